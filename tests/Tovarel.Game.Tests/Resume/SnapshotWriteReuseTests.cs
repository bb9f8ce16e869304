/*
 * Writes several match snapshots one after another on the same thread and reads the good ones
 * back, to show that nothing of an earlier write, even one that threw, leaks into a later one.
 * Read does the round trip; the snapshots differ in rules, name, avatar and colour so that
 * leftovers would show.
 */
using LudoGame;
using LudoGame.Resume;

namespace Tovarel.Game.Tests.Resume;

/// <summary>The match is written at every settled point with one writer per thread: each text must still be the whole
/// snapshot it was given, whatever was written before it.</summary>
public sealed class SnapshotWriteReuseTests
{
    /// <summary>
    /// Builds a snapshot with seats 0 and 2, so the second seat's id differs from its index in the
    /// list.
    /// </summary>
    private static MatchSnapshot Snapshot(HouseRules rules, string name, AvatarType avatar, ColorType colour)
    {
        var s = new MatchSnapshot { VsBots = true, Rules = rules, UserColour = colour };
        s.Order.AddRange([0, 2]);
        s.Seats.Add(new SeatSnapshot { Id = 0, Name = name, AvatarType = avatar, Colour = colour, Bot = true, Level = BotLevel.Hard });
        s.Seats.Add(new SeatSnapshot { Id = 2, Name = "B", Colour = ColorType.Blue });
        return s;
    }

    private static MatchSnapshot Read(MatchSnapshot s)
    {
        var read = MatchSnapshotJson.TryRead(MatchSnapshotJson.Write(s).Span, out var error);
        Assert.True(read is not null, error);
        return read;
    }

    [Fact]
    public void Each_write_gives_its_own_snapshot_after_others_and_after_one_that_failed()
    {
        var walls = Read(Snapshot(new HouseRules { Walls = true }, "Ada", AvatarType.Female, ColorType.Green));
        Assert.Equal(("walls", "Ada", AvatarType.Female, ColorType.Green), (walls.Rules.Keys, walls.Seats[0].Name, walls.Seats[0].AvatarType, walls.UserColour));

        // a number JSON cannot hold stops the write half-way
        var broken = Snapshot(HouseRules.Classic, "X", AvatarType.Male, ColorType.Red);
        broken.Seats[1].Temper = float.NaN;
        Assert.Throws<ArgumentException>(() => MatchSnapshotJson.Write(broken));

        // These rules leave out walls, so a leftover from the first write would change the keys.
        var other = Read(Snapshot(new HouseRules { NoSafe = true, Teams = true }, "Bo", AvatarType.Male, ColorType.Yellow));
        Assert.Equal(("no-safe,teams", "Bo", AvatarType.Male, ColorType.Yellow, BotLevel.Hard),
            (other.Rules.Keys, other.Seats[0].Name, other.Seats[0].AvatarType, other.UserColour, other.Seats[0].Level));
        Assert.Equal(HouseRules.Classic, Read(Snapshot(HouseRules.Classic, "Cy", AvatarType.Other, ColorType.Red)).Rules);
    }
}
