using System.Collections.Concurrent;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>The game's sounds and music, each synthesized when it is first heard (the samples never change).</summary>
public static class GameSounds
{
    /// <summary>How long the die tumbles at normal speed (25 frames of 0.05 s).</summary>
    public const double RollSeconds = 1.25;

    private static readonly Lazy<SoundClip> LazyClick = new(MakeClick);
    private static readonly Lazy<SoundClip> LazyStep = new(MakeStep);
    private static readonly Lazy<SoundClip> LazyChime = new(MakeChime);
    private static readonly Lazy<SoundClip> LazyFinish = new(MakeFinish);
    private static readonly Lazy<SoundClip> LazyFinishAll = new(MakeFinishAll);
    private static readonly Lazy<SoundClip> LazyCut = new(MakeCut);
    private static readonly Lazy<SoundClip> LazyTurnCue = new(MakeTurnCue);
    private static readonly Lazy<SoundClip> LazyMatchWin = new(MakeMatchWin);
    private static readonly Lazy<SoundClip> LazyMusic = new(() => BackgroundMusic.Make(soft: false));
    private static readonly Lazy<SoundClip> LazyMatchMusic = new(() => BackgroundMusic.Make(soft: true));
    private static readonly ConcurrentDictionary<int, SoundClip> Rattles = new();
    private static readonly ConcurrentDictionary<int, SoundClip> Runs = new();

    /// <summary>A soft button click.</summary>
    public static SoundClip Click => LazyClick.Value;
    /// <summary>Dice rattling in a cup for a whole roll at normal speed, ending in the settle knock.</summary>
    public static SoundClip DiceRoll => DiceRollLasting(RollSeconds);
    /// <summary>One wooden step of a bead.</summary>
    public static SoundClip Step => LazyStep.Value;
    /// <summary>A bell on a safe square.</summary>
    public static SoundClip SafeChime => LazyChime.Value;
    /// <summary>A bead reaches home.</summary>
    public static SoundClip Finish => LazyFinish.Value;
    /// <summary>All beads of a seat are home.</summary>
    public static SoundClip FinishAll => LazyFinishAll.Value;
    /// <summary>A bead is cut.</summary>
    public static SoundClip Cut => LazyCut.Value;
    /// <summary>A cut bead runs home (the longest run at normal speed).</summary>
    public static SoundClip CutRun => CutRunLasting(2.65);
    /// <summary>The user's turn.</summary>
    public static SoundClip TurnCue => LazyTurnCue.Value;
    /// <summary>The match is over.</summary>
    public static SoundClip MatchWin => LazyMatchWin.Value;
    /// <summary>The looping background music.</summary>
    public static SoundClip Music => LazyMusic.Value;
    /// <summary>The softer arrangement of the music that may play under a match.</summary>
    public static SoundClip MatchMusic => LazyMatchMusic.Value;

    private static readonly float[] Bell = [1f, 0.5f, 0.25f, 0.12f];
    private static readonly float[] Soft = [1f, 0.3f, 0.1f];

    /// <summary>The rattle of a roll that lasts <paramref name="seconds"/>: hits that slow down, then the knock as the face shows.</summary>
    public static SoundClip DiceRollLasting(double seconds)
    {
        var ms = Math.Clamp((int)Math.Round(seconds * 1000), 40, 5000);
        return Rattles.GetOrAdd(ms, static m => Synth.Lazy("dice-roll", m / 1000.0, 0.6f, s => ComposeRattle(s, m / 1000.0)));
    }

    /// <summary>The whoosh of a cut bead's run home lasting <paramref name="seconds"/> (made in 50 ms steps).</summary>
    public static SoundClip CutRunLasting(double seconds)
    {
        var steps = Math.Clamp((int)Math.Round(seconds / 0.05), 3, 80);
        return Runs.GetOrAdd(steps, static n => Synth.Lazy("cut-run", n * 0.05, 0.55f, s => ComposeRun(s, n * 0.05)));
    }

    private static SoundClip MakeClick() => Synth.Lazy("click", 0.07, 0.5f, s =>
    {
        s.Tone(0, 0.07, 1400, 0.6f, attack: 0.001, decay: 0.012, freqEnd: 900);
        s.Noise(0, 0.02, 0.15f, decay: 0.004, smooth: 0.5f);
    });

    private static void ComposeRattle(Synth s, double seconds)
    {
        const double knockLength = 0.06;
        // the last 60 ms are the knock, so it falls on the frame that shows the face
        var tumble = Math.Max(0, seconds - knockLength);
        // a shorter roll (a faster match) tumbles faster too
        var scale = Math.Clamp(seconds / RollSeconds, 0.35, 1.0);
        var t = 0.0;
        for (var i = 0; t < tumble - 0.02; i++)
        {
            var progress = t / Math.Max(tumble, 1e-6);
            var a = (float)(0.9 - 0.45 * progress);
            var len = Math.Min(0.045, tumble - t);
            s.Noise(t, len, a * 0.6f, decay: 0.011, smooth: 0.45f);
            s.Tone(t, len, 520 + (i * 137 % 5) * 60, a * 0.35f, attack: 0.001, decay: 0.014);
            // gaps widen as the die slows, with a little unevenness
            t += scale * (0.035 + 0.09 * progress * progress + 0.012 * ((i * 7) % 3));
        }
        // the settle: a lower, duller wooden knock
        s.Tone(tumble, knockLength, 300, 0.6f, attack: 0.001, decay: 0.018, freqEnd: 240, partials: [1f, 0.3f]);
        s.Noise(tumble, 0.03, 0.3f, decay: 0.006, smooth: 0.25f);
    }

    private static SoundClip MakeStep() => Synth.Lazy("step", 0.09, 0.45f, s =>
    {
        s.Tone(0, 0.09, 720, 0.6f, attack: 0.001, decay: 0.02, freqEnd: 520, partials: [1f, 0.35f]);
        s.Noise(0, 0.02, 0.12f, decay: 0.005, smooth: 0.3f);
    });

    private static SoundClip MakeChime() => Synth.Lazy("safe-chime", 1.0, 0.6f, s =>
    {
        s.Tone(0, 1.0, Synth.Midi(84), 0.4f, attack: 0.002, decay: 0.35, release: 0.1, partials: Bell);
        s.Tone(0.08, 0.92, Synth.Midi(91), 0.3f, attack: 0.002, decay: 0.3, release: 0.1, partials: Bell);
    });

    private static SoundClip MakeFinish() => Synth.Lazy("finish", 0.9, 0.65f, s =>
    {
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            s.Tone(i * 0.1, last ? 0.6 : 0.16, Synth.Midi(notes[i]), 0.35f, attack: 0.004, decay: last ? 0.3 : 0.1, release: 0.05, partials: Soft);
        }
    });

    private static SoundClip MakeFinishAll() => Synth.Lazy("finish-all", 1.6, 0.7f, s =>
    {
        int[] notes = [72, 76, 79, 84, 88];
        for (var i = 0; i < notes.Length; i++)
            s.Tone(i * 0.11, 0.2, Synth.Midi(notes[i]), 0.3f, attack: 0.004, decay: 0.12, release: 0.05, partials: Soft);
        foreach (var n in new[] { 60, 64, 67, 72, 76 })
            s.Tone(0.6, 1.0, Synth.Midi(n), 0.16f, attack: 0.02, decay: 0.45, release: 0.2, partials: Soft);
    });

    private static SoundClip MakeCut() => Synth.Lazy("cut", 0.4, 0.65f, s =>
    {
        s.Tone(0, 0.4, 620, 0.45f, attack: 0.002, decay: 0.15, release: 0.08, freqEnd: 140, partials: [1f, 0.25f, 0.15f]);
        s.Noise(0, 0.1, 0.35f, decay: 0.03, smooth: 0.15f);
    });

    private static void ComposeRun(Synth s, double seconds)
    {
        // a soft whoosh under the whole run, swelling in and dying out as the bead reaches its base
        s.Noise(0, seconds, 0.22f, attack: Math.Min(0.08, seconds / 4), decay: Math.Max(0.3, seconds * 0.6), smooth: 0.08f);
        // falling blips, spread over the run, one about every 0.1 s of a long run
        var count = Math.Clamp((int)(seconds / 0.11), 2, 12);
        var gap = (seconds - 0.08) / count;
        for (var i = 0; i < count; i++)
            s.Tone(i * gap, 0.08, Synth.Midi(84 - i * 24.0 / count), 0.22f * (1f - 0.4f * i / count), attack: 0.002, decay: 0.03, partials: Soft);
    }

    private static SoundClip MakeTurnCue() => Synth.Lazy("turn-cue", 0.5, 0.55f, s =>
    {
        s.Tone(0, 0.2, Synth.Midi(79), 0.35f, attack: 0.005, decay: 0.12, partials: Bell);
        s.Tone(0.12, 0.38, Synth.Midi(84), 0.35f, attack: 0.005, decay: 0.18, release: 0.08, partials: Bell);
    });

    private static SoundClip MakeMatchWin() => Synth.Lazy("match-win", 2.4, 0.7f, s =>
    {
        (int Note, double At, double Len)[] tune = [(72, 0, 0.15), (76, 0.15, 0.15), (79, 0.3, 0.15), (76, 0.45, 0.15), (79, 0.6, 0.3), (84, 0.9, 1.3)];
        foreach (var (note, at, len) in tune)
            s.Tone(at, len, Synth.Midi(note), 0.3f, attack: 0.006, decay: len > 1 ? 0.6 : 0.2, release: 0.06, partials: Soft);
        foreach (var n in new[] { 48, 60, 64, 67 })
            s.Tone(0.9, 1.4, Synth.Midi(n), 0.14f, attack: 0.03, decay: 0.7, release: 0.3, partials: Soft);
        foreach (var n in new[] { 53, 57, 60 })
            s.Tone(0.3, 0.55, Synth.Midi(n), 0.1f, attack: 0.02, decay: 0.3, release: 0.1, partials: Soft);
    });
}
