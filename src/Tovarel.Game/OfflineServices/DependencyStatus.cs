namespace SDK;

/// <summary>Outcome of the analytics client's dependency check.</summary>
public enum DependencyStatus
{
    /// <summary>Everything needed is there.</summary>
    Available,
    /// <summary>The local data folder cannot be written.</summary>
    UnavailableDataFolder,
    /// <summary>The check itself failed.</summary>
    UnavailableOther,
}
