/*
 * Checks both directions of the sound code against real raylib: samples encoded by WavWriter are
 * decoded again by raylib, and sources from a RaylibSoundDevice are played on the real clock. The
 * playback test calls the device's Update itself, once after starting and then in a polling loop.
 */
using Raylib_cs;
using Tovarel.Engine;

namespace Tovarel.Desktop.Tests.Media;

public sealed class SoundTests
{
    [Fact]
    public unsafe void Generated_samples_become_a_wav_that_raylib_reads_back_unchanged_in_length_and_rate()
    {
        var samples = new float[1234];
        for (var i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.05f) * 1.5f; // beyond ±1 is clipped

        var wave = Raylib.LoadWaveFromMemory(".wav", WavWriter.Mono16(samples, 22050));

        Assert.True(Raylib.IsWaveValid(wave));
        Assert.Equal((1234u, 22050u, 1u, 16u), (wave.SampleCount, wave.SampleRate, wave.Channels, wave.SampleSize));
        var data = (short*)wave.Data;
        Assert.Equal(short.MaxValue, data[31]); // sin(1.55) * 1.5 > 1
        // A sample inside the range is scaled by 32767 and rounded to the nearest step, so plain
        // truncation could miss by one.
        Assert.Equal((short)MathF.Round(MathF.Sin(0.05f) * 1.5f * 32767f), data[1]);
        Raylib.UnloadWave(wave);
    }

    [Fact]
    public void Sources_report_playing_for_the_clip_length_and_loops_keep_playing_until_stopped()
    {
        using var device = new RaylibSoundDevice(new Log());
        var clip = new SoundClip("tick", new float[2205], 22050); // 0.1 s
        var once = device.CreateSource();
        once.Clip = clip;
        var loop = device.CreateSource();
        loop.Clip = clip;
        loop.Loop = true;
        loop.Volume = 0.3f;

        once.Play();
        loop.Play();
        device.Update();
        Assert.True(once.IsPlaying);

        // The clip lasts 2205 / 22050 = 0.1 s, so two seconds leave ample slack. The result is
        // ignored because the next assertion reports a timeout.
        RealTime.WaitUntil(() =>
        {
            device.Update();
            return !once.IsPlaying;
        }, TimeSpan.FromSeconds(2), 10);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.Equal(0.3f, loop.Volume);

        loop.Stop();
        Assert.False(loop.IsPlaying);
    }
}
