using Tovarel.Engine;

namespace LudoGame;

/// <summary>Shakes the gamepad when a bead is cut and when one reaches its finish, while the vibration switch is on.</summary>
public sealed class GamepadRumble : Component
{
    /// <summary>Motor strengths and seconds of a cut.</summary>
    public static readonly (float Strong, float Weak, float Seconds) Cut = (0.8f, 0.5f, 0.35f);

    /// <summary>Motor strengths and seconds of a finish.</summary>
    public static readonly (float Strong, float Weak, float Seconds) Finish = (0.3f, 0.7f, 0.25f);

    /// <summary>The match whose cuts and finishes are felt.</summary>
    public UIManager ui = null!;

    /// <inheritdoc/>
    protected override void Awake()
    {
        ui.BeadCut += OnCut;
        ui.BeadArrived += OnArrived;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        ui.BeadCut -= OnCut;
        ui.BeadArrived -= OnArrived;
    }

    private void OnCut(BeadScript bead) => Rumble(Cut);

    private void OnArrived(BeadScript bead)
    {
        if (bead.GetTraveledDistance() == GameManager.MaxDistanceToTravel) Rumble(Finish);
    }

    private void Rumble((float Strong, float Weak, float Seconds) r)
    {
        if (OfflineData.Get.IsVibrationOn) Services.Gamepad.Rumble(r.Strong, r.Weak, r.Seconds);
    }
}
