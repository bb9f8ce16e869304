using Tovarel.Engine;

namespace LudoGame;

/// <summary>Keeps the rules choice under its own store key (the rules' switch names), hands it to the next match and
/// names the rules in play on the match screen.</summary>
public sealed class RulesKeeper : Component
{
    /// <summary>Store key of the rules choice.</summary>
    public const string StoreKey = "TovarelRules";

    /// <summary>The match orchestrator, which starts the next match by these rules.</summary>
    public UIManager ui = null!;

    /// <summary>The caption of the selection panel's rules button.</summary>
    public Label? buttonCaption;

    /// <summary>The match screen's line naming the house rules in play (hidden under Classic).</summary>
    public Label? matchBadge;

    /// <summary>Each seat card's team line, by main id (shown under teams).</summary>
    public Label[] teamTags = [];

    /// <summary>The rules the next match is played by.</summary>
    public HouseRules Current { get; private set; } = HouseRules.Classic;

    /// <summary>Raised after the choice changed.</summary>
    public event Action? Changed;

    /// <inheritdoc/>
    protected override void Awake()
    {
        Current = Load();
        ui.rules = Current;
        ui.MatchStarted += ShowMatchRules;
        ShowButton();
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => ui.MatchStarted -= ShowMatchRules;

    // a name this build does not know costs only itself
    private HouseRules Load()
    {
        var text = Services.Preferences.GetString(StoreKey, "");
        var rules = HouseRules.Classic;
        foreach (var name in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (HouseRules.TryParse(name, out var one, out _))
            {
                foreach (var r in HouseRules.All) if (r.IsOn(one)) rules = r.Set(rules, true);
                continue;
            }
            Services.Log.Warning($"The stored rules name the unknown rule '{name}'; it is left out");
        }
        return rules;
    }

    /// <summary>Plays the next matches by these rules and stores the choice.</summary>
    public void Choose(HouseRules rules)
    {
        Current = rules;
        ui.rules = rules;
        Services.Preferences.SetString(StoreKey, rules.Keys);
        ShowButton();
        Changed?.Invoke();
    }

    private void ShowButton()
    {
        if (buttonCaption is not null) buttonCaption.Text = ButtonText(Current);
    }

    // the match's own rules: a match carried on from a save plays by the rules it was saved with
    private void ShowMatchRules()
    {
        if (matchBadge is null) return;
        var rules = GameManager.Rules;
        matchBadge.Element.SetActive(!rules.IsClassic);
        matchBadge.Text = "House rules: " + rules.Title;
        for (var seat = 0; seat < teamTags.Length; seat++)
        {
            teamTags[seat].Element.SetActive(rules.Teams);
            teamTags[seat].Text = "Team " + (PlayerController.TeamOf(seat) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>What the selection panel's button says: "Rules: Classic", the one house rule on, or how many are.</summary>
    public static string ButtonText(HouseRules rules)
    {
        if (rules.IsClassic) return "Rules: Classic";
        var n = HouseRules.All.Count(r => r.IsOn(rules));
        return n == 1 ? "Rules: " + rules.Title : $"Rules: {n} house rules";
    }
}
