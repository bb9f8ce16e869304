using System.Numerics;
using Tovarel.Engine;
using LudoGame.Keys;

namespace LudoGame;

/// <summary>Plays the user's turns from the keyboard: Space or Enter rolls, Tab and the arrows move a focus ring over the
/// beads that may move, Enter moves the focused one and 1 to 4 pick a bead directly. Acts for whichever person holds
/// the die. The question box and the ranking take their keys through the screen's focus ring.</summary>
public sealed class KeyboardPlay : Component
{
    /// <summary>Match references.</summary>
    public OptionsHub hub = null!;

    /// <summary>The match screen.</summary>
    public Element gamePanel = null!;

    /// <summary>The ranking screen.</summary>
    public Element gameEnd = null!;

    /// <summary>The ring shown around the focused bead.</summary>
    public Element focusRing = null!;

    /// <summary>The match's pause: a paused match takes no keys of play.</summary>
    public MatchPause? pause;

    private BeadScript? _focused;

    /// <summary>The bead Enter would move (null unless a choice is awaited).</summary>
    public BeadScript? Focused => _focused;

    /// <inheritdoc/>
    protected override void Update()
    {
        var input = Scene.Input;
        var enter = KeyTable.Down(input, KeyAction.Move);
        if (ConfirmationPopup.Get is { } popup && popup.Element.ActiveInHierarchy || gameEnd.ActiveInHierarchy)
        {
            // the question box and the ranking take their keys through the focus ring, which keeps them from here
            HideRing();
            return;
        }
        if (!gamePanel.ActiveInHierarchy || gamePanel.GetComponent<FadeGroup>() is { Interactable: false } || pause is { IsPaused: true })
        {
            HideRing();
            return;
        }

        var choice = hub.ui.AwaitingChoice;
        if (choice.Count == 0)
        {
            _focused = null;
            HideRing();
            if (KeyTable.Down(input, KeyAction.Roll)) RollForPerson();
            return;
        }

        if (_focused is null || !Contains(choice, _focused)) _focused = choice[0];
        if (KeyTable.Down(input, KeyAction.NextBead)) Cycle(choice, 1);
        else if (KeyTable.Down(input, KeyAction.PreviousBead)) Cycle(choice, -1);

        var picked = DigitPick(input, choice);
        if (picked is not null) _focused = picked;
        if (picked is not null || enter)
        {
            var bead = _focused;
            _focused = null;
            HideRing();
            bead.OnClick();
            return;
        }
        ShowRing(_focused);
    }

    /// <summary>Taps the die of the seat holding it when a person may tap it now; false otherwise.</summary>
    public bool RollForPerson()
    {
        var turns = hub.ui.playerController;
        if (PlayerController.NumberOfPlayerPlaying == 0 || turns.IsMatchOver) return false;
        var seat = turns.players[turns.CurrentPlayerMainId];
        var button = seat.dice.diceRollBtn;
        if (seat.IsBot || !button.IsInteractable) return false;
        // a die handed over this very frame is still growing in: let it finish, or the roll's punch would start from nothing
        seat.dice.Element.CompleteTweens();
        button.Click();
        return true;
    }

    private void Cycle(IReadOnlyList<BeadScript> choice, int step)
    {
        var i = IndexOf(choice, _focused!);
        _focused = choice[((i + step) % choice.Count + choice.Count) % choice.Count];
    }

    // 1 to 4 name the seat's beads in home order; a bead stacked with a movable one moves as that one would
    private BeadScript? DigitPick(InputState input, IReadOnlyList<BeadScript> choice)
    {
        var digits = KeyTable.KeysOf(KeyAction.PickBead);
        for (var j = 0; j < 4; j++)
        {
            if (!input.GetKeyDown(digits[j])) continue;
            var seat = choice[0].PlayerId;
            if (hub.ui.OnBoardBeads[seat, j] is not { } bead) return null;
            foreach (var c in choice)
                if (c == bead || c.GetCurrentNode() == bead.GetCurrentNode()) return c;
            return null;
        }
        return null;
    }

    private static bool Contains(IReadOnlyList<BeadScript> list, BeadScript b) => IndexOf(list, b) >= 0;

    private static int IndexOf(IReadOnlyList<BeadScript> list, BeadScript b)
    {
        for (var i = 0; i < list.Count; i++) if (list[i] == b) return i;
        return -1;
    }

    private void ShowRing(BeadScript bead)
    {
        if (!focusRing.ActiveSelf) focusRing.SetActive(true);
        focusRing.WorldPosition = bead.Element.WorldPosition;
        // a gentle pulse on the unscaled clock, so it reads at any match speed
        var pulse = 1f + 0.08f * MathF.Sin((float)Scene.Clock.UnscaledTime * 6f);
        focusRing.LocalScale = new Vector3(pulse, pulse, 1f);
    }

    private void HideRing()
    {
        if (focusRing.ActiveSelf) focusRing.SetActive(false);
    }
}
