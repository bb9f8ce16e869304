using System.Globalization;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>The custom avatar pictures on disk: naming, adding and removing.</summary>
public static class CustomAvatarFiles
{
    /// <summary>"avatar-" + the index with at least two digits + ".png".</summary>
    public static string FileNameFor(int ind) => "avatar-" + ind.ToString("00", CultureInfo.InvariantCulture) + ".png";

    /// <summary>True for a bare file name that stays inside the avatar folder.</summary>
    public static bool IsPlainFileName(string? name) =>
        !string.IsNullOrEmpty(name)
        && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(['/', '\\', ':']) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && Path.GetFileName(name) == name;

    /// <summary>Full path of a stored name, or null when the name would leave the avatar folder.</summary>
    public static string? FullPathOf(string? name) => IsPlainFileName(name) ? OfflineData.CustomAvatarDirectory + name : null;

    // A path into the avatar folder must name a plain file there; other paths (a picked picture) are read as given.
    internal static bool IsSafeToRead(string path)
    {
        var dir = OfflineData.CustomAvatarDirectory;
        return !path.StartsWith(dir, StringComparison.Ordinal) || IsPlainFileName(path[dir.Length..]);
    }

    /// <summary>Adds a picked picture as a custom avatar of the app's pool and store; its index, or -1 when it could not be kept.</summary>
    public static int AddPicture(Picture texture) =>
        AddPicture(texture, AvatarNameController.Get ?? throw new InvalidOperationException("No avatar pool on the screen."),
            OfflineData.Get, Scene.Current!.Services);

    /// <summary>Adds a picked picture: copy, PNG, pool entry, stored name, file; -1 (logged) when it could not be kept.</summary>
    public static int AddPicture(Picture texture, AvatarNameController pool, OfflineData data, EngineServices services)
    {
        var copy = Utility.DuplicateTexture(texture);
        if (copy.Pixels is null)
        {
            services.Log.Warning($"The picture {texture.Name} has no pixels to keep");
            return -1;
        }
        var png = services.Pictures.EncodePng(copy);
        var picture = new Picture(copy.Width, copy.Height, copy.Pixels, copy.Name);
        var ind = pool.AddNewCustomAvatar(picture);
        var name = FreeName(ind, data);
        data.AddNewCustomAvatarPath(name);
        var dir = OfflineData.CustomAvatarDirectory;
        try
        {
            Directory.CreateDirectory(dir);
            var temp = dir + name + ".tmp";
            File.WriteAllBytes(temp, png);
            File.Move(temp, dir + name, overwrite: false);
            return ind;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            services.Log.Error($"The picture could not be written to {dir + name}: {ex.Message}");
            data.RemoveCustomAvatarPath(ind);
            pool.RemoveCustomAvatar(ind);
            return -1;
        }
    }

    /// <summary>Removes custom avatar <paramref name="ind"/>: file, stored name, pool entry; the user's choice keeps pointing at the same picture.</summary>
    public static void Remove(int ind, AvatarNameController pool, OfflineData data)
    {
        if (FullPathOf(data.GetCustomAvatarPath(ind)) is { } path && File.Exists(path))
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // the picture leaves the game all the same; its file stays behind and its name is never reused
                pool.Services.Log.Error($"The picture file {path} could not be deleted ({ex.Message}); it is no longer used");
            }
        }
        data.RemoveCustomAvatarPath(ind);
        pool.RemoveCustomAvatar(ind);
        var user = data.CurrentPlayerAvatarNameData;
        if (user.avatarType != AvatarType.Custom) return;
        if (user.avatarInd == ind)
        {
            user.avatarType = AvatarType.Other;
            user.avatarInd = 0;
        }
        else if (user.avatarInd > ind)
        {
            user.avatarInd--;
        }
    }

    // After removals the index-based name may belong to another picture (in the list or still on disk): take the next free number.
    private static string FreeName(int ind, OfflineData data)
    {
        var taken = new HashSet<string>(data.GetAllCustomAvatarPaths(), StringComparer.OrdinalIgnoreCase);
        var dir = OfflineData.CustomAvatarDirectory;
        for (var n = ind; ; n++)
        {
            var name = FileNameFor(n);
            if (!taken.Contains(name) && !File.Exists(dir + name)) return name;
        }
    }
}
