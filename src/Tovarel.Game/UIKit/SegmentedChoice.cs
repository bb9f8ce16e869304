using LudoGame.Art;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>A row of buttons of which one is chosen; the chosen one is filled, the others plain.</summary>
public sealed class SegmentedChoice : Component
{
    /// <summary>The button faces, in order.</summary>
    public Image[] faces = [];

    /// <summary>The captions, in order.</summary>
    public Label[] captions = [];

    /// <summary>The colour of the chosen face.</summary>
    public Color chosenColor = ArtPalette.ButtonSecondary;

    /// <summary>The chosen index.</summary>
    public int Chosen { get; private set; } = -1;

    /// <summary>Shows <paramref name="index"/> as chosen.</summary>
    public void Show(int index)
    {
        Chosen = index;
        for (var i = 0; i < faces.Length; i++)
        {
            var on = i == index;
            faces[i].Color = on ? chosenColor : ArtPalette.PanelShade;
            if (i < captions.Length) captions[i].Color = on ? ArtPalette.TextLight : ArtPalette.TextDark;
        }
    }
}
