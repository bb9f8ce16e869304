using Tovarel.Engine;

namespace LudoGame.Extras;

/// <summary>The rules popup of the selection panel: Classic, or house rules switched on one by one.</summary>
public sealed class RulesChoice : UIView
{
    /// <summary>Where the choice is kept.</summary>
    public RulesKeeper keeper = null!;

    /// <summary>One switch per house rule, in the order of <see cref="HouseRules.All"/>.</summary>
    public UIToggle[] switches = [];

    /// <summary>The "Classic" switch: on while no house rule is.</summary>
    public UIToggle classicSwitch = null!;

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
