using System.Numerics;

namespace LudoGame;

// where a cut can come from and how likely it is over one turn of the die
public sealed partial class HardBot
{
    // bit k: a bead of the attacker k squares behind along its route; home beads count as 6 + squares past the start
    // open: the same without the beads resting on safe squares
    internal static int AttackMask(FastLudoState state, int attacker, int ring, out int open)
    {
        Span<int> rings = stackalloc int[FastLudoState.Seats * FastLudoState.BeadsPerSeat];
        for (var c = 0; c < FastLudoState.BeadsPerSeat; c++)
            rings[attacker * FastLudoState.BeadsPerSeat + c] = FastLudoState.RingIndex(attacker, state.Distance(attacker, c));
        return AttackMask(state, rings, attacker, ring, out open);
    }

    internal static int AttackMask(FastLudoState state, ReadOnlySpan<int> rings, int attacker, int ring, out int open)
    {
        var mask = 0;
        open = 0;
        var start = FastLudoState.SquaresBetweenStarts * attacker; // the attacker's start square
        for (var c = 0; c < FastLudoState.BeadsPerSeat; c++)
        {
            var d = state.Distance(attacker, c);
            if (d == 0)
            {
                var j = (ring - start + FastLudoState.RingLength) % FastLudoState.RingLength;
                if (j is >= 1 and <= 11) { mask |= 1 << (6 + j); open |= 1 << (6 + j); }
                continue;
            }
            var from = rings[attacker * FastLudoState.BeadsPerSeat + c];
            if (from < 0) continue;
            var k = (ring - from + FastLudoState.RingLength) % FastLudoState.RingLength;
            if (k is < 1 or > 17 || d + k > FastLudoState.LastRingDistance) continue;
            mask |= 1 << k;
            if (!FastLudoState.IsSafeRing(from)) open |= 1 << k;
        }
        return mask;
    }

    // chance over one turn (up to two sixes and a third roll) that some face sequence lands on the target; it depends
    // only on how many faces hit at each roll and on the sixes, so it is looked up from a table made by the full sum
    internal static float HitChance(int mask, bool idle, bool person)
    {
        var m1 = (mask >> 1) & 31;
        var m2 = m1 | ((mask >> 7) & 31);
        var m3 = m2 | ((mask >> 13) & 31);
        return HitTable[HitKey(idle ? (person ? 2 : 1) : 0, (mask >> 6) & 1, (mask >> 12) & 1,
            BitOperations.PopCount((uint)m1), BitOperations.PopCount((uint)m2), BitOperations.PopCount((uint)m3))];
    }

    private static int HitKey(int dice, int six, int twelve, int first, int second, int third) =>
        ((((dice * 2 + six) * 2 + twelve) * 6 + third) * 6 + second) * 6 + first;

    private static readonly float[] HitTable = BuildHitTable();

    private static float[] BuildHitTable()
    {
        var table = new float[HitKey(3, 0, 0, 0, 0, 0)];
        for (var dice = 0; dice < 3; dice++)
            for (var six = 0; six < 2; six++)
                for (var twelve = 0; twelve < 2; twelve++)
                    for (var third = 0; third <= 5; third++)
                        for (var second = 0; second <= third; second++)
                            for (var first = 0; first <= second; first++)
                            {
                                // a mask with these counts: faces 1..first hit at once, 1..second after a six, 1..third after two
                                var mask = (six << 6) | (twelve << 12);
                                for (var x = 1; x <= first; x++) mask |= 1 << x;
                                for (var x = 1; x <= second; x++) mask |= 1 << (6 + x);
                                for (var x = 1; x <= third; x++) mask |= 1 << (12 + x);
                                table[HitKey(dice, six, twelve, first, second, third)] = SumHitChance(mask, dice > 0, dice == 2);
                            }
        return table;
    }

    internal static float SumHitChance(int mask, bool idle, bool person)
    {
        static bool Bit(int m, int k) => (m & (1 << k)) != 0;
        var third = 0f;
        for (var x = 1; x <= 5; x++)
            if (Bit(mask, x) || Bit(mask, 6 + x) || Bit(mask, 12 + x)) third += 1f / 6f;
        var second = Bit(mask, 6) || Bit(mask, 12) ? 1f / 6f : third / 6f;
        for (var x = 1; x <= 5; x++)
            if (Bit(mask, x) || Bit(mask, 6 + x)) second += 1f / 6f;
        var six = idle ? (person ? 4f : 2f) : 1f;
        var total = 5f + six;
        var first = (Bit(mask, 6) ? 1f : second) * six / total;
        for (var x = 1; x <= 5; x++)
            if (Bit(mask, x)) first += 1f / total;
        return first;
    }
}
