/*
 * Pins the exact text that Utility produces for durations and amounts, and its conversions between
 * dates and seconds since StartTime.
 */
using LudoGame;

namespace Tovarel.Game.Tests.Profile;

public class FormattingTests
{
    /// <summary>
    /// Fractions of a second are cut off and zero parts are left out, so 3605 gives "1h 5s". Hours
    /// do not roll over into days: 90061 is 25 x 3600 + 61.
    /// </summary>
    [Theory]
    [InlineData(0f, "0s")]
    [InlineData(59.9f, "59s")]
    [InlineData(60f, "1m ")]
    [InlineData(61f, "1m 1s")]
    [InlineData(3600f, "1h ")]
    [InlineData(3661f, "1h 1m 1s")]
    [InlineData(3605f, "1h 5s")]
    [InlineData(90061f, "25h 1m 1s")]
    public void Durations(float seconds, string text) => Assert.Equal(text, Utility.FormatTime(seconds));

    /// <summary>
    /// Digits are cut, not rounded: 1999999 stays at 1.999M. Negative amounts get no commas.
    /// </summary>
    [Theory]
    [InlineData(999L, "999")]
    [InlineData(-5000L, "-5000")]
    [InlineData(1000L, "1,000")]
    [InlineData(45007L, "45,007")]
    [InlineData(999999L, "999,999")]
    [InlineData(1000000L, "1.000M")]
    [InlineData(1999999L, "1.999M")]
    [InlineData(1234567890L, "1.234B")]
    [InlineData(1000500000L, "1.000B")]
    [InlineData(2000500000000L, "2.000T")]
    [InlineData(12345678901234L, "12.345T")]
    public void Amounts(long amount, string text) => Assert.Equal(text, Utility.FormatAmount(amount));

    [Fact]
    public void Epoch_conversions()
    {
        Assert.Equal(0, Utility.DateTimeToSecond(Utility.StartTime));
        Assert.Equal(new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Utc), Utility.SecondToDateTime(86400));
        // 129600 is 1.5 x 86400, so part days are kept.
        Assert.Equal(1.5, Utility.SecondToDay(129600));
        Assert.Equal(-1.5, Utility.DateTimeToSecond(Utility.StartTime.AddSeconds(-1.5)));
    }
}
