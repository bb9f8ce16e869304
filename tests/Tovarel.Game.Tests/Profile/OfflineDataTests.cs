/*
 * Checks how OfflineData loads, keeps and saves its two records: AppLifeData with the install time
 * and day count, and UserDataConfig with the profile. Launch stands for one start of the game, so
 * two launches on the same store act as a restart. Loading takes a stored record where there is
 * one and the packaged profile otherwise. Property changes stay in memory until SaveAllData writes
 * both records.
 */
using LudoGame;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Profile;

public class OfflineDataTests
{
    /// <summary>
    /// Packaged profile for the tests, handed over as text. Its sound switches are on, which tells
    /// a packaged value apart from the false of a new record.
    /// </summary>
    private const string Defaults =
        """{"avatarNameData":{"playerName":"Player","avatarType":0,"avatarInd":0},"isSoundOn":true,"isMusicOn":true,"isVibrationOn":true,"musicVolume":0.8,"soundVolume":0.8,"lastSelectedColorType":0,"customAvatarPaths":[]}""";

    /// <summary>
    /// Creates a new OfflineData each time, so nothing but the store carries over between launches.
    /// The current time is reset first so that this launch's fixed clock counts. The log sink is
    /// also new and holds just this launch's messages.
    /// </summary>
    private static (OfflineData Data, MemoryLogSink Log) Launch(IPreferenceStore store, DateTime now, Func<string?>? packaged = null)
    {
        Utility.ResetCurrentTime();
        var log = new Log();
        var sink = MemoryLogSink.AttachTo(log);
        var data = new OfflineData();
        data.InitializeConfigData(store, log, new HeadlessPlatform { FixedUtcNow = now }, packaged ?? (() => Defaults));
        return (data, sink);
    }

    /// <summary>
    /// As seconds since 1970 this is 1797940830: 20809 days of 86400 seconds plus 43230 for
    /// 12:00:30. The tests expect that number as the install time, and 20261222-120030 in the names
    /// of set-aside values.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 22, 12, 0, 30, DateTimeKind.Utc);

    [Fact]
    public void Records_are_stored_as_compact_json_in_field_order_with_exact_floats()
    {
        var store = new MemoryPreferenceStore();
        var (data, _) = Launch(store, Noon);
        data.CurrentPlayerAvatarNameData.playerName = "Ana \"Q\"";
        data.CurrentPlayerAvatarNameData.avatarType = AvatarType.Custom;
        data.CurrentPlayerAvatarNameData.avatarInd = 1;
        data.IsSoundOn = false;
        data.MusicVolume = 0.1f;
        // Needs all eight digits to come back as the same float, so any rounding while writing
        // would show in the comparison after the second launch.
        data.SoundVolume = 0.33333334f;
        data.LastSelectedColorType = ColorType.Blue;
        data.AddNewCustomAvatarPath("avatar-00.png");
        data.AddNewCustomAvatarPath("avatar-01.png");
        data.SaveAllData();

        Assert.Equal("""{"appInstallTime":1797940830,"dayCount":0}""", store.Saved["AppLifeData"]);
        Assert.Equal(
            """{"avatarNameData":{"playerName":"Ana \u0022Q\u0022","avatarType":3,"avatarInd":1},"isSoundOn":false,"isMusicOn":true,"isVibrationOn":true,"musicVolume":0.1,"soundVolume":0.33333334,"lastSelectedColorType":3,"customAvatarPaths":["avatar-00.png","avatar-01.png"]}""",
            store.Saved["UserDataConfig"]);
        // Both records go out in a single save.
        Assert.Equal(1, store.SaveCount);

        var (again, _) = Launch(store, Noon.AddHours(1));
        Assert.Equal(0.33333334f, again.SoundVolume);
        Assert.Equal(0.1f, again.MusicVolume);
        Assert.Equal("Ana \"Q\"", again.CurrentPlayerAvatarNameData.playerName);
        Assert.Equal(["avatar-00.png", "avatar-01.png"], again.GetAllCustomAvatarPaths());
    }

    [Fact]
    public void First_run_logs_a_new_user_writes_the_app_life_record_and_uses_the_packaged_profile()
    {
        var store = new MemoryPreferenceStore();
        var (data, log) = Launch(store, Noon);

        Assert.Equal(["New user detected"], log.Messages(LogLevel.Info));
        // The record is set in the store during launch but not yet saved, which is why it is read
        // with GetString and SaveCount is still 0.
        Assert.Equal("""{"appInstallTime":1797940830,"dayCount":0}""", store.GetString("AppLifeData"));
        // The profile is not written on a first run, so until the first save a restart takes the
        // packaged one again.
        Assert.False(store.HasKey("UserDataConfig"));
        Assert.Equal(0, store.SaveCount);
        Assert.Equal("Player", data.CurrentPlayerAvatarNameData.playerName);
        Assert.Equal(AvatarType.Other, data.CurrentPlayerAvatarNameData.avatarType);
        Assert.True(data.IsMusicOn && data.IsSoundOn && data.IsVibrationOn);
        Assert.Equal(0.8f, data.MusicVolume);
        Assert.Empty(data.GetAllCustomAvatarPaths());
    }

    [Fact]
    public void The_packaged_profile_resource_is_a_valid_first_run_profile()
    {
        var store = new MemoryPreferenceStore();
        Utility.ResetCurrentTime();
        var services = new EngineServices { Preferences = store, Platform = new HeadlessPlatform { FixedUtcNow = Noon } };
        var sink = MemoryLogSink.AttachTo(services.Log);
        var data = new OfflineData();
        // This overload gets no profile text from the test, so it loads the one packaged with the
        // game.
        data.InitializeConfigData(services);

        Assert.Empty(sink.Messages(LogLevel.Warning));
        Assert.False(string.IsNullOrEmpty(data.CurrentPlayerAvatarNameData.playerName));
        Assert.NotEqual(AvatarType.Custom, data.CurrentPlayerAvatarNameData.avatarType);
        // The lower bound of 0.1 also rules out a profile that starts silent.
        Assert.InRange(data.MusicVolume, 0.1f, 1f);
        Assert.InRange(data.SoundVolume, 0.1f, 1f);
        Assert.InRange((int)data.LastSelectedColorType, 0, 3);
    }

    [Fact]
    public void Stored_app_life_without_a_profile_keeps_the_install_time_and_takes_the_packaged_profile()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("AppLifeData", """{"appInstallTime":1700000000,"dayCount":3}""");
        var (data, log) = Launch(store, Noon);

        Assert.DoesNotContain("New user detected", log.Messages(LogLevel.Info));
        Assert.Equal(1700000000, data.AppInstallTime);
        Assert.Equal("Player", data.CurrentPlayerAvatarNameData.playerName);
        // Launching does not rewrite an existing record, so the stored day count stays at 3 until
        // a save.
        Assert.Equal("""{"appInstallTime":1700000000,"dayCount":3}""", store.GetString("AppLifeData"));
    }

    [Fact]
    public void Stored_profile_without_app_life_is_a_new_user_but_keeps_the_profile()
    {
        var store = new MemoryPreferenceStore();
        // Several fields are left out on purpose. This text is valid JSON, so the packaged profile
        // does not fill the gaps.
        store.SetString("UserDataConfig", """{"avatarNameData":{"playerName":"Kim","avatarType":2,"avatarInd":3},"isMusicOn":false,"soundVolume":0.4}""");
        var (data, log) = Launch(store, Noon);

        // A missing AppLifeData record alone makes a new user, whatever the profile says.
        Assert.Contains("New user detected", log.Messages(LogLevel.Info));
        Assert.Equal(1797940830, data.AppInstallTime);
        Assert.Equal("Kim", data.CurrentPlayerAvatarNameData.playerName);
        Assert.Equal(AvatarType.Female, data.CurrentPlayerAvatarNameData.avatarType);
        Assert.False(data.IsMusicOn);
        Assert.False(data.IsSoundOn); // a member missing from the text stays as a new record has it
        Assert.Equal(0.4f, data.SoundVolume);
        Assert.Empty(data.GetAllCustomAvatarPaths());
    }

    /// <summary>
    /// Covers text that breaks off, valid JSON that holds no record, and text that is not JSON. In
    /// each case the raw value is copied under a key with the launch time before defaults replace
    /// it.
    /// </summary>
    [Theory]
    [InlineData("UserDataConfig", "{\"avatarNameData\":")]
    [InlineData("UserDataConfig", "null")]
    [InlineData("AppLifeData", "not json at all")]
    public void An_unreadable_stored_value_is_kept_aside_and_the_defaults_are_used(string key, string text)
    {
        var store = new MemoryPreferenceStore();
        // The other record gets valid content, so the single warning expected below can come only
        // from the unreadable one.
        store.SetString(key == "AppLifeData" ? "UserDataConfig" : "AppLifeData",
            key == "AppLifeData" ? Defaults : """{"appInstallTime":1700000000,"dayCount":0}""");
        store.SetString(key, text);
        var (data, log) = Launch(store, Noon);

        Assert.Equal(text, store.GetString(key + ".corrupt-20261222-120030"));
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains(key + ".corrupt-20261222-120030", warning);
        Assert.Equal("Player", data.CurrentPlayerAvatarNameData.playerName);
        // The install time is lost with its record, so the launch time takes its place.
        if (key == "AppLifeData") Assert.Equal(1797940830, data.AppInstallTime);

        data.SaveAllData();
        // Saving must write the set-aside copy too, or it would be lost when the game closes.
        Assert.Equal(text, store.Saved[key + ".corrupt-20261222-120030"]);
    }

    [Fact]
    public void A_missing_packaged_profile_is_reported_and_built_in_values_are_used()
    {
        // The store is empty and the packaged text is null, so the name can come only from values
        // built into the code.
        var (data, log) = Launch(new MemoryPreferenceStore(), Noon, () => null);

        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Equal("Player", data.CurrentPlayerAvatarNameData.playerName);
        Assert.Empty(data.GetAllCustomAvatarPaths());
    }

    /// <summary>
    /// Calendar days count, not spans of 24 hours. Two seconds across midnight give 1, nearly a
    /// whole day inside one date gives 0, and the last row gives 10 although just nine days and 13
    /// hours have passed.
    /// </summary>
    [Theory]
    [InlineData("2026-03-01T23:59:59", "2026-03-02T00:00:01", 1)]
    [InlineData("2026-03-01T00:00:01", "2026-03-02T23:00:01", 1)]
    [InlineData("2026-03-01T00:00:01", "2026-03-01T23:59:59", 0)]
    [InlineData("2026-03-01T12:00:00", "2026-03-11T01:00:00", 10)]
    public void Day_count_counts_utc_midnights_since_the_first_run(string firstRun, string launch, int expected)
    {
        var store = new MemoryPreferenceStore();
        // The first launch is there to store the install time that the second one counts from.
        // Parsed dates have no time zone kind, so they are marked as UTC.
        Launch(store, DateTime.SpecifyKind(DateTime.Parse(firstRun, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc));
        var (data, _) = Launch(store, DateTime.SpecifyKind(DateTime.Parse(launch, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc));

        Assert.Equal(expected, data.DayCountMargin);
        Assert.Contains("\"dayCount\":0", store.GetString("AppLifeData")); // stored only by the next save
        data.SaveAllData();
        Assert.Contains($"\"dayCount\":{expected}", store.GetString("AppLifeData"));
    }

    [Fact]
    public void Changes_reach_the_store_only_when_everything_is_saved()
    {
        var store = new MemoryPreferenceStore();
        var (data, _) = Launch(store, Noon);
        data.SaveAllData();
        // Changed after the save and not saved again, so the next launch must still read 0.8.
        data.MusicVolume = 0.3f;
        var (next, _) = Launch(store, Noon.AddMinutes(5));
        Assert.Equal(0.8f, next.MusicVolume);
    }

    [Fact]
    public void Custom_avatar_paths_are_copied_out_and_shift_down_on_removal()
    {
        var (data, _) = Launch(new MemoryPreferenceStore(), Noon);
        data.AddNewCustomAvatarPath("a.png");
        data.AddNewCustomAvatarPath("b.png");
        data.AddNewCustomAvatarPath("c.png");

        var copy = data.GetAllCustomAvatarPaths();
        copy[0] = "changed";
        // Removal closes the gap, so c.png moves from position 2 to 1.
        data.RemoveCustomAvatarPath(0);

        Assert.Equal(["b.png", "c.png"], data.GetAllCustomAvatarPaths());
        Assert.Equal("c.png", data.GetCustomAvatarPath(1));
    }
}
