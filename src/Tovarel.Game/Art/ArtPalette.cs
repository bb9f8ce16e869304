/*
 * Holds the shared look of the game as fixed values that are set once when the type is first used
 * and not changed after. Seat colours are reached by number through a lookup that wraps around;
 * the rest are read directly by name.
 */
using Tovarel.Engine;

namespace LudoGame.Art;

/// <summary>The game's colours, radii, shadows, spacing and type sizes, shared by the generated pictures and the screens.</summary>
public static class ArtPalette
{
    /// <summary>
    /// The four seats pass their tones in the same order, the second lighter and the third darker
    /// than the first. They must stay above the Seats list, whose initialiser reads them in textual
    /// order.
    /// </summary>
    public static readonly SeatPalette Red = new(Color.FromHex("#EE4B3F"), Color.FromHex("#FF9A8C"), Color.FromHex("#A92A2A"), Color.FromHex("#FF5B4C"));
    public static readonly SeatPalette Green = new(Color.FromHex("#2DB45B"), Color.FromHex("#86E3A1"), Color.FromHex("#17793A"), Color.FromHex("#35CC68"));
    public static readonly SeatPalette Yellow = new(Color.FromHex("#FFC21F"), Color.FromHex("#FFE485"), Color.FromHex("#C4870A"), Color.FromHex("#FFCB2E"));
    public static readonly SeatPalette Blue = new(Color.FromHex("#2E7CEB"), Color.FromHex("#85B9FF"), Color.FromHex("#1B4DA6"), Color.FromHex("#3D8BFF"));

    /// <summary>Seat colours indexed by colour type value (Red, Green, Yellow, Blue).</summary>
    public static IReadOnlyList<SeatPalette> Seats { get; } = [Red, Green, Yellow, Blue];

    /// <summary>
    /// Takes any integer. The remainder keeps the sign in C#, so 4 is added before the second one:
    /// -1 gives -1, then 3, which is Blue; 5 gives 1, which is Green.
    /// </summary>
    public static SeatPalette ForColor(int colorType) => Seats[((colorType % 4) + 4) % 4];

    public static readonly Color BackgroundTop = Color.FromHex("#5AB8FF");
    public static readonly Color BackgroundBottom = Color.FromHex("#3F5FE0");
    /// <summary>
    /// Several names here share pure white (panel, light text, board frame and tile) but are
    /// separate values, so changing one leaves the others as they are.
    /// </summary>
    public static readonly Color Panel = Color.FromHex("#FFFFFF");
    public static readonly Color PanelShade = Color.FromHex("#E8EDF6");
    public static readonly Color TextDark = Color.FromHex("#27304A");
    public static readonly Color TextMuted = Color.FromHex("#6C7693");
    public static readonly Color TextLight = Color.FromHex("#FFFFFF");
    public static readonly Color Accent = Color.FromHex("#FF9F1C");

    /// <summary>
    /// Hover is lighter and pressed is darker than this tone; keep that relation when changing it.
    /// </summary>
    public static readonly Color ButtonNormal = Color.FromHex("#2FBF71");
    public static readonly Color ButtonHover = Color.FromHex("#45D486");
    public static readonly Color ButtonPressed = Color.FromHex("#229A59");
    public static readonly Color ButtonDisabled = Color.FromHex("#B7BFCE");
    public static readonly Color ButtonSecondary = Color.FromHex("#4C7BF3");
    public static readonly Color ButtonDanger = Color.FromHex("#EE4B3F");

    public static readonly Color BoardBase = Color.FromHex("#DCE4F0");
    public static readonly Color BoardFrame = Color.FromHex("#FFFFFF");
    public static readonly Color BoardTile = Color.FromHex("#FFFFFF");
    public static readonly Color BoardTileEdge = Color.FromHex("#C9D3E3");
    public static readonly Color BoardMark = Color.FromHex("#AEB9CC");
    public static readonly Color Ink = Color.FromHex("#2A2F45");
    /// <summary>
    /// Given as fractions from 0 to 1; the last is the opacity, so what lies beneath shows through.
    /// </summary>
    public static readonly Color Shadow = new(0.08f, 0.10f, 0.25f, 0.35f);

    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color GoldDark = Color.FromHex("#C98A12");
    public static readonly Color Silver = Color.FromHex("#D5DCE6");
    public static readonly Color SilverDark = Color.FromHex("#8D99AB");
    public static readonly Color Bronze = Color.FromHex("#E39A5B");
    public static readonly Color BronzeDark = Color.FromHex("#9C5A2A");
    public static readonly Color Slate = Color.FromHex("#8EA2C6");
    public static readonly Color SlateDark = Color.FromHex("#4D5D82");

    /// <summary>
    /// Constants are copied into the code that uses them, so another assembly sees a changed number
    /// only after it is rebuilt.
    /// </summary>
    public const float RadiusSmall = 12f;
    public const float RadiusMedium = 20f;
    public const float RadiusLarge = 32f;
    public const float ShadowOffset = 6f;
    public const float ShadowBlur = 14f;
    public const float Spacing = 16f;
    public const float SpacingLarge = 32f;

    public const int FontTitle = 64;
    public const int FontHeading = 40;
    public const int FontBody = 28;
    public const int FontSmall = 22;
}
