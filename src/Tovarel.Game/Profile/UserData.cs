namespace LudoGame;

/// <summary>The user record: profile, sound settings, last colour and custom avatar file names.</summary>
public sealed class UserData
{
    /// <summary>Longest name the name field takes.</summary>
    public const int MaxNameLength = 16;
    /// <summary>Most own pictures kept; beyond this a stored list is damage, not pictures.</summary>
    public const int MaxCustomAvatars = 200;

    /// <summary>The user's name and avatar choice.</summary>
    public AvatarNameData? avatarNameData;
    /// <summary>Sound effects on.</summary>
    public bool isSoundOn;
    /// <summary>Music on.</summary>
    public bool isMusicOn;
    /// <summary>Vibration switch.</summary>
    public bool isVibrationOn;
    /// <summary>Music volume.</summary>
    public float musicVolume;
    /// <summary>Sound-effect volume.</summary>
    public float soundVolume;
    /// <summary>Bead colour last chosen in the lobby.</summary>
    public ColorType lastSelectedColorType;
    /// <summary>File names of the custom avatar pictures, in custom index order.</summary>
    public List<string>? customAvatarPaths;

    // a damaged field takes the first-run value from defaults; a missing one stays as a new record has it
    internal static UserData Read(RecordReader r, UserData defaults)
    {
        var u = new UserData();
        var name = r.Record(nameof(avatarNameData));
        if (name is not null) u.avatarNameData = AvatarNameData.Read(name, defaults.avatarNameData!);
        else if (r.Has(nameof(avatarNameData)) || r.IsCut) u.avatarNameData = defaults.avatarNameData!.Copy();
        r.Bool(nameof(isSoundOn), ref u.isSoundOn, defaults.isSoundOn);
        r.Bool(nameof(isMusicOn), ref u.isMusicOn, defaults.isMusicOn);
        r.Bool(nameof(isVibrationOn), ref u.isVibrationOn, defaults.isVibrationOn);
        r.Float(nameof(musicVolume), ref u.musicVolume, 0f, 1f, defaults.musicVolume);
        r.Float(nameof(soundVolume), ref u.soundVolume, 0f, 1f, defaults.soundVolume);
        r.Enum(nameof(lastSelectedColorType), ref u.lastSelectedColorType, defaults.lastSelectedColorType);
        // a bad entry keeps its place under a name no file has, so the others keep their indices; the lobby drops it
        u.customAvatarPaths = r.TextList(nameof(customAvatarPaths), MaxCustomAvatars, 255, "");
        return u;
    }
}
