using Tovarel.Engine;

namespace LudoGame;

/// <summary>A gentle loop in C major at 96 beats a minute: an eight-bar theme, then a sixteen-bar second section that
/// leads back into it. The lobby's arrangement has bass, plucked chords, a music-box tune and a soft shaker; the
/// match arrangement keeps only a low pad, a light bass and a quiet tune, to sit under the game's sounds.</summary>
internal static class BackgroundMusic
{
    private const double _beat = 60.0 / 96.0;

    // root of the bass, chord tones (MIDI)
    private static readonly (int Bass, int[] Chord)[] Progression =
    [
        // the theme
        (48, [60, 64, 67]), (45, [57, 60, 64]), (41, [57, 60, 65]), (43, [55, 59, 62]),
        (48, [55, 60, 64]), (45, [57, 60, 64]), (38, [57, 62, 65]), (43, [55, 59, 62, 65]),
        // the second section, ending on the dominant so the theme follows
        (41, [57, 60, 65]), (43, [55, 59, 62]), (40, [55, 59, 64]), (45, [57, 60, 64]),
        (38, [57, 62, 65]), (43, [55, 59, 62]), (48, [55, 60, 64]), (40, [55, 60, 64]),
        (41, [57, 60, 65]), (38, [57, 60, 65]), (40, [55, 59, 64]), (45, [57, 60, 64]),
        (38, [57, 62, 65]), (43, [55, 59, 62]), (41, [57, 60, 64]), (43, [53, 59, 62, 65]),
    ];

    // (note or 0 for a rest, length in beats), four beats a bar
    private static readonly (int Note, double Beats)[][] Tune =
    [
        [(76, 1), (79, 0.5), (76, 0.5), (74, 1), (72, 1)],
        [(72, 0.5), (74, 0.5), (76, 1), (69, 1.5), (0, 0.5)],
        [(77, 1), (76, 0.5), (74, 0.5), (72, 1), (69, 1)],
        [(71, 1), (74, 1), (79, 2)],
        [(76, 0.5), (77, 0.5), (79, 1), (84, 1), (79, 1)],
        [(81, 1), (79, 0.5), (76, 0.5), (72, 2)],
        [(74, 1), (77, 1), (76, 0.5), (74, 0.5), (72, 1)],
        [(74, 1), (71, 1), (67, 1), (0, 1)],

        [(72, 1.5), (69, 0.5), (72, 1), (77, 1)],
        [(74, 2), (71, 1), (74, 1)],
        [(76, 1.5), (74, 0.5), (71, 1), (67, 1)],
        [(69, 3), (0, 1)],
        [(74, 1), (77, 1), (81, 1.5), (79, 0.5)],
        [(77, 1), (74, 1), (71, 2)],
        [(72, 1), (76, 1), (79, 1), (76, 1)],
        [(79, 3), (0, 1)],
        [(81, 1.5), (79, 0.5), (77, 1), (72, 1)],
        [(74, 1), (77, 0.5), (74, 0.5), (72, 2)],
        [(71, 1), (76, 1), (79, 1.5), (76, 0.5)],
        [(72, 2), (69, 1), (0, 1)],
        [(74, 1.5), (72, 0.5), (69, 1), (74, 1)],
        [(79, 2), (77, 1), (74, 1)],
        [(76, 1), (72, 1), (69, 1), (72, 1)],
        [(74, 2), (71, 1), (0, 1)],
    ];

    private const int _themeBars = 8;

    /// <summary>Seconds of one pass through the loop.</summary>
    public static double Seconds => Progression.Length * 4 * _beat;

    /// <summary>The music as a clip made on first use (it takes a moment, so a player starts it off the frame).</summary>
    public static SoundClip Make(bool soft) =>
        Synth.Lazy(soft ? "match-music" : "bg-music", Seconds, soft ? 0.35f : 0.6f, s => Compose(s, soft), wrap: true);

    private static void Compose(Synth s, bool soft)
    {
        for (var bar = 0; bar < Progression.Length; bar++)
        {
            var t0 = bar * 4 * _beat;
            var (bass, chord) = Progression[bar];
            var theme = bar < _themeBars;
            float[] bassPartials = soft ? [1f, 0.15f] : [1f, 0.35f, 0.1f];
            var bassLevel = soft ? 0.22f : 0.32f;
            s.Tone(t0, 1.8 * _beat, Synth.Midi(bass), bassLevel, attack: 0.01, decay: 0.9, release: 0.08, partials: bassPartials);
            s.Tone(t0 + 2 * _beat, 1.8 * _beat, Synth.Midi(bass + 7), bassLevel * 0.8f, attack: 0.01, decay: 0.9, release: 0.08, partials: bassPartials);
            if (soft)
            {
                // a slow pad: one swell a bar, no attack to compete with the knocks of the game
                foreach (var n in chord)
                    s.Tone(t0, 4.2 * _beat, Synth.Midi(n), 0.07f, attack: 0.6, decay: 3.0, release: 0.5, partials: [1f, 0.2f]);
            }
            else if (theme)
            {
                foreach (var (at, level) in new[] { (0.0, 0.1f), (1.5, 0.06f), (2.0, 0.08f), (3.0, 0.06f) })
                    foreach (var n in chord)
                        s.Tone(t0 + at * _beat, 1.2 * _beat, Synth.Midi(n), level, attack: 0.008, decay: 0.5, release: 0.1, partials: [1f, 0.4f, 0.15f]);
            }
            else
            {
                // the second section breaks the chords into rising eighths
                for (var e = 0; e < 8; e++)
                {
                    var n = chord[e % chord.Length] + (e >= chord.Length * 2 ? 12 : 0);
                    s.Tone(t0 + e * 0.5 * _beat, 1.0 * _beat, Synth.Midi(n), e == 0 ? 0.13f : 0.09f, attack: 0.006, decay: 0.4, release: 0.1, partials: [1f, 0.4f, 0.15f]);
                }
            }
            if (!soft)
                for (var e = 0; e < 8; e++)
                    s.Noise(t0 + e * 0.5 * _beat, 0.06, e % 2 == 1 ? 0.05f : 0.025f, decay: 0.018, smooth: 0.5f, highPass: true);
            var at2 = 0.0;
            foreach (var (note, beats) in Tune[bar])
            {
                if (note > 0)
                    s.Tone(t0 + at2 * _beat, Math.Max(beats, 0.9) * _beat, Synth.Midi(note), soft ? 0.1f : 0.2f,
                        attack: soft ? 0.03 : 0.006, decay: 0.7, release: 0.08, partials: soft ? [1f, 0.1f] : [1f, 0.1f, 0.2f]);
                at2 += beats;
            }
        }
    }
}
