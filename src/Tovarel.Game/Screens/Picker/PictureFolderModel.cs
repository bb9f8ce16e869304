namespace LudoGame;

/// <summary>What the picture picker shows: the folders and PNG/JPEG files of one folder, filtered and in pages.</summary>
public sealed class PictureFolderModel
{
    private static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg"];
    private List<PickerEntry> _all = [];
    private List<PickerEntry> _visible = [];
    private string _filter = "";

    private readonly IReadOnlyList<PickerEntry> _places;
    private bool _firstView = true;

    /// <summary>Opens <paramref name="startFolder"/>, or the home folder when it cannot be read. The first view and
    /// every top folder (a drive, the root) list <paramref name="places"/> first.</summary>
    public PictureFolderModel(string startFolder, int pageSize = 8, IReadOnlyList<PickerEntry>? places = null)
    {
        PageSize = Math.Max(1, pageSize);
        CurrentFolder = "";
        _places = places ?? [];
        if (!NavigateTo(startFolder)) NavigateTo(HomeFolder());
        _firstView = false;
    }

    /// <summary>The usual places that exist on this machine: home, Pictures, Desktop, Downloads, then every ready
    /// drive on Windows, or the root and mounted drives elsewhere.</summary>
    public static IReadOnlyList<PickerEntry> SystemPlaces()
    {
        var home = HomeFolder();
        var list = new List<(string Name, string Path)>
        {
            ("Home", home),
            ("Pictures", Environment.GetFolderPath(Environment.SpecialFolder.MyPictures)),
            ("Desktop", Environment.GetFolderPath(Environment.SpecialFolder.DesktopDirectory)),
            ("Downloads", string.IsNullOrEmpty(home) ? "" : Path.Combine(home, "Downloads")),
        };
        if (!OperatingSystem.IsWindows()) list.Add(("/", "/"));
        try
        {
            foreach (var drive in DriveInfo.GetDrives())
            {
                var root = drive.RootDirectory.FullName;
                var wanted = OperatingSystem.IsWindows()
                    || root.StartsWith("/media/", StringComparison.Ordinal) || root.StartsWith("/run/media/", StringComparison.Ordinal)
                    || root.StartsWith("/mnt/", StringComparison.Ordinal) || root.StartsWith("/Volumes/", StringComparison.Ordinal);
                if (wanted && drive.IsReady) list.Add((OperatingSystem.IsWindows() ? root : Path.GetFileName(root.TrimEnd('/')), root));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // no drive list: the folders above are still there
        }
        return [.. list.Where(p => p.Path.Length > 0 && Directory.Exists(p.Path))
            .DistinctBy(p => Path.GetFullPath(p.Path))
            .Select(p => new PickerEntry(p.Name, Path.GetFullPath(p.Path), true, IsPlace: true))];
    }

    /// <summary>The user's pictures folder (XDG, else ~/Pictures) when it exists, else the home folder.</summary>
    public static string DefaultStartFolder()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return !string.IsNullOrEmpty(pictures) && Directory.Exists(pictures) ? pictures : HomeFolder();
    }

    private static string HomeFolder() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>The folder shown.</summary>
    public string CurrentFolder { get; private set; }

    /// <summary>Why the folder could not be listed, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Lines per page.</summary>
    public int PageSize { get; }

    /// <summary>The page shown, from 0.</summary>
    public int Page { get; private set; }

    /// <summary>Number of pages (at least 1).</summary>
    public int PageCount => Math.Max(1, (_visible.Count + PageSize - 1) / PageSize);

    /// <summary>Every line that passes the filter: the places (in the first view and at the top), then folders, then
    /// pictures, each by name.</summary>
    public IReadOnlyList<PickerEntry> Entries => _visible;

    /// <summary>The lines of the page shown.</summary>
    public IReadOnlyList<PickerEntry> PageEntries => _visible.Skip(Page * PageSize).Take(PageSize).ToList();

    /// <summary>True when the folder has a parent to go up to.</summary>
    public bool CanGoUp => Directory.GetParent(CurrentFolder) is not null;

    /// <summary>Part of a name that lines must contain (any case); empty shows everything.</summary>
    public string Filter
    {
        get => _filter;
        set
        {
            _filter = value ?? "";
            ApplyFilter();
        }
    }

    /// <summary>Shows <paramref name="folder"/>; false (and nothing changes) when it cannot be read.</summary>
    public bool NavigateTo(string folder)
    {
        List<PickerEntry> entries;
        try
        {
            var dir = new DirectoryInfo(Path.GetFullPath(folder));
            if (!dir.Exists)
            {
                Error = $"No such folder: {folder}";
                return false;
            }
            var folders = dir.EnumerateDirectories()
                .Where(d => !IsHidden(d))
                .OrderBy(d => d.Name, StringComparer.OrdinalIgnoreCase)
                .Select(d => new PickerEntry(d.Name, d.FullName, true));
            var files = dir.EnumerateFiles()
                .Where(f => !IsHidden(f) && IsPicture(f.Name))
                .OrderBy(f => f.Name, StringComparer.OrdinalIgnoreCase)
                .Select(f => new PickerEntry(f.Name, f.FullName, false));
            var top = _firstView || dir.Parent is null;
            var places = top ? _places.Where(p => !SamePath(p.FullPath, dir.FullName)) : [];
            entries = [.. places, .. folders, .. files];
            CurrentFolder = dir.FullName;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException or ArgumentException)
        {
            Error = $"Cannot open {folder}: {ex.Message}";
            return false;
        }
        Error = null;
        _all = entries;
        _filter = "";
        ApplyFilter();
        return true;
    }

    /// <summary>Goes to the parent folder; false at the top.</summary>
    public bool GoUp() => Directory.GetParent(CurrentFolder) is { } parent && NavigateTo(parent.FullName);

    /// <summary>Shows another page, kept within the pages there are.</summary>
    public void ShowPage(int page) => Page = Math.Clamp(page, 0, PageCount - 1);

    /// <summary>True for a PNG or JPEG file name.</summary>
    public static bool IsPicture(string fileName) =>
        PictureExtensions.Contains(Path.GetExtension(fileName), StringComparer.OrdinalIgnoreCase);

    private static bool SamePath(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(a), Path.TrimEndingDirectorySeparator(b),
            OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);

    private static bool IsHidden(FileSystemInfo info) => info.Name.StartsWith('.');

    private void ApplyFilter()
    {
        _visible = _filter.Length == 0
            ? _all
            : _all.Where(e => e.Name.Contains(_filter, StringComparison.OrdinalIgnoreCase)).ToList();
        Page = 0;
    }
}
