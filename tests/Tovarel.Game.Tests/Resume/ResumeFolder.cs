namespace Tovarel.Game.Tests.Resume;

/// <summary>A data folder of its own for each test, and the tables played in it; removed once their background writes
/// (saves, the analytics start-up) have ended.</summary>
public abstract class ResumeFolder : IDisposable
{
    private readonly List<ResumeTable> _tables = [];

    protected string Dir { get; } = Path.Combine(Path.GetTempPath(), "tovarel-resume-" + Guid.NewGuid().ToString("N"));

    protected string SavePath => Path.Combine(Dir, LudoGame.Resume.MatchSaveFile.FileName);

    internal ResumeTable Table(string? dataDir, int seed, bool keepMatch = true)
    {
        var t = new ResumeTable(dataDir, seed, keepMatch);
        _tables.Add(t);
        return t;
    }

    public void Dispose()
    {
        foreach (var t in _tables)
        {
            t.Flow.WaitForBackgroundWork();
            t.Keeper.FlushWrites();
        }
        if (Directory.Exists(Dir)) Directory.Delete(Dir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
