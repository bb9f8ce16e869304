/*
 * Carries one person's drawing choices as plain values; skin and hair stay hex strings, parsed at
 * each read of SkinColor or HairColor.
 */
using Tovarel.Engine;

namespace LudoGame.Art;

/// <summary>The choices that make one stock person.</summary>
internal sealed record PersonLook(
    string Skin, string Hair, HairStyle Style, string Background, string Shirt,
    bool Beard = false, bool Moustache = false, string? Glasses = null, string? Earrings = null,
    bool Lashes = false, bool OpenSmile = false, string? Lips = null)
{
    public Color SkinColor => Color.FromHex(Skin);
    public Color HairColor => Color.FromHex(Hair);
}
