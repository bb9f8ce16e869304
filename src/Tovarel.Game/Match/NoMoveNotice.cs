using Tovarel.Engine;

namespace LudoGame;

/// <summary>Tells a person whose roll cannot be used that the turn goes on without a move.</summary>
public sealed class NoMoveNotice : Component
{
    /// <summary>What the person reads.</summary>
    public const string Text = "No move";

    /// <summary>The match orchestrator.</summary>
    public UIManager ui = null!;

    /// <inheritdoc/>
    protected override void Awake() => ui.NoMove += OnNoMove;

    /// <inheritdoc/>
    protected override void OnDestroy() => ui.NoMove -= OnNoMove;

    // a bot's turn needs no word: only the person who rolled wonders why nothing moved
    private void OnNoMove(int seat)
    {
        if (!ui.playerController.IsPlayerBot(seat)) NoticeToast.Get?.Tell(Text, 1.2f);
    }
}
