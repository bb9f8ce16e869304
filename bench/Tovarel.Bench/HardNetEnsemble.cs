using LudoGame;

namespace Tovarel.Bench;

/// <summary>
/// Several value networks read as one: "A+B+C" names files whose networks' logits are averaged. The average is itself
/// a network, with the members' hidden units side by side and the output layer scaled by one over their count, so the
/// search runs it as it runs any network (at the cost of the wider layer).
/// </summary>
public static class HardNetEnsemble
{
    /// <summary>One file, or files joined by '+'.</summary>
    public static HardValueNet Load(string spec)
    {
        var paths = spec.Split('+', StringSplitOptions.RemoveEmptyEntries);
        if (paths.Length == 0) throw new ArgumentException("no network file given");
        var nets = paths.Select(p => HardValueNet.Parse(File.ReadAllText(p))).ToArray();
        return nets.Length == 1 ? nets[0] : Join(nets);
    }

    /// <summary>The network whose logit is the mean of the members' logits.</summary>
    public static HardValueNet Join(IReadOnlyList<HardValueNet> nets)
    {
        ArgumentNullException.ThrowIfNull(nets);
        if (nets.Count == 0) throw new ArgumentException("no networks to join", nameof(nets));
        var inputs = nets[0].Inputs;
        if (nets.Any(n => n.Inputs != inputs)) throw new ArgumentException("the networks read different inputs", nameof(nets));
        var hidden = nets.Sum(n => n.Hidden);
        var share = 1f / nets.Count;
        var inputWeights = new float[inputs * hidden];
        var hiddenBias = new float[hidden];
        var outputWeights = new float[hidden];
        var outputBias = 0f;
        var at = 0;
        foreach (var net in nets)
        {
            var h = net.Hidden;
            for (var i = 0; i < inputs; i++) net.InputWeights.Slice(i * h, h).CopyTo(inputWeights.AsSpan(i * hidden + at, h));
            net.HiddenBias.CopyTo(hiddenBias.AsSpan(at, h));
            for (var k = 0; k < h; k++) outputWeights[at + k] = net.OutputWeights[k] * share;
            outputBias += net.OutputBias * share;
            at += h;
        }
        return new HardValueNet(hidden, inputWeights, hiddenBias, outputWeights, outputBias);
    }
}
