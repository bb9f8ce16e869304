namespace LudoGame;

/// <summary>Family of an avatar picture or a name.</summary>
public enum AvatarType
{
    /// <summary>Stock pictures without a gender.</summary>
    Other = 0,
    /// <summary>Male stock pictures and names.</summary>
    Male = 1,
    /// <summary>Female stock pictures and names.</summary>
    Female = 2,
    /// <summary>The user's own pictures.</summary>
    Custom = 3,
}
