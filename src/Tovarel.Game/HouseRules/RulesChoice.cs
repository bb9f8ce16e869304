using Tovarel.Engine;

namespace LudoGame;

/// <summary>The rules popup of the selection panel: Classic, or house rules switched on one by one.</summary>
public sealed class RulesChoice : UIView
{
    /// <summary>Where the choice is kept.</summary>
    public RulesKeeper keeper = null!;

    /// <summary>One switch per house rule, in the order of <see cref="HouseRules.All"/>.</summary>
    public UIToggle[] switches = [];

    /// <summary>The "Classic" switch: on while no house rule is.</summary>
    public UIToggle classicSwitch = null!;

    /// <summary>The selection panel, whose number of players decides whether teams can be played.</summary>
    public LobbyController? lobby;

    /// <summary>The line under the Teams switch, which says so when the match has too few players for teams.</summary>
    public Label? teamsLine;

    /// <summary>What the Teams line says while two or three players are chosen.</summary>
    public const string TeamsNeedFour = "Teams need four players: choose 4 to play in pairs.";

    /// <summary>Teams can be played: four players are chosen, or no number yet.</summary>
    public bool TeamsPlayable => lobby is null || lobby.SelectedNumberOfPlayer is 0 or 4;

    /// <summary>Switches one house rule on or off.</summary>
    public void Set(int rule, bool on)
    {
        keeper.Choose(HouseRules.All[rule].Set(keeper.Current, on));
        Refresh();
    }

    /// <summary>Classic switched on turns every house rule off; switched off it changes nothing.</summary>
    public void ChooseClassic(bool on)
    {
        if (on) keeper.Choose(HouseRules.Classic);
        Refresh();
    }

    /// <summary>Shows the stored choice on the switches.</summary>
    public void Refresh()
    {
        var rules = keeper.Current;
        for (var i = 0; i < switches.Length && i < HouseRules.All.Count; i++)
            switches[i].SetToggleState(HouseRules.All[i].IsOn(rules), false);
        classicSwitch.SetToggleState(rules.IsClassic, false);
        // a 2- or 3-player match is played without teams: the switch shows that, and the kept choice waits for four
        var teams = HouseRules.All.ToList().FindIndex(r => r.Key == "teams");
        if (teams < 0 || teams >= switches.Length) return;
        var playable = TeamsPlayable;
        if (!playable) switches[teams].SetToggleState(false, false);
        if (switches[teams].actionButton is { } button) button.Interactable = playable;
        if (teamsLine is not null) teamsLine.Text = playable ? HouseRules.All[teams].Explanation : TeamsNeedFour;
    }

    /// <inheritdoc/>
    public override void Show()
    {
        base.Show();
        Refresh();
    }

    /// <inheritdoc/>
    protected override void OnEnable() => BackButton.Add(HideAnimated);

    /// <inheritdoc/>
    protected override void OnDisable() => BackButton.Remove(HideAnimated);

    private void HideAnimated() => Hide(true);
}
