namespace SDK;

/// <summary>Starts the local analytics client on the first frame and switches collection on.</summary>
public sealed class AnalyticsInit : Tovarel.Engine.Component
{
    /// <summary>The client, once its start-up has succeeded.</summary>
    public LocalAnalyticsApp? app;

    /// <summary>The running start-up, for whoever wants to wait for it.</summary>
    public Task? StartUp { get; private set; }

    /// <inheritdoc/>
    protected override void Start()
    {
        var log = Services.Log;
        // the client keeps nothing, so it gets no folder of its own: it only checks that the data folder can be written
        var client = new LocalAnalyticsApp(Services.Platform.PersistentDataPath);
        // the completion may run on a worker thread: it touches only the client, this field and the log
        StartUp = client.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (status == DependencyStatus.Available)
            {
                app = client;
                client.SetAnalyticsCollectionEnabled(true);
                log.Info("Analytics start-up completed");
            }
            else
            {
                log.Error($"Could not resolve all analytics dependencies: {status}");
            }
        }, TaskScheduler.Default);
    }
}
