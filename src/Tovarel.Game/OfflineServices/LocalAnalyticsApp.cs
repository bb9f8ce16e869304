namespace SDK;

/// <summary>The analytics client of this offline game: it keeps only a local on/off flag and sends nothing anywhere.</summary>
public sealed class LocalAnalyticsApp
{
    private readonly string _dataFolder;
    private volatile bool _collectionEnabled;

    /// <summary>A client whose only storage would be <paramref name="dataFolder"/>.</summary>
    public LocalAnalyticsApp(string dataFolder) => _dataFolder = dataFolder;

    /// <summary>Whether collection was switched on; nothing personal is ever recorded either way.</summary>
    public bool IsCollectionEnabled => _collectionEnabled;

    /// <summary>Checks on a worker thread that the data folder exists (making it if needed). It writes nothing there:
    /// the client keeps nothing, and whether the folder can be written is the window's to check and report.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        try
        {
            Directory.CreateDirectory(_dataFolder);
            return DependencyStatus.Available;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return DependencyStatus.UnavailableDataFolder;
        }
    });

    /// <summary>Switches collection on or off.</summary>
    public void SetAnalyticsCollectionEnabled(bool enabled) => _collectionEnabled = enabled;
}
