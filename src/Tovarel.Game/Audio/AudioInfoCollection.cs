using Tovarel.Engine;

namespace Marlo.Tools;

/// <summary>The authored sound table.</summary>
public sealed class AudioInfoCollection
{
    /// <summary>The entries.</summary>
    public AudioInfo[]? audioInfos;

    /// <summary>Authoring check: reports an empty table, too many entries, an identifier out of range or a repeated one, then a summary.</summary>
    public void CheckValidation(Log log)
    {
        if (audioInfos is null || audioInfos.Length == 0)
        {
            log.Info("No audio added");
            return;
        }
        var count = Enum.GetValues<AudioItem>().Length;
        if (audioInfos.Length > count)
        {
            log.Error("Number of registered AudioItems should not be more than the number of the total AudioItems");
            return;
        }
        var seen = new bool[count];
        foreach (var info in audioInfos)
        {
            var v = (int)info.audioItem;
            if (v < 0 || v > count - 1)
            {
                log.Error($"Enum value is greater than it should be for {v} (where it should be in range 0-{count - 1})");
                return;
            }
            if (seen[v])
            {
                log.Info($"Multiple audios are registered with same enum ({info.audioItem})");
                return;
            }
            seen[v] = true;
        }
        log.Info($"Number of registered enum : {audioInfos.Length}\nNumber of unregistered free enum :  {count - audioInfos.Length}");
    }

    /// <summary>Same check, written to the current screen's log.</summary>
    public void CheckValidation() => CheckValidation(Scene.Current?.Services.Log ?? new Log());
}
