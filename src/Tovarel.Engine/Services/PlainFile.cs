namespace Tovarel.Engine;

/// <summary>Checks a path before it is opened for reading, so a named pipe, a device or a huge file never stalls the game.</summary>
public static class PlainFile
{
    /// <summary>True when <paramref name="path"/> is a file with content of at most <paramref name="maxBytes"/>; else false with the reason.</summary>
    public static bool Check(string path, long maxBytes, out string? reason)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                reason = Directory.Exists(path) ? "it is a folder" : "the file does not exist";
                return false;
            }
            // pipes, sockets and devices report no size: opening one can wait for ever
            if (info.Length == 0)
            {
                reason = "the file is empty or not a regular file";
                return false;
            }
            if (info.Length > maxBytes)
            {
                reason = $"the file is larger than {maxBytes / (1024 * 1024)} MB";
                return false;
            }
            reason = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = ex.Message;
            return false;
        }
    }
}
