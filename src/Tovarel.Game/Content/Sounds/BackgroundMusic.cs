/*
 * Renders the background loop into a single clip by writing bass, chords, shaker and melody bar by
 * bar into a wrapping Synth. Progression and Tune are read in parallel by bar number, and times
 * are kept in beats until they are multiplied by _beat.
 */
using Tovarel.Engine;

namespace LudoGame;

/// <summary>A gentle eight-bar loop in C major at 96 beats a minute: bass, plucked chords, a music-box tune and a soft shaker.</summary>
internal static class BackgroundMusic
{
    /// <summary>
    /// 0.625 seconds, so a bar lasts 2.5 seconds and the loop 20.
    /// </summary>
    private const double _beat = 60.0 / 96.0;
    /// <summary>
    /// Progression and Tune must each have at least this many entries, as both are indexed by bar.
    /// </summary>
    private const int _bars = 8;

    // root of the bass, chord tones (MIDI)
    private static readonly (int Bass, int[] Chord)[] Progression =
    [
        (48, [60, 64, 67]), (45, [57, 60, 64]), (41, [57, 60, 65]), (43, [55, 59, 62]),
        (48, [55, 60, 64]), (45, [57, 60, 64]), (38, [57, 62, 65]), (43, [55, 59, 62, 65]),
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
    ];

    public static SoundClip Make()
    {
        // Wrapping lets tails cross the loop point: the last chord starts on beat 3 and lasts 1.2
        // beats, so its final 0.2 beat is mixed into the start of the loop.
        var s = new Synth(_bars * 4 * _beat, wrap: true);
        for (var bar = 0; bar < _bars; bar++)
        {
            var t0 = bar * 4 * _beat;
            var (bass, chord) = Progression[bar];
            s.Tone(t0, 1.8 * _beat, Synth.Midi(bass), 0.32f, attack: 0.01, decay: 0.9, release: 0.08, partials: [1f, 0.35f, 0.1f]);
            // Seven semitones above the bass note, a fifth, halfway through the bar.
            s.Tone(t0 + 2 * _beat, 1.8 * _beat, Synth.Midi(bass + 7), 0.26f, attack: 0.01, decay: 0.9, release: 0.08, partials: [1f, 0.35f, 0.1f]);
            foreach (var (at, level) in new[] { (0.0, 0.1f), (1.5, 0.06f), (2.0, 0.08f), (3.0, 0.06f) })
                foreach (var n in chord)
                    s.Tone(t0 + at * _beat, 1.2 * _beat, Synth.Midi(n), level, attack: 0.008, decay: 0.5, release: 0.1, partials: [1f, 0.4f, 0.15f]);
            // Eight half-beat ticks, with the odd ones, between the beats, twice as loud.
            for (var e = 0; e < 8; e++)
                s.Noise(t0 + e * 0.5 * _beat, 0.06, e % 2 == 1 ? 0.05f : 0.025f, decay: 0.018, smooth: 0.5f, highPass: true);
            var at2 = 0.0;
            foreach (var (note, beats) in Tune[bar])
            {
                // A rest adds no tone but still advances at2, so later notes keep their place.
                // Short notes sound for at least 0.9 beat, so a half-beat note rings into the next
                // without delaying it.
                if (note > 0)
                    s.Tone(t0 + at2 * _beat, Math.Max(beats, 0.9) * _beat, Synth.Midi(note), 0.2f, attack: 0.006, decay: 0.7, release: 0.08, partials: [1f, 0.1f, 0.2f]);
                at2 += beats;
            }
        }
        return s.ToClip("bg-music", 0.6f);
    }
}
