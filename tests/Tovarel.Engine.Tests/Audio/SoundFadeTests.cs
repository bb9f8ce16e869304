namespace Tovarel.Engine.Tests.Audio;

public class SoundFadeTests
{
    [Theory]
    [InlineData(0.0, 0.0, double.NaN, 0.3f, 0f)]     // the first instant of a fade-in is silent
    [InlineData(0.15, 0.0, double.NaN, 0.3f, 0.5f)]  // half way
    [InlineData(0.3, 0.0, double.NaN, 0.3f, 1f)]
    [InlineData(4.0, 0.0, 4.0, 0.3f, 1f)]            // a stop fades from full level
    [InlineData(4.15, 0.0, 4.0, 0.3f, 0.5f)]
    [InlineData(4.3, 0.0, 4.0, 0.3f, 0f)]
    [InlineData(0.2, 0.0, 0.1, 0.3f, 0.5625f)]       // stopped while still fading in: both fades at once
    [InlineData(0.1, 0.0, double.NaN, 0f, 1f)]       // no fade: full level at once
    [InlineData(0.1, 0.0, 0.05, 0f, 0f)]
    [InlineData(1.0, double.NaN, double.NaN, 0.3f, 0f)]
    public void Gain_follows_the_fades(double now, double played, double stopped, float seconds, float gain)
    {
        Assert.Equal(gain, SoundFade.Gain(now, played, stopped, seconds), 0.01f);
    }

    [Fact]
    public void A_fade_never_jumps()
    {
        var last = 0f;
        for (var t = 0.0; t <= 1.0; t += 0.001)
        {
            var g = SoundFade.Gain(t, 0, 0.5, 0.3f);
            Assert.True(Math.Abs(g - last) < 0.01f, $"jump at {t}");
            last = g;
        }
        Assert.Equal(0f, last);
    }
}
