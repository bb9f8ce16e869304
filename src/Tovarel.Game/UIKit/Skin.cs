using LudoGame.Art;
using Tovarel.Engine;

namespace LudoGame.UIKit;

/// <summary>The pictures the screens are dressed in: the generated art plus a few plain shapes made here.</summary>
public static class Skin
{
    private static readonly Lazy<Picture> _circle = new(() => Plain("circle", 128, c => c.Fill(Shapes.Circle(64, 64, 62), Color.White)));
    private static readonly Lazy<Picture> _finishPlate = new(() => Plain("finish-plate", 128, c =>
    {
        c.Fill(Shapes.Circle(64, 64, 62), new Color(0.55f, 0.6f, 0.7f));
        c.Fill(Shapes.Circle(64, 64, 56), Color.White);
    }));
    private static readonly Lazy<Picture> _ringFrame = new(() => Plain("ring-frame", 128, c => c.Fill(Shapes.Ring(64, 64, 60, 6), Color.White)));

    private static Picture Plain(string name, int size, Action<Canvas> draw) => GameArt.Kept(name, size, size, () =>
    {
        var c = new Canvas(size, size);
        draw(c);
        return c.ToPicture(name);
    });

    /// <summary>White rounded card with its shadow (sliced).</summary>
    public static Picture Panel => GameArt.Panel;

    /// <summary>White rounded button face (sliced).</summary>
    public static Picture Button => GameArt.ButtonBackgrounds[0];

    /// <summary>White disc.</summary>
    public static Picture Circle => _circle.Value;

    /// <summary>Light disc with a grey rim that a finished bead stands on.</summary>
    public static Picture FinishPlate => _finishPlate.Value;

    /// <summary>White ring, for avatar frames and selection marks.</summary>
    public static Picture RingFrame => _ringFrame.Value;

    /// <summary>White pill (slider tracks, switches).</summary>
    public static Picture Pill => GameArt.ToggleTrack;

    /// <summary>Round knob.</summary>
    public static Picture Knob => GameArt.ToggleKnob;


    /// <summary>The title art.</summary>
    public static Picture Logo => GameArt.Logo;

    /// <summary>Confetti piece.</summary>
    public static Picture? Confetti => GameArt.ConfettiPieces.Count > 0 ? GameArt.ConfettiPieces[0] : null;

    /// <summary>Choice button backgrounds: 0 not chosen, 1..4 chosen.</summary>
    public static IReadOnlyList<Picture> BaseSquares => GameArt.BaseSquareSprites;

    /// <summary>Ranking row backgrounds by colour type.</summary>
    public static IReadOnlyList<Picture> RankBackgrounds => GameArt.RankColoredBgs;

    /// <summary>Medal for a place (0 = first); null after the fourth.</summary>
    public static Picture? Medal(int place) => place < GameArt.Medals.Count ? GameArt.Medals[place] : null;

    /// <summary>A white icon by name (settings, info, profile, back, close, plus, trash, check, crown, music, sound...).</summary>
    public static Picture? Icon(string name)
    {
        if (name == "crown") return GameArt.Crown;
        return GameArt.Icons.TryGetValue(name, out var p) ? p : null;
    }

    /// <summary>Stock avatars of a family.</summary>
    public static IReadOnlyList<Picture> Avatars(AvatarType family) => family switch
    {
        AvatarType.Male => GameArt.MaleAvatars,
        AvatarType.Female => GameArt.FemaleAvatars,
        _ => GameArt.OtherAvatars,
    };
}
