using System.Numerics;
using Tovarel.Engine;
using LudoGame.Keys;

namespace LudoGame;

/// <summary>The game's own picture picker: browse folders, type to filter, page with the wheel or buttons, or drop a picture onto the window.</summary>
public sealed class ImagePickerPanel : Component, IKeyboardFocusHandler, IScrollHandler
{
    private const int _rows = 8;
    private const float _rowHeight = 66f;
    private static readonly Color Backdrop = new(0.05f, 0.07f, 0.18f, 0.6f);
    private static readonly Color Box = Art.ArtPalette.Panel;
    private static readonly Color Row = Art.ArtPalette.PanelShade;
    private static readonly Color FolderRow = Color.FromHex("#DDE8FF");
    private static readonly Color Accent = Art.ArtPalette.ButtonSecondary;

    /// <summary>
    /// Size limit passed to LoadFile for row pictures, separate from the caller's _maxSize for the
    /// picked one. The rows draw them in a square of 56 units (_rowHeight - 10).
    /// </summary>
    private const int _thumbSize = 96;

    /// <summary>
    /// Filled once by Build; view i shows entry i of the current page, and Refresh rewrites or
    /// hides these views instead of creating new ones.
    /// </summary>
    private readonly List<(Element Element, Label Label, Image Image, Image Thumb)> _rowViews = [];
    // pictures already made small for their rows (null: the file cannot be shown), by full path
    private readonly Dictionary<string, Picture?> _thumbs = [];
    /// <summary>
    /// Set by Open right after the component is added. Build's click handlers, Refresh and Update
    /// all use it without a null check, so a panel has to be created through Open.
    /// </summary>
    private PictureFolderModel _model = null!;
    private Action<Picture>? _onPicked;
    private int _maxSize;
    private Label _folderLabel = null!;
    private Label _statusLabel = null!;
    private Label _pageLabel = null!;

    /// <summary>The folder model behind the panel.</summary>
    public PictureFolderModel Model => _model;

    /// <summary>Raised with the file's path when a picture was picked (before the picture is handed over).</summary>
    public event Action<string>? PickedFile;

    /// <summary>What the status line says now.</summary>
    public string Status => _statusLabel.Text;

    /// <summary>True until the panel is closed by a pick or a cancel.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Opens the picker over everything else on <paramref name="scene"/>, starting in the user's pictures folder
    /// with the usual places (home, Pictures, Desktop, Downloads, the drives) listed first, unless
    /// <paramref name="startFolder"/> is given; <paramref name="places"/> replaces the system's places.</summary>
    public static ImagePickerPanel Open(Scene scene, int maxSize, Action<Picture>? onPicked, string? startFolder = null,
        IReadOnlyList<PickerEntry>? places = null)
    {
        // A picker already on the scene is closed first, so two do not compete for focus and
        // dropped files. Its callback is not called.
        var existing = scene.Root.GetComponentInChildren<ImagePickerPanel>();
        existing?.Close();
        var root = scene.CreateElement("ImagePicker");
        root.Stretch();
        root.AddComponent<DrawLayer>().Order = 10_000;
        root.AddComponent<Image>().Color = Backdrop;
        var panel = root.AddComponent<ImagePickerPanel>();
        // The system's places are looked up when neither a start folder nor a list of places is
        // given; a start folder alone passes null for the places.
        panel._model = new PictureFolderModel(startFolder ?? PictureFolderModel.DefaultStartFolder(), _rows,
            places ?? (startFolder is null ? PictureFolderModel.SystemPlaces() : null));
        panel._onPicked = onPicked;
        panel._maxSize = maxSize;
        // Build must come before Refresh, which writes to the labels and rows made here, and
        // IsOpen must be true before focus is taken, because OnFocusLost reclaims focus only while
        // it is set.
        panel.Build(root);
        panel.IsOpen = true;
        scene.FilesDropped += panel.OnFilesDropped;
        scene.Events.SetFocus(panel);
        panel.Refresh();
        return panel;
    }

    /// <summary>Opens a line: a folder is entered, a picture is loaded and handed over.</summary>
    public void Choose(PickerEntry entry)
    {
        if (entry.IsFolder)
        {
            if (!_model.NavigateTo(entry.FullPath)) _statusLabel.Text = _model.Error ?? "";
            Refresh();
            return;
        }
        TryPick(entry.FullPath);
    }

    /// <summary>Goes to the parent folder.</summary>
    public void GoUp()
    {
        _model.GoUp();
        Refresh();
    }

    /// <summary>Closes without a picture; the callback is not called.</summary>
    public void Cancel() => Close();

    /// <summary>Loads <paramref name="path"/> and hands it over; a file that is not a readable picture is reported and the picker stays open.</summary>
    public bool TryPick(string path)
    {
        if (!IsOpen) return false;
        var load = Services.Pictures.LoadFile(path, _maxSize);
        if (load.Picture is not { } picture)
        {
            var reason = load.Error ?? "unknown error";
            Services.Log.Warning($"The picture {Path.GetFileName(path)} could not be opened: {reason}");
            _statusLabel.Text = PlainReason(Path.GetFileName(path), reason);
            _statusLabel.Color = Art.ArtPalette.ButtonDanger;
            return false;
        }
        var callback = _onPicked;
        var picked = PickedFile;
        Close();
        picked?.Invoke(path);
        callback?.Invoke(picture);
        return true;
    }

    /// <summary>Why a file cannot be used, in the player's words.</summary>
    public static string PlainReason(string name, string error)
    {
        // The cases are recognised by the wording of the loader's error, case-sensitively, so a
        // reworded error falls through to the last line. Order matters too: an error that starts
        // with "cannot decode" and also contains "more than the game opens" is reported as too
        // big, because that test comes first.
        if (error.StartsWith("file not found", StringComparison.Ordinal)) return $"{name} is not there any more.";
        if (error.StartsWith("cannot read", StringComparison.Ordinal)) return $"{name} cannot be read: it may be locked, or not a plain file.";
        if (error.Contains("more than the game opens", StringComparison.Ordinal)) return $"{name} is too big a picture to open.";
        if (error.StartsWith("cannot decode", StringComparison.Ordinal)) return $"{name} is damaged or not really a PNG or JPEG picture.";
        return $"{name} is not a PNG or JPEG picture, so it cannot be used.";
    }

    // a typed or pasted path: a folder is opened, a file is picked
    private static bool LooksLikePath(string text)
        => text.StartsWith('/') || text.StartsWith('~') || text.Contains('\\') || (text.Length >= 2 && text[1] == ':');

    private void OpenTypedPath()
    {
        // The filter doubles as the path field. Surrounding spaces and quotes are cut, so a path
        // copied with quotes still works, and a leading ~ becomes the user's profile folder:
        // ~/Pictures turns into that folder followed by /Pictures.
        var text = _model.Filter.Trim().Trim('"');
        if (text.StartsWith('~')) text = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) + text[1..];
        string full;
        try { full = Path.GetFullPath(text); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            _statusLabel.Text = $"{text} is not a path this computer knows.";
            return;
        }
        if (Directory.Exists(full))
        {
            _model.Filter = "";
            if (!_model.NavigateTo(full)) _statusLabel.Text = _model.Error ?? "";
            Refresh();
            return;
        }
        if (File.Exists(full))
        {
            // The filter is cleared and the list redrawn before the pick, because Refresh rewrites
            // the status line and would wipe the reason TryPick shows for an unreadable file.
            _model.Filter = "";
            Refresh();
            TryPick(full);
            return;
        }
        _statusLabel.Text = $"There is no file or folder {text}.";
    }

    private void OnFilesDropped(IReadOnlyList<string> paths)
    {
        // The first usable path decides and the rest are ignored: with a text file, a folder and a
        // picture dropped together, the folder is opened. The hint below appears when no path is a
        // folder or a picture.
        foreach (var path in paths)
        {
            if (Directory.Exists(path))
            {
                _model.NavigateTo(path);
                Refresh();
                return;
            }
            if (PictureFolderModel.IsPicture(path))
            {
                TryPick(path);
                return;
            }
        }
        _statusLabel.Text = "Drop a PNG or JPEG picture";
    }

    private void Close()
    {
        if (!IsOpen) return;
        // Cleared before focus is released, since OnFocusLost would otherwise take the focus
        // straight back. It also makes a second Close return early and keeps OnDestroy from
        // unsubscribing again.
        IsOpen = false;
        Scene.FilesDropped -= OnFilesDropped;
        if (Scene.Events.Focused == this) Scene.Events.SetFocus(null);
        Element.SetActive(false);
        Element.Destroy();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        // Covers an element destroyed without Close, where the scene's event would otherwise keep
        // calling a dead panel.
        if (IsOpen) Scene.FilesDropped -= OnFilesDropped;
        IsOpen = false;
    }

    // Enter and the arrows are the focus ring's: it moves over the rows and buttons and presses the one it is on
    bool IKeyboardFocusHandler.OnKey(Key key)
    {
        if (KeyTable.Is(key, KeyAction.Back)) Cancel();
        else if (KeyTable.Is(key, KeyAction.PickerUp) && _model.Filter.Length > 0)
        {
            _model.Filter = _model.Filter[..^1];
            Refresh();
        }
        else if (KeyTable.Is(key, KeyAction.PickerUp)) GoUp();
        else if (KeyTable.Is(key, KeyAction.PickerOpen) && LooksLikePath(_model.Filter)) OpenTypedPath();
        // a space typed into the filter is a letter, not a press of the row in the ring
        else if (key == Key.Space && _model.Filter.Length > 0) { }
        else if (KeyTable.Is(key, KeyAction.PickerNextPage)) TurnPage(1);
        else if (KeyTable.Is(key, KeyAction.PickerPreviousPage)) TurnPage(-1);
        else return false;
        return true;
    }

    void IKeyboardFocusHandler.OnChar(char c)
    {
        // Control characters such as tab or newline are kept out of the filter; editing and
        // opening go through OnKey.
        if (char.IsControl(c)) return;
        _model.Filter += c;
        Refresh();
    }

    void IKeyboardFocusHandler.OnFocusLost()
    {
        // keep typing aimed at the picker while it is open
        if (IsOpen) Scene.Events.SetFocus(this);
    }

    void IScrollHandler.OnScroll(PointerEvent e) => TurnPage(e.Wheel > 0 ? -1 : 1);

    private void TurnPage(int by)
    {
        // The target is passed on without a range check: going back from page index 0 asks
        // ShowPage for -1.
        _model.ShowPage(_model.Page + by);
        Refresh();
    }

    private void Refresh()
    {
        var folderChanged = _folderLabel.Text != _model.CurrentFolder;
        _folderLabel.Text = _model.CurrentFolder;
        var page = _model.PageEntries;
        for (var i = 0; i < _rowViews.Count; i++)
        {
            var (element, label, image, thumb) = _rowViews[i];
            element.SetActive(i < page.Count);
            if (i >= page.Count) continue;
            label.Text = page[i].IsPlace ? "→ " + page[i].Name : page[i].IsFolder ? page[i].Name + "/" : page[i].Name;
            image.Color = page[i].IsFolder ? FolderRow : Row;
            ShowThumb(thumb, page[i]);
        }
        _pageLabel.Text = $"{_model.Page + 1} / {_model.PageCount}";
        // a new folder is read from its top: the focus ring starts on its first entry
        if (folderChanged && page.Count > 0 && _rowViews[0].Element.GetComponent<Button>() is { } first) Scene.Focus.MoveTo(first);
        _statusLabel.Color = Art.ArtPalette.TextMuted;
        if (LooksLikePath(_model.Filter)) _statusLabel.Text = $"Enter opens {_model.Filter}";
        else if (_model.Filter.Length > 0) _statusLabel.Text = $"Filter: {_model.Filter}";
        else if (_model.Entries.Count == 0) _statusLabel.Text = "No pictures here";
        else _statusLabel.Text = "Choose a picture, type to filter, type or paste a path, or drop one here";
    }

    /// <summary>
    /// Reads the cache and never loads. A picture that is not loaded yet and one that failed look
    /// the same, a pale blank square, until Update stores a result and calls this again.
    /// </summary>
    private void ShowThumb(Image thumb, PickerEntry entry)
    {
        thumb.Element.SetActive(!entry.IsFolder);
        thumb.Sprite = !entry.IsFolder && _thumbs.TryGetValue(entry.FullPath, out var pic) ? pic : null;
        thumb.Color = thumb.Sprite is null ? new Color(0.85f, 0.88f, 0.94f) : Color.White;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // one small picture a frame, so a folder of large photos never stalls the window
        var page = _model.PageEntries;
        // Returns after the first uncached picture, so a fresh page of 8 pictures fills over 8
        // frames, top row first.
        for (var i = 0; i < page.Count && i < _rowViews.Count; i++)
        {
            var entry = page[i];
            if (entry.IsFolder || _thumbs.ContainsKey(entry.FullPath)) continue;
            // Bounds the cache: once it holds 201 entries it is emptied before the next is added.
            // Pictures on the current page are then loaded again, one a frame.
            if (_thumbs.Count > 200) _thumbs.Clear();
            // A failed load is stored as null, and ContainsKey counts that as done; without it a
            // broken file would be read again every frame and hold up the rows below it.
            _thumbs[entry.FullPath] = Services.Pictures.LoadFile(entry.FullPath, _thumbSize).Picture;
            ShowThumb(_rowViews[i].Thumb, entry);
            return;
        }
    }

    private void Build(Element root)
    {
        var box = Scene.CreateElement("Box", root).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 900));
        var boxImage = box.AddComponent<Image>();
        boxImage.Sprite = UIKit.Skin.Panel;
        boxImage.Type = ImageType.Sliced;
        boxImage.Color = Box;
        var title = AddLabel(box, "Title", new Vector2(0, 400), new Vector2(1040, 60), 40f, TextAlign.Center);
        title.Text = "Choose a picture";
        title.Bold = true;
        _folderLabel = AddLabel(box, "Folder", new Vector2(0, 345), new Vector2(1000, 44), 26f, TextAlign.Left);
        _folderLabel.Bold = true;
        _statusLabel = AddLabel(box, "Status", new Vector2(0, 305), new Vector2(1000, 36), 22f, TextAlign.Left);
        _statusLabel.Color = Art.ArtPalette.TextMuted;
        for (var i = 0; i < _rows; i++)
        {
            var row = Scene.CreateElement($"Row-{i}", box)
                .Place(new Vector2(0.5f, 0.5f), new Vector2(0, 245 - i * (_rowHeight + 8)), new Vector2(1000, _rowHeight));
            var image = row.AddComponent<Image>();
            image.Sprite = UIKit.Skin.Button;
            image.Type = ImageType.Sliced;
            var index = i;
            row.AddComponent<Button>().OnClick.AddListener(() =>
            {
                var page = _model.PageEntries;
                if (index < page.Count) Choose(page[index]);
            });
            var thumb = Scene.CreateElement("Thumb", row).Place(new Vector2(0.5f, 0.5f), new Vector2(-462, 0), new Vector2(_rowHeight - 10, _rowHeight - 10))
                .AddComponent<Image>();
            thumb.Cover = true;
            var label = AddLabel(row, "Name", new Vector2(36, 2), new Vector2(900, _rowHeight), 28f, TextAlign.Left);
            _rowViews.Add((row, label, image, thumb));
        }
        AddButton(box, "Up", "Up", new Vector2(-400, -385), GoUp);
        AddButton(box, "Previous", "<", new Vector2(-150, -385), () => TurnPage(-1));
        _pageLabel = AddLabel(box, "Page", new Vector2(0, -385), new Vector2(160, 60), 28f, TextAlign.Center);
        AddButton(box, "Next", ">", new Vector2(150, -385), () => TurnPage(1));
        AddButton(box, "Cancel", "Cancel", new Vector2(400, -385), Cancel);
    }

    private Label AddLabel(Element parent, string name, Vector2 position, Vector2 size, float fontSize, TextAlign align)
    {
        var e = Scene.CreateElement(name, parent).Place(new Vector2(0.5f, 0.5f), position, size);
        var label = e.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = Art.ArtPalette.TextDark;
        label.Alignment = align;
        label.Wrap = false;
        label.ShrinkToFit = true;
        // a long file name ends with an ellipsis rather than running out of its row
        label.Truncate = true;
        return label;
    }

    private void AddButton(Element parent, string name, string text, Vector2 position, Action onClick)
    {
        var e = Scene.CreateElement(name, parent).Place(new Vector2(0.5f, 0.5f), position, new Vector2(200, 80));
        var image = e.AddComponent<Image>();
        image.Sprite = UIKit.Skin.Button;
        image.Type = ImageType.Sliced;
        var button = e.AddComponent<Button>();
        UIKit.UiFactory.Tint(button, image, name == "Cancel" ? Art.ArtPalette.ButtonDanger : Accent);
        button.OnClick.AddListener(onClick);
        var label = AddLabel(e, "Text", new Vector2(0, 3), new Vector2(180, 64), 30f, TextAlign.Center);
        label.Color = Art.ArtPalette.TextLight;
        label.Bold = true;
        label.Text = text;
    }
}
