using Tovarel.Engine;

namespace LudoGame.Tests.Match;

/// <summary>A scene with the board and 16 beads (bead i is child i of the holder, seat i / 4, index i % 4), all at home.</summary>
internal sealed class MatchFixture
{
    public Scene Scene { get; } = new();
    public Board Board { get; }
    public BeadScript[] Beads { get; } = new BeadScript[16];
    public BeadScript?[,] Table { get; } = new BeadScript?[4, 4];
    public List<BeadScript> Clicked { get; } = [];

    public static readonly Picture Placeholder = new(4, 4, null, "placeholder");

    public MatchFixture(int players = 4)
    {
        Board = BoardBuilder.Build(Scene.Root);
        GameManager.CalculateAndSetDistanceBetweenTwoBeads(Board.startNodes[0], Board.startNodes[0].nextNode!);
        BeadScript.InitClickEvent(Clicked.Add, c => new Color((int)c / 4f, 0.5f, 0.5f));
        Picture?[] sprites = [new Picture(4, 4, null, "red"), new Picture(4, 4, null, "green"), new Picture(4, 4, null, "yellow"), new Picture(4, 4, null, "blue")];
        var seats = players switch { 2 => new[] { 0, 2 }, 3 => [0, 1, 2], _ => [0, 1, 2, 3] };
        var i = 0;
        foreach (var seat in seats)
            for (var j = 0; j < 4; j++, i++)
            {
                var bead = BeadTemplate.Build(Board.BeadHolder, sprites, Placeholder, Placeholder);
                bead.InitForNewGame(seat, (ColorType)seat, Board.homeBaseNodes[seat * 4 + j]);
                Beads[seat * 4 + j] = bead;
                Table[seat, j] = bead;
            }
        Scene.Advance(0.5f);
    }

    public BeadScript Bead(int seat, int index) => Table[seat, index]!;

    /// <summary>Puts a bead at a travelled distance the way the moves would leave it: on its square's list
    /// (a bead at home stays on its home-base square's list throughout).</summary>
    public BeadScript Place(int seat, int index, int distance)
    {
        var bead = Bead(seat, index);
        if (bead.currentNode is { } old && old != bead.homeBaseNode) old.RemoveBead(bead, true);
        bead.traveledDistance = distance;
        if (distance == 0)
        {
            bead.currentNode = bead.homeBaseNode;
            return bead;
        }
        var node = Board.GetRouteNode(seat, distance);
        bead.currentNode = node;
        node.AddBead(bead);
        return bead;
    }

    public void Settle() => Scene.Advance(0.5f);
}
