using Marlo.Tools;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>Development switches: force die results, make every moved bead arrive at once. Gone in release builds.</summary>
public sealed class CustomDebug : SingletonMono<CustomDebug>
{
    private Action<bool>? _onDiceDebugStatusChange;

    /// <summary>Dice switch.</summary>
    public Toggle? diceDebugToggle;

    /// <summary>Bead-finish switch.</summary>
    public Toggle? beadFinishToggle;

    /// <summary>The development-build flag.</summary>
    public static bool IsDebugPossible => Scene.Current?.Services.Platform.IsDevelopmentBuild ?? false;

    /// <summary>Forced die results are on.</summary>
    public bool IsDicePointDebugOn => IsDebugPossible && diceDebugToggle is { IsOn: true };

    /// <summary>Instant finish is on.</summary>
    public bool IsBeadFinishDebugOn => IsDebugPossible && beadFinishToggle is { IsOn: true };

    /// <inheritdoc/>
    protected override void Start()
    {
        if (IsDebugPossible)
        {
            diceDebugToggle?.OnValueChanged.AddListener(v => _onDiceDebugStatusChange?.Invoke(v));
            return;
        }
        diceDebugToggle?.Element.Destroy();
        beadFinishToggle?.Element.Destroy();
        diceDebugToggle = null;
        beadFinishToggle = null;
    }

    /// <summary>Adds a listener of the dice switch.</summary>
    public void SubscribeOnDiceDebugStateChange(Action<bool> onDiceDebugStateChange)
        => _onDiceDebugStatusChange += onDiceDebugStateChange;
}
