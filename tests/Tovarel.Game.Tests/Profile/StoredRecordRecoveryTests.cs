/*
 * Checks that OfflineData rescues what it can from a damaged record: readable fields are kept, the
 * others take the packaged default, one warning is logged and the original text is set aside under
 * a dated key. Record builds a stored profile with one field replaced, Launch loads it into a new
 * OfflineData, and Summary turns the result into one line to compare. Further tests cover records
 * cut short, oversized values, the app life record and volumes set out of range.
 */
using LudoGame;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Profile;

/// <summary>What survives of a stored user record when one of its fields is damaged.</summary>
public class StoredRecordRecoveryTests
{
    /// <summary>
    /// Packaged values that damaged fields fall back to.
    /// </summary>
    private const string Defaults =
        """{"avatarNameData":{"playerName":"Player","avatarType":0,"avatarInd":0},"isSoundOn":true,"isMusicOn":true,"isVibrationOn":true,"musicVolume":0.8,"soundVolume":0.8,"lastSelectedColorType":0,"customAvatarPaths":[]}""";

    private static readonly DateTime Noon = new(2026, 12, 22, 12, 0, 30, DateTimeKind.Utc);

    /// <summary>
    /// Apart from isMusicOn, these values all differ from Defaults, so a field wrongly reset shows
    /// up in the summary. The three nested name fields must stay first, because Record skips three
    /// entries to reach the top-level ones.
    /// </summary>
    private static readonly (string Field, string Value)[] Good =
    [
        ("avatarNameData.playerName", "\"Kim\""), ("avatarNameData.avatarType", "2"), ("avatarNameData.avatarInd", "3"),
        ("isSoundOn", "false"), ("isMusicOn", "true"), ("isVibrationOn", "false"), ("musicVolume", "0.3"), ("soundVolume", "0.6"),
        ("lastSelectedColorType", "2"), ("customAvatarPaths", "[\"a.png\",\"b.png\"]"),
    ];

    /// <summary>
    /// Summary of the undamaged record, with enum numbers shown by name: avatar type 2 is Female
    /// and colour 2 is Yellow.
    /// </summary>
    private const string Kept = "Kim|Female|3|snd False|mus True|vib False|0.3|0.6|Yellow|a.png,b.png";

    /// <summary>The good record with one field's value replaced (a field of the nested name record as "avatarNameData.x").</summary>
    internal static string Record(string field, string value)
    {
        // Gives the replacement for the chosen field and the good value for the others. A field
        // name that matches nothing, such as "", leaves the record undamaged.
        string Of(string f) => f == field ? value : Good.First(g => g.Field == f).Value;
        // Replacing "avatarNameData" itself swaps the whole nested object, so it can even become a
        // plain true.
        var name = field == "avatarNameData"
            ? value
            : "{" + string.Join(",", new[] { "playerName", "avatarType", "avatarInd" }.Select(f => $"\"{f}\":{Of("avatarNameData." + f)}")) + "}";
        return "{\"avatarNameData\":" + name + "," + string.Join(",", Good.Skip(3).Select(g => $"\"{g.Field}\":{Of(g.Field)}")) + "}";
    }

    /// <summary>
    /// Numbers are written in the invariant culture, so 0.3 has a point on any machine. Paths are
    /// joined with commas, so an empty path shows as nothing before its comma.
    /// </summary>
    internal static string Summary(OfflineData d)
    {
        var a = d.CurrentPlayerAvatarNameData;
        return string.Join("|", a.playerName, a.avatarType, a.avatarInd, $"snd {d.IsSoundOn}", $"mus {d.IsMusicOn}", $"vib {d.IsVibrationOn}",
            d.MusicVolume.ToString(System.Globalization.CultureInfo.InvariantCulture), d.SoundVolume.ToString(System.Globalization.CultureInfo.InvariantCulture),
            d.LastSelectedColorType, string.Join(",", d.GetAllCustomAvatarPaths()));
    }

    /// <summary>
    /// One start of the game on the given store, with a new log, so a second call shows what a
    /// restart would report.
    /// </summary>
    private static (OfflineData Data, MemoryLogSink Log) Launch(IPreferenceStore store, DateTime now)
    {
        Utility.ResetCurrentTime();
        var log = new Log();
        var sink = MemoryLogSink.AttachTo(log);
        var data = new OfflineData();
        data.InitializeConfigData(store, log, new HeadlessPlatform { FixedUtcNow = now }, () => Defaults);
        return (data, sink);
    }

    /// <summary>
    /// Stored volumes outside 0 to 1 take the default instead of the nearest limit: 1.5 becomes
    /// 0.8, and 1e39 is too large for a float. A name that is too long is cut, here from 17 letters
    /// to 16, while a name of the wrong type is replaced. A path entry of the wrong type becomes an
    /// empty string instead of being dropped, so "b.png" keeps position 1.
    /// </summary>
    [Theory]
    [InlineData("musicVolume", "1e39", "Kim|Female|3|snd False|mus True|vib False|0.8|0.6|Yellow|a.png,b.png")]
    [InlineData("soundVolume", "-1e39", "Kim|Female|3|snd False|mus True|vib False|0.3|0.8|Yellow|a.png,b.png")]
    [InlineData("soundVolume", "1.5", "Kim|Female|3|snd False|mus True|vib False|0.3|0.8|Yellow|a.png,b.png")]
    [InlineData("musicVolume", "\"loud\"", "Kim|Female|3|snd False|mus True|vib False|0.8|0.6|Yellow|a.png,b.png")]
    [InlineData("isSoundOn", "null", "Kim|Female|3|snd True|mus True|vib False|0.3|0.6|Yellow|a.png,b.png")]
    [InlineData("isVibrationOn", "1", "Kim|Female|3|snd False|mus True|vib True|0.3|0.6|Yellow|a.png,b.png")]
    [InlineData("lastSelectedColorType", "7", "Kim|Female|3|snd False|mus True|vib False|0.3|0.6|Red|a.png,b.png")]
    [InlineData("lastSelectedColorType", "1.5", "Kim|Female|3|snd False|mus True|vib False|0.3|0.6|Red|a.png,b.png")]
    [InlineData("avatarNameData.avatarType", "9", "Kim|Other|3|snd False|mus True|vib False|0.3|0.6|Yellow|a.png,b.png")]
    [InlineData("avatarNameData.avatarInd", "-4", "Kim|Female|0|snd False|mus True|vib False|0.3|0.6|Yellow|a.png,b.png")]
    [InlineData("avatarNameData.playerName", "17", "Player|Female|3|snd False|mus True|vib False|0.3|0.6|Yellow|a.png,b.png")]
    [InlineData("avatarNameData.playerName", "\"Seventeen letters\"", "Seventeen letter|Female|3|snd False|mus True|vib False|0.3|0.6|Yellow|a.png,b.png")]
    [InlineData("avatarNameData", "true", "Player|Other|0|snd False|mus True|vib False|0.3|0.6|Yellow|a.png,b.png")]
    [InlineData("customAvatarPaths", "\"a.png\"", "Kim|Female|3|snd False|mus True|vib False|0.3|0.6|Yellow|")]
    [InlineData("customAvatarPaths", "[7,\"b.png\"]", "Kim|Female|3|snd False|mus True|vib False|0.3|0.6|Yellow|,b.png")]
    public void A_damaged_field_takes_its_default_and_every_other_field_is_kept(string field, string value, string expected)
    {
        var store = new MemoryPreferenceStore();
        store.SetString("AppLifeData", """{"appInstallTime":1700000000,"dayCount":0}""");
        var text = Record(field, value);
        store.SetString(OfflineData.key_UserData, text);

        var (data, log) = Launch(store, Noon);

        Assert.Equal(expected, Summary(data));
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        // For a nested field the warning has to contain the last part, such as avatarType from
        // avatarNameData.avatarType.
        Assert.Contains(field.Split('.')[^1], warning);
        // The text set aside is the stored one, damage included, so nothing is lost by the repair.
        Assert.Equal(text, store.GetString("UserDataConfig.corrupt-20261222-120030"));

        // Saving replaces the damaged record with the repaired one. The next launch must read the
        // same values without warning again.
        data.SaveAllData();
        var (again, next) = Launch(store, Noon.AddHours(1));
        Assert.Equal(expected, Summary(again));
        Assert.Empty(next.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_good_record_reads_back_whole_and_quietly()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("AppLifeData", """{"appInstallTime":1700000000,"dayCount":0}""");
        // Two empty arguments match no field, so the good record is built unchanged.
        store.SetString(OfflineData.key_UserData, Record("", ""));
        var (data, log) = Launch(store, Noon);
        Assert.Equal(Kept, Summary(data));
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// The first text stops inside a value, the second has one brace too many, and the third stops
    /// inside the name, where "Ki" is dropped for the default. Fields never reached take the
    /// packaged value, so isVibrationOn is true here, unlike in a valid record that leaves a field
    /// out.
    /// </summary>
    [Theory]
    [InlineData("""{"avatarNameData":{"playerName":"Kim","avatarType":2,"avatarInd":3},"isSoundOn":false,"isMusicOn":tr""",
        "Kim|Female|3|snd False|mus True|vib True|0.8|0.8|Red|")]
    [InlineData("""{"avatarNameData":{"playerName":"Kim","avatarType":2,"avatarInd":3},"isSoundOn":false,"musicVolume":0.3}}""",
        "Kim|Female|3|snd False|mus True|vib True|0.3|0.8|Red|")]
    [InlineData("""{"avatarNameData":{"playerName":"Ki""", "Player|Other|0|snd True|mus True|vib True|0.8|0.8|Red|")]
    public void A_record_cut_short_keeps_the_fields_before_the_cut(string text, string expected)
    {
        var store = new MemoryPreferenceStore();
        store.SetString("AppLifeData", """{"appInstallTime":1700000000,"dayCount":0}""");
        store.SetString(OfflineData.key_UserData, text);

        var (data, log) = Launch(store, Noon);

        Assert.Equal(expected, Summary(data));
        Assert.Contains("partly damaged", Assert.Single(log.Messages(LogLevel.Warning)));
        Assert.Equal(text, store.GetString("UserDataConfig.corrupt-20261222-120030"));
    }

    [Fact]
    public void Huge_stored_lists_and_names_are_cut_to_their_limits_and_the_original_kept_aside()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("AppLifeData", """{"appInstallTime":1700000000,"dayCount":0}""");
        // Ten thousand paths, far past the limit. The first ones must survive, which the check of
        // position 0 confirms.
        var paths = "[" + string.Join(",", Enumerable.Range(0, 10_000).Select(i => $"\"avatar-{i:00}.png\"")) + "]";
        // The name is swapped in afterwards, because Record replaces one field per call.
        var text = Record("customAvatarPaths", paths).Replace("\"Kim\"", "\"" + new string('n', 1_000_000) + "\"", StringComparison.Ordinal);
        store.SetString(OfflineData.key_UserData, text);

        var (data, log) = Launch(store, Noon);

        Assert.Equal(new string('n', UserData.MaxNameLength), data.CurrentPlayerAvatarNameData.playerName);
        Assert.Equal(UserData.MaxCustomAvatars, data.GetAllCustomAvatarPaths().Length);
        Assert.Equal("avatar-00.png", data.GetCustomAvatarPath(0));
        // Two damaged fields in one record share a single warning that names both.
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains("playerName", warning);
        Assert.Contains("customAvatarPaths", warning);
        Assert.Equal(text, store.GetString("UserDataConfig.corrupt-20261222-120030"));
    }

    [Fact]
    public void A_name_cut_to_its_limit_never_splits_a_character()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("AppLifeData", """{"appInstallTime":1700000000,"dayCount":0}""");
        // Each thumb with its skin tone is one visible character but four UTF-16 units. The limit
        // counts visible characters, so 16 of the 17 remain, 64 units in all; a cut after 16 units
        // would leave four.
        var name = string.Concat(Enumerable.Repeat("👍🏽", 17));
        store.SetString(OfflineData.key_UserData, Record("avatarNameData.playerName", System.Text.Json.JsonSerializer.Serialize(name)));

        var (data, _) = Launch(store, Noon);

        Assert.Equal(string.Concat(Enumerable.Repeat("👍🏽", 16)), data.CurrentPlayerAvatarNameData.playerName);
    }

    /// <summary>
    /// An install time that is no number or is negative becomes the launch time. A damaged day
    /// count leaves the install time alone.
    /// </summary>
    [Theory]
    [InlineData("""{"appInstallTime":"soon","dayCount":2}""", 1797940830)]
    [InlineData("""{"appInstallTime":-5,"dayCount":2}""", 1797940830)]
    [InlineData("""{"appInstallTime":1700000000,"dayCount":"x"}""", 1700000000)]
    public void A_damaged_app_life_field_is_replaced_and_the_other_kept(string text, long installTime)
    {
        var store = new MemoryPreferenceStore();
        store.SetString("AppLifeData", text);
        // The profile is undamaged, so the single warning below belongs to the app life record.
        store.SetString(OfflineData.key_UserData, Record("", ""));

        var (data, log) = Launch(store, Noon);

        Assert.Equal(installTime, data.AppInstallTime);
        Assert.Contains("partly damaged", Assert.Single(log.Messages(LogLevel.Warning)));
        Assert.Equal(Kept, Summary(data));
    }

    [Fact]
    public void A_volume_set_out_of_range_is_kept_within_it_and_the_record_still_saves()
    {
        var store = new MemoryPreferenceStore();
        var (data, log) = Launch(store, Noon);
        // JSON has no number for infinity, so this value must not reach the writer or the save
        // would fail.
        data.MusicVolume = float.PositiveInfinity;
        data.SoundVolume = 3f;

        data.SaveAllData();

        // Infinity ends up as 0.8, which is also the value loaded at launch, while 3 is brought
        // down to the upper limit of 1. A finite value set in code is limited, unlike a stored one
        // out of range, which takes the default.
        Assert.Equal(0.8f, data.MusicVolume);
        Assert.Equal(1f, data.SoundVolume);
        Assert.Contains("\"soundVolume\":1", store.Saved[OfflineData.key_UserData]);
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
