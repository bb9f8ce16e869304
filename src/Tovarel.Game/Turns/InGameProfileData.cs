using Tovarel.Engine;

namespace LudoGame;

/// <summary>What a seat is called, its colour and its avatar for the length of a match.</summary>
public sealed class InGameProfileData
{
    /// <summary>Display name of the seat.</summary>
    public string name = "";

    /// <summary>Colour of the seat.</summary>
    public ColorType colorType;

    /// <summary>Avatar picture of the seat.</summary>
    public Picture? avatarSprite;
}
