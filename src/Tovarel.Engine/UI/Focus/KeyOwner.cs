namespace Tovarel.Engine;

/// <summary>Marks a screen that plays the navigation keys itself (a match's bead choice and roll): while it shows in
/// the top-most screen, the focus ring leaves those keys to it and is not drawn.</summary>
public sealed class KeyOwner : Component
{
}
