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
}
