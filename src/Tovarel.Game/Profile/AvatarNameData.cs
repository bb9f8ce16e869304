namespace LudoGame;

/// <summary>A display name with an avatar choice; stored as part of the user record.</summary>
public sealed class AvatarNameData
{
    /// <summary>Display name.</summary>
    public string playerName = "";
    /// <summary>Avatar family.</summary>
    public AvatarType avatarType;
    /// <summary>Index of the picture within its family.</summary>
    public int avatarInd;

    internal AvatarNameData Copy() => new() { playerName = playerName, avatarType = avatarType, avatarInd = avatarInd };

    internal static AvatarNameData Read(RecordReader r, AvatarNameData defaults)
    {
        var a = new AvatarNameData();
        r.Text(nameof(playerName), ref a.playerName, UserData.MaxNameLength, defaults.playerName);
        r.Enum(nameof(avatarType), ref a.avatarType, defaults.avatarType);
        r.Int(nameof(avatarInd), ref a.avatarInd, 0, int.MaxValue, defaults.avatarInd);
        return a;
    }
}
