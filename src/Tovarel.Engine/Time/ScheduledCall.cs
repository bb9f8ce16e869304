namespace Tovarel.Engine;

/// <summary>Handle of a delayed call.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Action action, double due, bool unscaled, Component? owner)
    {
        Action = action;
        Due = due;
        Unscaled = unscaled;
        Owner = owner;
    }

    internal Action Action { get; }
    internal Component? Owner { get; }

    /// <summary>Absolute due time on its clock.</summary>
    public double Due { get; internal set; }

    /// <summary>True when it runs on unscaled time.</summary>
    public bool Unscaled { get; internal set; }

    /// <summary>True once it ran or was cancelled.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Prevents the call if it has not run yet.</summary>
    public void Cancel() => IsDone = true;
}
