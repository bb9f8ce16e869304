using System.Collections;
using Tovarel.Engine;

namespace LudoGame;

public static partial class Utility
{
    /// <summary>Opens the picture picker; <paramref name="onPickComplete"/> gets the picture, at most <paramref name="maxSize"/> on a side, or is never called when the user cancels.</summary>
    public static void PickImage(int maxSize, Action<Picture>? onPickComplete)
    {
        var scene = Scene.Current ?? throw new InvalidOperationException("The picker opens on the current screen.");
        // where the player picked a picture last, else their Pictures folder, else home
        var hub = OptionsHub.Of(scene.Root);
        var last = hub?.Options.lastPictureFolder;
        var start = !string.IsNullOrEmpty(last) && Directory.Exists(last) ? last : null;
        var panel = ImagePickerPanel.Open(scene, maxSize, onPickComplete, start, start is null ? null : PictureFolderModel.SystemPlaces());
        if (hub is not null) panel.PickedFile += path => hub.SetLastPictureFolder(Path.GetDirectoryName(Path.GetFullPath(path)) ?? "");
    }

    /// <summary>A copy of the picture with its own pixels, for encoding.</summary>
    public static Picture DuplicateTexture(Picture sourceTex)
    {
        var pixels = sourceTex.Pixels is { } p ? (byte[])p.Clone() : null;
        return new Picture(sourceTex.Width, sourceTex.Height, pixels, sourceTex.Name);
    }

    // own pictures are stored at most this size a side; a bigger file put there by hand is shrunk to it
    private const int StoredPictureMaxSide = 512;

    /// <summary>Loads a picture file over at least one frame; on failure the reason goes to the log as an info line.</summary>
    public static IEnumerator LoadLocalSprite(string filePath, Action<Picture>? onLoadSuccess, Action? onLoadFailed)
    {
        yield return null;
        var services = Scene.Current?.Services;
        if (services is null) yield break;
        var load = CustomAvatarFiles.IsSafeToRead(filePath)
            ? services.Pictures.LoadFile(filePath, StoredPictureMaxSide)
            : new PictureLoad(null, $"not an avatar file name: {filePath}");
        if (load.Picture is { } picture)
        {
            onLoadSuccess?.Invoke(picture);
            yield break;
        }
        services.Log.Info(load.Error ?? $"cannot load {filePath}");
        onLoadFailed?.Invoke();
    }
}
