using System.Text.Json.Nodes;
using LudoGame.Resume;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Resume;

public sealed class SaveFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tovarel-savefile-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string SavePath => Path.Combine(_dir, MatchSaveFile.FileName);

    // a real save of a four-seat match against bots, part way through
    private string RealSave()
    {
        var t = new ResumeTable(_dir, 21);
        t.Flow.StartMatch(true, 4);
        Assert.True(t.PlayUntil(() => t.Settled >= 120));
        return File.ReadAllText(SavePath);
    }

    private static string Edit(string json, Action<JsonObject> edit)
    {
        var root = JsonNode.Parse(json)!.AsObject();
        edit(root);
        return root.ToJsonString();
    }

    private static JsonObject Seat(JsonObject root, int k) => root["seats"]![k]!.AsObject();

    private static JsonObject Bead(JsonObject root, int seat, int bead) => Seat(root, seat)["beads"]![bead]!.AsObject();

    public static TheoryData<string> BadCases => ["not json", "empty", "binary", "other version", "no seats", "lone opponents", "past finish",
        "seat count", "order", "wrong colour", "huge"];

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
            for (var s = 0; s < 4; s++)
                for (var j = 0; j < 4; j++) Bead(r, s, j)["distance"] = 0;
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
        var bad = Bad(kind, RealSave());
        File.WriteAllText(SavePath, bad);

        var t = new ResumeTable(_dir, 22);

        Assert.False(File.Exists(SavePath));
        var aside = Assert.Single(Directory.GetFiles(_dir, MatchSaveFile.FileName + ".unreadable-*"));
        Assert.Equal(bad, File.ReadAllText(aside));
        Assert.Contains(t.Flow.Game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("cannot be continued") && l.Message.Contains(aside));
        Assert.False(t.Flow.Screen.Named["lobby.continue"].ActiveInHierarchy);
        Assert.True(t.Flow.Screen.Named["lobby.vsBots"].ActiveInHierarchy);
        // nothing else is touched: a new match starts without a question and is kept as usual
        t.Flow.StartMatch(true, 2);
        Assert.False(t.Flow.QuestionShown);
        Assert.True(t.PlayUntil(() => t.Settled >= 3));
        Assert.True(File.Exists(SavePath));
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
            Bead(r, 1, 1)["distance"] = 3;
            Bead(r, 0, 0)["distance"] = 16;
            Bead(r, 2, 0)["distance"] = 42;
        });
        File.WriteAllText(SavePath, good);

        var t = new ResumeTable(_dir, 23);

        Assert.True(t.Flow.Screen.Named["lobby.continue"].ActiveInHierarchy);
        t.Flow.TapAndSettle("lobby.continue", 0.02f);
        var square = t.Ui.RouteNode(1, 3)!;
        Assert.Equal(4, square.TotalBead);
    }

    // a kill while the new save is written leaves its temporary file beside the previous save
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_write_cut_short_leaves_the_previous_save_or_none(bool previousSave)
    {
        var good = RealSave();
        if (!previousSave) File.Delete(SavePath);
        File.WriteAllText(SavePath + ".tmp", good[..(good.Length / 3)]);

        var t = new ResumeTable(_dir, 24);

        Assert.False(File.Exists(SavePath + ".tmp"));
        Assert.Empty(Directory.GetFiles(_dir, "*.unreadable-*"));
        Assert.Equal(previousSave, t.Flow.Screen.Named["lobby.continue"].ActiveInHierarchy);
        if (previousSave) Assert.Equal(good, File.ReadAllText(SavePath));
    }
}
