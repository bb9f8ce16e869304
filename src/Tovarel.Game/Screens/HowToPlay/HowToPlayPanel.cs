/*
 * Holds the rules text and the panel that shows it, scrolled to the top on each opening. The
 * builder makes one row per entry of Rules and picks the picture by the entry's index, so
 * reordering or inserting a rule means changing the picture cases as well. While enabled, the
 * panel keeps one entry on the back key's stack.
 */
using Tovarel.Engine;

namespace LudoGame;

/// <summary>The illustrated rules, scrollable, closed with its button or the back key.</summary>
public sealed class HowToPlayPanel : UIView
{
    /// <summary>The scrolled content, shown from its top whenever the panel opens.</summary>
    public Element? content;

    /// <summary>The rules as the game plays them: a title, then the text.</summary>
    public static readonly (string Title, string Text)[] Rules =
    [
        ("Leave home with a six", "A bead leaves its home base only on a six, straight onto its start square, and that uses up the whole six. A six always lets you roll again."),
        ("Finish exactly", "Beads run once round the board, then up their own coloured column to the centre. The centre must be reached exactly: a roll that would go past it cannot move that bead. When no bead can use the roll, the turn passes."),
        ("Cut to send home", "Land on a lone bead of another seat to send it back to its home base. The cut gives you an extra roll."),
        ("Finish for a roll", "Bringing a bead to the centre gives an extra roll, except your fourth: that ends your play. Extra rolls never pile up: you hold at most one."),
        ("Safe squares", "Star squares and the coloured start squares are safe: no bead is ever cut there."),
        ("Groups stand together", "Two or more beads of one seat on a square cannot be cut by landing; a bead of another seat that lands there just joins them. When the group breaks up so that one bead of each of two seats is left, the bead that got there first is sent home, with no extra roll for anyone."),
        ("Three sixes", "Three sixes in a row end your turn at once: the third six is not played."),
        ("House rules", "Rules, in the player choice, switches on the variants families play: a plain die, leaving on a 1, walls of two beads nobody passes, no safe squares, cutting before going home, a quick start and teams of opposite corners. Each is explained beside its switch, and the match names the ones in play."),
    ];

    /// <inheritdoc/>
    public override void Show()
    {
        // Only Y is reset, so the content keeps its horizontal place; without this the panel would
        // reopen where the reader last left it.
        base.Show();
        if (content is not null) content.AnchoredPosition = content.AnchoredPosition with { Y = 0f };
    }

    /// <inheritdoc/>
    protected override void OnEnable() => BackButton.Add(HideAnimated);

    /// <inheritdoc/>
    protected override void OnDisable() => BackButton.Remove(HideAnimated);

    /// <summary>
    /// A named method rather than a lambda at each use: BackButton.Remove finds its entry by
    /// equality, and two separately written lambdas would not be equal, leaving the entry on the
    /// stack after the panel closes.
    /// </summary>
    private void HideAnimated() => Hide(true);
}
