/*
 * Tests what start-up does with save files that are damaged, edited, half written or impossible to
 * write. Most tests take a genuine save from RealSave, change its text or JSON, put it back at
 * SavePath and open a new table on the same folder, since the save is read while the table is
 * built. The result is then read from the files left in the folder, the log and the lobby's
 * Continue card.
 */
using System.Text.Json.Nodes;
using LudoGame;
using LudoGame.Resume;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Resume;

public sealed class SaveFileTests : ResumeFolder
{
    // a real save of a four-seat match against bots, part way through
    private string RealSave()
    {
        var t = Table(Dir, 21);
        t.Flow.StartMatch(true, 4);
        Assert.True(t.PlayUntil(() => t.Settled >= 120));
        // The flush makes sure the file exists before it is read, and that no queued write lands
        // later on top of the text a test puts in its place.
        t.Keeper.FlushWrites();
        return File.ReadAllText(SavePath);
    }

    /// <summary>
    /// The result is still well-formed JSON, so an edited save can be refused only for its content,
    /// not for its syntax.
    /// </summary>
    private static string Edit(string json, Action<JsonObject> edit)
    {
        var root = JsonNode.Parse(json)!.AsObject();
        edit(root);
        return root.ToJsonString();
    }

    /// <summary>
    /// k is the position in the saved "seats" array. The object returned is part of the tree, so
    /// setting a property on it changes the root.
    /// </summary>
    private static JsonObject Seat(JsonObject root, int k) => root["seats"]![k]!.AsObject();

    private static JsonObject Bead(JsonObject root, int seat, int bead) => Seat(root, seat)["beads"]![bead]!.AsObject();

    /// <summary>
    /// Each name needs an arm in Bad; a name without one throws there instead of passing unnoticed.
    /// </summary>
    public static TheoryData<string> BadCases => ["not json", "empty", "binary", "other version", "no seats", "lone opponents", "past finish",
        "seat count", "order", "wrong colour", "huge"];

    /// <summary>
    /// Turns a good save into one that breaks a single rule. "order" copies the second entry over
    /// the first, so one seat is listed twice. "wrong colour" gives seat 1 the colour of seat 2.
    /// "huge" appends only spaces, which JSON allows, so nothing but the size is wrong, and it is
    /// over MaxBytes whatever the length of the good save.
    /// </summary>
    private static string Bad(string kind, string good) => kind switch
    {
        "not json" => good[..(good.Length / 2)],
        "empty" => "",
        "binary" => "\u0001\u0002\u00ff garbage",
        "other version" => Edit(good, r => r["version"] = 2),
        "no seats" => Edit(good, r => r.Remove("seats")),
        // seat 0's first bead and seat 1's first bead alone on one ring square away from the safe ones
        "lone opponents" => Edit(good, r =>
        {
            // All sixteen beads go back to distance 0 first, so that no bead from the played match
            // shares the square or turns it into a group.
            for (var s = 0; s < 4; s++)
                for (var j = 0; j < 4; j++) Bead(r, s, j)["distance"] = 0;
            // Distances count from each seat's own start, and seat 1 starts 13 squares after seat
            // 0: its 3 is 3 + 13 = 16, the same square.
            Bead(r, 0, 0)["distance"] = 16;
            Bead(r, 1, 0)["distance"] = 3;
        }),
        "past finish" => Edit(good, r => Bead(r, 2, 1)["distance"] = 58),
        "seat count" => Edit(good, r => r["seats"]!.AsArray().RemoveAt(3)),
        "order" => Edit(good, r => r["order"]![0] = r["order"]![1]!.GetValue<int>()),
        "wrong colour" => Edit(good, r => Seat(r, 1)["colour"] = Seat(r, 2)["colour"]!.GetValue<string>()),
        "huge" => good + new string(' ', MatchSaveFile.MaxBytes),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [MemberData(nameof(BadCases))]
    public void A_save_that_cannot_be_continued_is_kept_aside_and_logged_and_the_lobby_offers_nothing(string kind)
    {
        // RealSave has to run before the write, because it plays a match that saves to this same
        // path.
        var bad = Bad(kind, RealSave());
        File.WriteAllText(SavePath, bad);

        var t = Table(Dir, 22);

        Assert.False(File.Exists(SavePath));
        var aside = Assert.Single(Directory.GetFiles(Dir, MatchSaveFile.FileName + ".unreadable-*"));
        // The file is moved aside with its content untouched, so a player's save is not lost even
        // when it cannot be used.
        Assert.Equal(bad, File.ReadAllText(aside));
        Assert.Contains(t.Flow.Game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("cannot be continued") && l.Message.Contains(aside));
        Assert.False(t.Flow.Screen.Named["lobby.continue"].ActiveInHierarchy);
        Assert.True(t.Flow.Screen.Named["lobby.vsBots"].ActiveInHierarchy);
        // nothing else is touched: a new match starts without a question and is kept as usual
        t.Flow.StartMatch(true, 2);
        Assert.False(t.Flow.QuestionShown);
        Assert.True(t.PlayUntil(() => t.Settled >= 3));
        t.Keeper.FlushWrites();
        Assert.True(File.Exists(SavePath));
        // The new match writes to SavePath only; the copy set aside stays as it was.
        Assert.Equal(bad, File.ReadAllText(aside));
    }

    [Fact]
    public void Beads_of_several_seats_beside_a_group_are_a_position_the_game_reaches_and_are_continued()
    {
        var good = Edit(RealSave(), r =>
        {
            for (var s = 0; s < 4; s++)
                for (var j = 0; j < 4; j++) Bead(r, s, j)["distance"] = 0;
            // seat 1 holds a group of two; seat 0 and seat 2 joined it; nobody could be sent home from it
            Bead(r, 1, 0)["distance"] = 3;
            // This second bead is the difference from the "lone opponents" case: with it seat 1
            // has a group, and the shared square is accepted.
            Bead(r, 1, 1)["distance"] = 3;
            Bead(r, 0, 0)["distance"] = 16;
            // Seat 2 starts 26 squares after seat 0 on a ring of 52, so its 42 is 68, and less 52
            // that is 16 again.
            Bead(r, 2, 0)["distance"] = 42;
        });
        File.WriteAllText(SavePath, good);

        var t = Table(Dir, 23);

        Assert.True(t.Flow.Screen.Named["lobby.continue"].ActiveInHierarchy);
        t.Flow.TapAndSettle("lobby.continue", 0.02f);
        var square = t.Ui.RouteNode(1, 3)!;
        // Two beads of seat 1 and one each of seats 0 and 2 make four, which also proves that the
        // three distances name one square.
        Assert.Equal(4, square.TotalBead);
    }

    [Fact]
    public void A_seat_picture_that_is_gone_costs_only_itself()
    {
        File.WriteAllText(SavePath, Edit(RealSave(), r =>
        {
            // The new table has no custom picture 7, so the saved reference leads nowhere.
            Seat(r, 2)["avatarType"] = "Custom";
            Seat(r, 2)["avatarIndex"] = 7;
        }));

        var t = Table(Dir, 25);
        t.Flow.TapAndSettle("lobby.continue", 0.02f);

        var seat = t.Flow.Screen.PlayerController.players[2];
        // The seat falls back to picture 0 of type Other, while the rest of the save is used as it
        // is.
        Assert.Same(t.Flow.Screen.AvatarPool.GetAvatarSprite(AvatarType.Other, 0), seat.ProfileData.avatarSprite);
        Assert.Contains(t.Flow.Game.Log.Messages(LogLevel.Warning), m => m.Contains("avatar Custom 7 of seat 2 is not available"));
        Assert.True(t.PlayUntil(() => t.Settled >= 5));
        Assert.Null(t.Ranking);
    }

    [Fact]
    public void A_folder_that_refuses_the_save_is_reported_once_and_the_match_goes_on()
    {
        Directory.CreateDirectory(Dir);
        // A plain file stands where the parent folder should be, so "data" cannot be created
        // beneath it, whatever rights the user has.
        var blocker = Path.Combine(Dir, "plain-file");
        File.WriteAllText(blocker, "not a folder");
        var t = Table(Path.Combine(blocker, "data"), 26);

        t.Flow.StartMatch(true, 2);
        // Thirty settled points give the keeper many occasions to save, so a single error line
        // shows that the failure is not repeated.
        Assert.True(t.PlayUntil(() => t.Settled >= 30));
        t.Keeper.FlushWrites();

        Assert.Single(t.Flow.Game.Log.Messages(LogLevel.Error), m => m.StartsWith("Cannot save the match", StringComparison.Ordinal));
        Assert.True(t.Flow.MatchShown);
    }

    // a kill while the new save is written leaves its temporary file beside the previous save
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_write_cut_short_leaves_the_previous_save_or_none(bool previousSave)
    {
        var good = RealSave();
        if (!previousSave) File.Delete(SavePath);
        // A third of the text is not valid JSON; taken for the save, it would be refused and set
        // aside.
        File.WriteAllText(SavePath + ".tmp", good[..(good.Length / 3)]);

        var t = Table(Dir, 24);

        Assert.False(File.Exists(SavePath + ".tmp"));
        // The leftover is simply deleted, not treated as an unreadable save.
        Assert.Empty(Directory.GetFiles(Dir, "*.unreadable-*"));
        Assert.Equal(previousSave, t.Flow.Screen.Named["lobby.continue"].ActiveInHierarchy);
        if (previousSave) Assert.Equal(good, File.ReadAllText(SavePath));
    }
}
