/*
 * Checks that beads stay readable where several share a place: finished beads on their triangle,
 * and two beads on one square. Both tests let four bots play a seeded match, stop it at a fitting
 * moment and measure world bounds and colours of what is on the board. The measurements are in
 * canvas units, with half a unit of slack for rounding.
 */
using LudoGame;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Flows;

public class BoardReadingFlowTests
{
    // the square's picture is a tile 3 units inside the square on every side
    private const float TileInset = 3f;

    private static FlowGame BotsMatch(int seed)
    {
        var g = new FlowGame(seed: seed);
        g.Screen.PlayerController.userSeatPlayedByBot = true;
        g.Settle();
        g.StartMatch(vsBots: true, players: 4);
        return g;
    }

    /// <summary>
    /// Brightness as the eye weighs it, with green counting most: white gives 1 and pure blue only
    /// 0.0722. It lets discs be compared with triangles of different hues by one number.
    /// </summary>
    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    [Fact]
    public void Finished_beads_stand_apart_on_light_discs_inside_their_triangle()
    {
        var g = BotsMatch(seed: 3);
        g.PlayToRanking();
        var board = g.Screen.Board;
        var full = 0;
        for (var seat = 0; seat < 4; seat++)
        {
            var finish = board.finishNodes[seat];
            // A seat may have brought no bead home by the end of the match, and then it has
            // nothing to measure.
            if (finish.beadsOnNode.Count == 0) continue;
            full += finish.beadsOnNode.Count == 4 ? 1 : 0;
            var triangle = g.Screen.Root.Find($"Finish{seat}")!;
            var area = DrawList.WorldBounds(triangle);
            var tint = triangle.GetComponent<Image>()!.Color;
            // Gathered per seat for the pair check below, which treats the discs as circles:
            // centres must lie at least two radii apart, less 0.5. Two discs 20 wide need 19.5.
            var plates = new List<Rect>();
            foreach (var bead in finish.beadsOnNode)
            {
                var plate = bead.holderT!.Find(TrackNode.FinishPlateName);
                Assert.NotNull(plate);
                Assert.True(plate.ActiveInHierarchy, $"a finished bead of seat {seat} has no disc under it");
                var img = plate.GetComponent<Image>()!;
                Assert.NotNull(img.Sprite);
                // Siblings are drawn in order, so the disc needs the lower index to lie under the
                // bead.
                Assert.True(plate.SiblingIndex < bead.bodyT!.SiblingIndex, "the disc is drawn over the bead");
                Assert.True(Luminance(img.DrawColor) - Luminance(tint) > 0.2f, $"the disc does not stand out from the triangle of seat {seat}");
                var b = DrawList.WorldBounds(plate);
                Assert.True(area.Contains(b.Center), $"a disc of seat {seat} lies off its triangle");
                plates.Add(b);
            }
            // countable: no two discs overlap
            for (var i = 0; i < plates.Count; i++)
            for (var j = i + 1; j < plates.Count; j++)
                Assert.True(System.Numerics.Vector2.Distance(plates[i].Center, plates[j].Center) >= (plates[i].Width + plates[j].Width) / 2 - 0.5f,
                    $"two discs of seat {seat} overlap");
        }
        // A match of four ends once three seats have all their beads in, which also proves that
        // the loop above measured full triangles.
        Assert.Equal(3, full);

        // a bead that starts again at home shows no disc
        g.TapAndSettle("end.back", 1f);
        g.StartMatch(vsBots: true, players: 4);
        // The disc must still be found under each bead and merely be switched off, since a missing
        // one would fail at the lookup.
        Assert.All(g.Screen.Board.BeadHolder.GetComponentsInChildren<BeadScript>(), b => Assert.False(b.holderT!.Find(TrackNode.FinishPlateName)!.ActiveSelf));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Two_beads_on_one_square_both_stay_on_its_tile(int seed)
    {
        var g = BotsMatch(seed);
        var homes = g.Screen.Board.homeBaseNodes.ToHashSet();
        TrackNode? shared = null;
        Assert.True(g.Scene.RunUntilFast(() =>
        {
            // Home and final squares are left out because beads gather there under other rules.
            // Waiting for both scales to reach 0.6 means that the beads have finished shrinking
            // before they are measured.
            shared = g.Screen.UIManager.AllNodes.FirstOrDefault(n => !n.isFinalNode && !homes.Contains(n) && n.beadsOnNode.Count == 2
                && n.beadsOnNode.All(b => Math.Abs(b.Element.LocalScale.X - 0.6f) < 0.0001f));
            return shared is not null;
        }, 3000f), "no two beads ever shared a square");

        var square = DrawList.WorldBounds(shared!.Element);
        var tile = new Rect(square.X + TileInset, square.Y + TileInset, square.Width - 2 * TileInset, square.Height - 2 * TileInset);
        var bodies = shared.beadsOnNode.Select(b => DrawList.WorldBounds(b.bodyT!)).ToList();
        foreach (var body in bodies)
            Assert.True(body.X >= tile.X - 0.5f && body.XMax <= tile.XMax + 0.5f && body.Y >= tile.Y - 0.5f && body.YMax <= tile.YMax + 0.5f,
                $"a bead {body} reaches past the tile {tile}");
        // The beads may overlap in part, but their centres must be more than half a body width
        // apart, so that two can be told from one.
        Assert.True(System.Numerics.Vector2.Distance(bodies[0].Center, bodies[1].Center) > bodies[0].Width * 0.5f, "the two beads cover each other");
    }
}
