// a benchmark times real work, so it reads the real clock
#pragma warning disable RS0030
using System.Diagnostics;
using LudoGame;
using Tovarel.Engine;

namespace Tovarel.Bench;

/// <summary>Cost of one bot decision on a full four-seat board.</summary>
public static class BotBench
{
    private const int WarmUpCalls = 20_000;
    private const int CallsPerRound = 50_000;
    private const int Rounds = 7;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var table = FullBoard();
        var sink = 0;
        for (var i = 0; i < WarmUpCalls; i++) sink += Decide(table, i);

        var perCall = new double[Rounds];
        for (var r = 0; r < Rounds; r++)
        {
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < CallsPerRound; i++) sink += Decide(table, i);
            watch.Stop();
            perCall[r] = watch.Elapsed.TotalMicroseconds / CallsPerRound;
        }
        // After sorting, index 0 is the fastest round, index 3 of 7 the median and the last index
        // the slowest.
        Array.Sort(perCall);

        // Bytes are counted in a pass of their own. The counter covers this thread only, so it
        // fits calls made directly here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < CallsPerRound; i++) sink += Decide(table, i);
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)CallsPerRound;

        output.WriteLine($"bot decision (LudoBot.GetMove, 16 beads, 4 seats): median {perCall[Rounds / 2]:F2} us/call "
            + $"(min {perCall[0]:F2}, max {perCall[^1]:F2}; {Rounds} rounds of {CallsPerRound} calls), {allocated:F1} bytes allocated/call [{sink % 10}]");
    }

    // seat 0 decides for die values 1..6 in turn; the result's index keeps the call from being optimised away
    private static int Decide(BeadScript?[,] table, int i)
    {
        // i = 0 gives die 1, i = 5 gives 6 and i = 6 starts again at 1.
        var bead = LudoBot.GetMove(table, 0, i % 6 + 1, 0.5f);
        return bead is null ? 0 : bead.PlayerId + 1;
    }

    // every bead on the ring, seats interleaved so many opponents are in reach both ways
    private static BeadScript?[,] FullBoard()
    {
        var scene = new Scene();
        var board = BoardBuilder.Build(scene.Root);
        GameManager.CalculateAndSetDistanceBetweenTwoBeads(board.startNodes[0], board.startNodes[0].nextNode!);
        var table = new BeadScript?[4, 4];
        Picture?[] sprites = [null, null, null, null];
        for (var seat = 0; seat < 4; seat++)
            for (var j = 0; j < 4; j++)
            {
                var bead = BeadTemplate.Build(board.BeadHolder, sprites, null, null);
                bead.InitForNewGame(seat, (ColorType)seat, board.homeBaseNodes[seat * 4 + j]);
                // Seat 0 gets 3, 14, 25, 36; the farthest bead is seat 3's last, at 3 + 33 + 6 =
                // 42.
                var distance = 3 + 11 * j + 2 * seat;
                var node = board.GetRouteNode(seat, distance);
                // Distance, current node and the node's own bead list must agree, so all three are
                // set together.
                bead.traveledDistance = distance;
                bead.currentNode = node;
                node.AddBead(bead);
                table[seat, j] = bead;
            }
        scene.Advance(0.5f);
        return table;
    }
}
