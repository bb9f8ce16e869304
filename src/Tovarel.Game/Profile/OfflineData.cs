using System.Globalization;
using System.Reflection;
using Marlo.Tools;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>The profile and settings of the user, kept in memory and written to the preference store on request.</summary>
public sealed class OfflineData : Singleton<OfflineData>
{
    /// <summary>The product name.</summary>
    public const string AppName = "Tovarel";
    /// <summary>The app's page.</summary>
    public const string AppURL = "https://tovarel.games/ludo";
    /// <summary>Store key of the app-life record.</summary>
    public const string key_AppLifeData = "AppLifeData";
    /// <summary>Store key of the user record.</summary>
    public const string key_UserData = "UserDataConfig";

    private const string _defaultResourceName = "DefaultUserDataConfig.json";

    private UserData? _currentUserData;
    private AppLifeData? _appLifeData;
    private IPreferenceStore? _store;
    private Log? _log;
    private string? _persistentDataPath;

    /// <summary>The folder of the custom avatar pictures.</summary>
    public static string CustomAvatarDirectory =>
        // never fall back to a folder at the file-system root
        (Get._persistentDataPath ?? Scene.Current?.Services.Platform.PersistentDataPath
            ?? throw new InvalidOperationException("No persistent data folder is known yet.")) + "/CustomAvatars/";

    /// <summary>Loads both records through the current scene's services.</summary>
    public void InitializeConfigData() =>
        InitializeConfigData(Scene.Current?.Services ?? throw new InvalidOperationException("No scene to load the data from."));

    /// <summary>Loads both records from the services' preference store.</summary>
    public void InitializeConfigData(EngineServices services) =>
        InitializeConfigData(services.Preferences, services.Log, services.Platform, ReadPackagedDefault);

    /// <summary>Loads both records; <paramref name="packagedDefault"/> gives the first-run profile text (null when missing).</summary>
    internal void InitializeConfigData(IPreferenceStore store, Log log, IPlatform platform, Func<string?> packagedDefault)
    {
        _store = store;
        _log = log;
        _persistentDataPath = platform.PersistentDataPath;
        Utility.CaptureCurrentTime(platform);

        var now = (long)Utility.DateTimeToSecond(Utility.CurrentTime);
        var lifeText = store.GetString(key_AppLifeData, "");
        AppLifeData? life = null;
        if (lifeText.Length == 0)
        {
            log.Info("New user detected");
        }
        else
        {
            var reader = RecordReader.Of(lifeText);
            if (reader.IsRecord) life = AppLifeData.Read(reader, now);
            if (reader.Damaged.Count > 0) KeepAside(key_AppLifeData, lifeText, reader, life is not null);
        }
        if (life is null)
        {
            _appLifeData = new AppLifeData { dayCount = 0, appInstallTime = now };
            SaveAppLifeData();
        }
        else
        {
            _appLifeData = life;
            life.GenerateDayCountMargin();
        }

        var userText = store.GetString(key_UserData, "");
        var defaults = LoadDefaultUser(packagedDefault);
        UserData? user = null;
        if (userText.Length > 0)
        {
            var reader = RecordReader.Of(userText);
            if (reader.IsRecord) user = UserData.Read(reader, defaults);
            if (reader.Damaged.Count > 0) KeepAside(key_UserData, userText, reader, user is not null);
        }
        user ??= defaults;
        user.customAvatarPaths ??= [];
        if (user.avatarNameData is null)
        {
            log.Warning("The stored profile has no name; the default name is used");
            user.avatarNameData = defaults.avatarNameData!.Copy();
        }
        _currentUserData = user;
    }

    /// <summary>Same as <see cref="InitializeConfigData()"/>.</summary>
    public void Init() => InitializeConfigData();

    /// <summary>Records are used as read.</summary>
    public void ValidateData() { }

    private UserData Users => _currentUserData ?? throw new InvalidOperationException("The data is not loaded yet.");
    private AppLifeData Life => _appLifeData ?? throw new InvalidOperationException("The data is not loaded yet.");

    /// <summary>First run, seconds since the epoch.</summary>
    public long AppInstallTime { get => Life.appInstallTime; set => Life.appInstallTime = value; }

    /// <summary>UTC days since the first run, as of this launch.</summary>
    public int DayCountMargin { get => Life.dayCount; set => Life.dayCount = value; }

    /// <summary>The user's own name and avatar record itself; changes to it are kept.</summary>
    public AvatarNameData CurrentPlayerAvatarNameData => Users.avatarNameData!;

    /// <summary>Sound effects on.</summary>
    public bool IsSoundOn { get => Users.isSoundOn; set => Users.isSoundOn = value; }

    /// <summary>Music on.</summary>
    public bool IsMusicOn { get => Users.isMusicOn; set => Users.isMusicOn = value; }

    /// <summary>Vibration switch.</summary>
    public bool IsVibrationOn { get => Users.isVibrationOn; set => Users.isVibrationOn = value; }

    /// <summary>Music volume.</summary>
    public float MusicVolume { get => Users.musicVolume; set => Users.musicVolume = Volume(value, Users.musicVolume); }

    /// <summary>Sound-effect volume.</summary>
    public float SoundVolume { get => Users.soundVolume; set => Users.soundVolume = Volume(value, Users.soundVolume); }

    // a volume is a share of full level; anything else would not survive the next save
    private static float Volume(float value, float current) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : current;

    /// <summary>Bead colour last chosen in the lobby.</summary>
    public ColorType LastSelectedColorType { get => Users.lastSelectedColorType; set => Users.lastSelectedColorType = value; }

    /// <summary>Appends a custom avatar file name.</summary>
    public void AddNewCustomAvatarPath(string path) => Users.customAvatarPaths!.Add(path);

    /// <summary>Removes the file name at <paramref name="ind"/>; later ones move down.</summary>
    public void RemoveCustomAvatarPath(int ind) => Users.customAvatarPaths!.RemoveAt(ind);

    /// <summary>The file name at <paramref name="ind"/>.</summary>
    public string GetCustomAvatarPath(int ind) => Users.customAvatarPaths![ind];

    /// <summary>A copy of all custom avatar file names, in order.</summary>
    public string[] GetAllCustomAvatarPaths() => [.. Users.customAvatarPaths!];

    /// <summary>Writes both records and flushes the store; false when something could not be kept.</summary>
    public bool SaveAllData()
    {
        // one record that cannot be written must not keep the other, or the flush, from happening
        var life = WriteOrLog(SaveAppLifeData, key_AppLifeData);
        var user = WriteOrLog(SaveCurrentUserData, key_UserData);
        return Store.Save() && life && user;
    }

    private bool WriteOrLog(Action write, string key)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or InvalidOperationException or System.Text.Json.JsonException)
        {
            _log?.Error($"The {key} record could not be written ({ex.Message}); the last stored one is kept");
            return false;
        }
    }

    /// <summary>Writes the app-life record (in memory of the store).</summary>
    public void SaveAppLifeData() => Store.SetString(key_AppLifeData, RecordJson.Write(Life));

    /// <summary>Writes the user record (in memory of the store).</summary>
    public void SaveCurrentUserData() => Store.SetString(key_UserData, RecordJson.Write(Users));

    private IPreferenceStore Store => _store ?? throw new InvalidOperationException("The data is not loaded yet.");

    // Damaged text is never overwritten: it moves to a key of its own before the defaults replace what was wrong.
    private void KeepAside(string key, string text, RecordReader reader, bool partly)
    {
        var stamp = Utility.CurrentTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var backupKey = $"{key}.corrupt-{stamp}";
        for (var n = 2; _store!.HasKey(backupKey); n++) backupKey = $"{key}.corrupt-{stamp}-{n}";
        _store.SetString(backupKey, text);
        var what = string.Join("; ", reader.Damaged);
        _log!.Warning(partly
            ? $"The stored {key} is partly damaged ({what}); those fields take their defaults or are cut to their limits, every other field is kept, and the original was kept as {backupKey}"
            : $"The stored {key} could not be read ({what}); it was kept as {backupKey} and the defaults are used");
    }

    private UserData LoadDefaultUser(Func<string?> packagedDefault)
    {
        var builtIn = new UserData
        {
            avatarNameData = new AvatarNameData { playerName = "Player", avatarType = AvatarType.Other, avatarInd = 0 },
            isSoundOn = true,
            isMusicOn = true,
            isVibrationOn = true,
            musicVolume = 0.8f,
            soundVolume = 0.8f,
            lastSelectedColorType = ColorType.Red,
            customAvatarPaths = [],
        };
        var text = packagedDefault();
        if (text is null)
        {
            _log!.Warning("The packaged default profile is missing; built-in values are used");
            return builtIn;
        }
        var reader = RecordReader.Of(text);
        var user = reader.IsRecord ? UserData.Read(reader, builtIn) : null;
        if (user?.avatarNameData is not null && reader.Damaged.Count == 0)
        {
            user.customAvatarPaths ??= [];
            return user;
        }
        _log!.Warning($"The packaged default profile could not be read ({(reader.Damaged.Count > 0 ? string.Join("; ", reader.Damaged) : "no name")}); built-in values are used");
        return builtIn;
    }

    private static string? ReadPackagedDefault()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(_defaultResourceName);
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
