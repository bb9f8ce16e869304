namespace LudoGame;

/// <summary>The user record: profile, sound settings, last colour and custom avatar file names.</summary>
public sealed class UserData
{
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
}
