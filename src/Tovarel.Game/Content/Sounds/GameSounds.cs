/*
 * Builds the sound effects and the music on first use and serves them by name from one dictionary.
 * The first property read runs Make, which renders all the clips, music included, so that read
 * carries the whole cost and later ones are lookups. Each Make method mixes tones and noise into
 * its own Synth; the amplitudes set only the balance between layers, because ToClip scales the
 * result to the given peak.
 */
using Tovarel.Engine;

namespace LudoGame;

/// <summary>The game's sounds and music, synthesized once per process (the samples never change).</summary>
public static class GameSounds
{
    /// <summary>
    /// Lazy also matters for order: static fields initialise from top to bottom, so calling Make
    /// directly here would run before Bell and Soft are set, and Synth would replace the null
    /// partials with a plain sine.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, SoundClip>> Clips = new(Make);

    /// <summary>A soft button click.</summary>
    public static SoundClip Click => Clips.Value["click"];
    /// <summary>Dice rattling in a cup.</summary>
    public static SoundClip DiceRoll => Clips.Value["dice-roll"];
    /// <summary>One wooden step of a bead.</summary>
    public static SoundClip Step => Clips.Value["step"];
    /// <summary>A bell on a safe square.</summary>
    public static SoundClip SafeChime => Clips.Value["safe-chime"];
    /// <summary>A bead reaches home.</summary>
    public static SoundClip Finish => Clips.Value["finish"];
    /// <summary>All beads of a seat are home.</summary>
    public static SoundClip FinishAll => Clips.Value["finish-all"];
    /// <summary>A bead is cut.</summary>
    public static SoundClip Cut => Clips.Value["cut"];
    /// <summary>A cut bead runs home.</summary>
    public static SoundClip CutRun => Clips.Value["cut-run"];
    /// <summary>The user's turn.</summary>
    public static SoundClip TurnCue => Clips.Value["turn-cue"];
    /// <summary>The match is over.</summary>
    public static SoundClip MatchWin => Clips.Value["match-win"];
    /// <summary>The looping background music.</summary>
    public static SoundClip Music => Clips.Value["bg-music"];

    /// <summary>
    /// Strengths of the multiples of a note's frequency: the first entry is the note itself, the
    /// second twice its frequency, and so on.
    /// </summary>
    private static readonly float[] Bell = [1f, 0.5f, 0.25f, 0.12f];
    private static readonly float[] Soft = [1f, 0.3f, 0.1f];

    /// <summary>
    /// Clips are keyed by the name given to ToClip, so that name must match the key its property
    /// looks up. A duplicate name makes ToDictionary throw, and every clip is then unavailable.
    /// </summary>
    private static Dictionary<string, SoundClip> Make()
    {
        var clips = new List<SoundClip> { MakeClick(), MakeDice(), MakeStep(), MakeChime(), MakeFinish(), MakeFinishAll(),
            MakeCut(), MakeCutRun(), MakeTurnCue(), MakeMatchWin(), BackgroundMusic.Make() };
        return clips.ToDictionary(c => c.Name);
    }

    /// <summary>
    /// A tone falling from 1400 to 900 Hz carries the body, and 20 ms of noise sharpens its start.
    /// </summary>
    private static SoundClip MakeClick()
    {
        var s = new Synth(0.07);
        s.Tone(0, 0.07, 1400, 0.6f, attack: 0.001, decay: 0.012, freqEnd: 900);
        s.Noise(0, 0.02, 0.15f, decay: 0.004, smooth: 0.5f);
        return s.ToClip("click", 0.5f);
    }

    private static SoundClip MakeDice()
    {
        var s = new Synth(0.62);
        double[] hits = [0, 0.05, 0.11, 0.16, 0.24, 0.3, 0.37, 0.45, 0.52];
        for (var i = 0; i < hits.Length; i++)
        {
            // Each hit is weaker than the last, from 0.9 down to 0.34 on the ninth.
            var a = 0.9f - i * 0.07f;
            s.Noise(hits[i], 0.05, a * 0.6f, decay: 0.012, smooth: 0.45f);
            // The remainder scatters the pitch without a random source: the hits run 520, 640,
            // 760, 580, 700 Hz and then repeat, so the sound is the same in every run.
            s.Tone(hits[i], 0.05, 520 + (i * 137 % 5) * 60, a * 0.35f, attack: 0.001, decay: 0.015);
        }
        return s.ToClip("dice-roll", 0.6f);
    }

    private static SoundClip MakeStep()
    {
        var s = new Synth(0.09);
        s.Tone(0, 0.09, 720, 0.6f, attack: 0.001, decay: 0.02, freqEnd: 520, partials: [1f, 0.35f]);
        s.Noise(0, 0.02, 0.12f, decay: 0.005, smooth: 0.3f);
        return s.ToClip("step", 0.45f);
    }

    /// <summary>
    /// The second bell enters 0.08 s later and seven semitones higher, and is shortened to 0.92 s
    /// so both end with the buffer.
    /// </summary>
    private static SoundClip MakeChime()
    {
        var s = new Synth(1.0);
        s.Tone(0, 1.0, Synth.Midi(84), 0.4f, attack: 0.002, decay: 0.35, release: 0.1, partials: Bell);
        s.Tone(0.08, 0.92, Synth.Midi(91), 0.3f, attack: 0.002, decay: 0.3, release: 0.1, partials: Bell);
        return s.ToClip("safe-chime", 0.6f);
    }

    private static SoundClip MakeFinish()
    {
        var s = new Synth(0.9);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            // The first three notes last 0.16 s at 0.1 s spacing, so they overlap slightly. The
            // last starts at 0.3 s and rings for 0.6 s, exactly to the end of the buffer.
            var last = i == notes.Length - 1;
            s.Tone(i * 0.1, last ? 0.6 : 0.16, Synth.Midi(notes[i]), 0.35f, attack: 0.004, decay: last ? 0.3 : 0.1, release: 0.05, partials: Soft);
        }
        return s.ToClip("finish", 0.65f);
    }

    private static SoundClip MakeFinishAll()
    {
        var s = new Synth(1.6);
        int[] notes = [72, 76, 79, 84, 88];
        for (var i = 0; i < notes.Length; i++)
            s.Tone(i * 0.11, 0.2, Synth.Midi(notes[i]), 0.3f, attack: 0.004, decay: 0.12, release: 0.05, partials: Soft);
        // The chord enters at 0.6 s, just before the run's last note ends at 0.64 s, so there is
        // no gap between them.
        foreach (var n in new[] { 60, 64, 67, 72, 76 })
            s.Tone(0.6, 1.0, Synth.Midi(n), 0.16f, attack: 0.02, decay: 0.45, release: 0.2, partials: Soft);
        return s.ToClip("finish-all", 0.7f);
    }

    private static SoundClip MakeCut()
    {
        var s = new Synth(0.4);
        // The glide is exponential, so the pitch falls by equal intervals in equal times: halfway
        // through it is near 295 Hz, not the midpoint of 380.
        s.Tone(0, 0.4, 620, 0.45f, attack: 0.002, decay: 0.15, release: 0.08, freqEnd: 140, partials: [1f, 0.25f, 0.15f]);
        s.Noise(0, 0.1, 0.35f, decay: 0.03, smooth: 0.15f);
        return s.ToClip("cut", 0.65f);
    }

    private static SoundClip MakeCutRun()
    {
        var s = new Synth(0.65);
        s.Noise(0, 0.65, 0.25f, attack: 0.08, decay: 0.3, smooth: 0.08f);
        // Six short notes step down three semitones at a time, from 84 to 69, over the noise that
        // fills the whole clip.
        for (var i = 0; i < 6; i++)
            s.Tone(i * 0.09, 0.08, Synth.Midi(84 - i * 3), 0.22f, attack: 0.002, decay: 0.03, partials: Soft);
        return s.ToClip("cut-run", 0.55f);
    }

    /// <summary>
    /// The second, higher note starts at 0.12 s while the first still sounds until 0.2 s, joining
    /// them into one rising call.
    /// </summary>
    private static SoundClip MakeTurnCue()
    {
        var s = new Synth(0.5);
        s.Tone(0, 0.2, Synth.Midi(79), 0.35f, attack: 0.005, decay: 0.12, partials: Bell);
        s.Tone(0.12, 0.38, Synth.Midi(84), 0.35f, attack: 0.005, decay: 0.18, release: 0.08, partials: Bell);
        return s.ToClip("turn-cue", 0.55f);
    }

    private static SoundClip MakeMatchWin()
    {
        var s = new Synth(2.4);
        (int Note, double At, double Len)[] tune = [(72, 0, 0.15), (76, 0.15, 0.15), (79, 0.3, 0.15), (76, 0.45, 0.15), (79, 0.6, 0.3), (84, 0.9, 1.3)];
        // Only the final note is longer than a second, so it alone gets the slow decay and rings
        // on under the closing chord.
        foreach (var (note, at, len) in tune)
            s.Tone(at, len, Synth.Midi(note), 0.3f, attack: 0.006, decay: len > 1 ? 0.6 : 0.2, release: 0.06, partials: Soft);
        foreach (var n in new[] { 48, 60, 64, 67 })
            s.Tone(0.9, 1.4, Synth.Midi(n), 0.14f, attack: 0.03, decay: 0.7, release: 0.3, partials: Soft);
        // This quieter chord backs the middle of the tune and ends at 0.85 s, before the closing
        // chord enters at 0.9 s.
        foreach (var n in new[] { 53, 57, 60 })
            s.Tone(0.3, 0.55, Synth.Midi(n), 0.1f, attack: 0.02, decay: 0.3, release: 0.1, partials: Soft);
        return s.ToClip("match-win", 0.7f);
    }
}
