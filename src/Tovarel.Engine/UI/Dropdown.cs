using System.Numerics;

namespace Tovarel.Engine;

/// <summary>A choice among text options: the caption shows the chosen one; a click opens a list of the options
/// drawn over everything, and a click on an option chooses it and closes the list.</summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>Draw-order number of the open list (the blocker behind it draws one below).</summary>
    public const int ListDrawOrder = 30000;

    private int _value;
    [NotCloned] private Element? _list;
    [NotCloned] private Element? _blocker;

    /// <summary>The option texts.</summary>
    public List<string> Options { get; private set; } = [];

    /// <summary>Value-change listeners, called with the new index.</summary>
    public UIEvent<int> OnValueChanged { get; private set; } = new();

    /// <summary>Label that shows the chosen option.</summary>
    public Label? CaptionLabel { get; set; }

    /// <summary>Height of one option row (0: the dropdown's own height).</summary>
    public float ItemHeight { get; set; }

    /// <summary>Background colour of the option rows.</summary>
    public Color ItemColor { get; set; } = Color.White;

    /// <summary>Text colour of the option rows.</summary>
    public Color ItemTextColor { get; set; } = Color.Black;

    /// <summary>Index of the chosen option (clamped to the options); setting it notifies the listeners when it changes.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>True while the option list is open.</summary>
    public bool IsExpanded => _list is not null;

    /// <summary>The open list's element (its children are the option rows), or null.</summary>
    public Element? ListElement => _list;

    /// <summary>Sets the chosen index without calling the listeners.</summary>
    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>Replaces the options and shows the caption again.</summary>
    public void SetOptions(IEnumerable<string> options)
    {
        Options = [.. options];
        Set(_value, notify: false);
    }

    /// <summary>Shows the chosen option's text on the caption.</summary>
    public void RefreshShownValue()
    {
        if (CaptionLabel is not null) CaptionLabel.Text = _value >= 0 && _value < Options.Count ? Options[_value] : "";
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    /// <summary>Opens the list when the click comes from the primary button and the dropdown is interactable.</summary>
    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!e.IsPrimary || !IsInteractable) return;
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>Opens the option list.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || Options.Count == 0) return;
        // a transparent blocker over the whole screen closes the list when tapped outside it
        _blocker = new Element("Dropdown Blocker", Scene.Root).Stretch();
        _blocker.AddComponent<DrawLayer>().Order = ListDrawOrder - 1;
        _blocker.AddComponent<Image>().Color = Color.Clear;
        _blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        var rowHeight = ItemHeight > 0 ? ItemHeight : Element.Size.Y;
        _list = new Element("Dropdown List", Element);
        _list.AnchorMin = Vector2.Zero;
        _list.AnchorMax = new Vector2(1, 0);
        _list.Pivot = new Vector2(0.5f, 1);
        _list.AnchoredPosition = Vector2.Zero;
        _list.SizeDelta = new Vector2(0, rowHeight * Options.Count);
        _list.AddComponent<DrawLayer>().Order = ListDrawOrder;
        for (var i = 0; i < Options.Count; i++)
        {
            var row = new Element("Item " + i, _list);
            row.AnchorMin = new Vector2(0, 1);
            row.AnchorMax = Vector2.One;
            row.Pivot = new Vector2(0.5f, 1);
            row.AnchoredPosition = new Vector2(0, -rowHeight * i);
            row.SizeDelta = new Vector2(0, rowHeight);
            var bg = row.AddComponent<Image>();
            bg.Color = ItemColor;
            var text = new Element("Label", row).Stretch(left: 12).AddComponent<Label>();
            text.Text = Options[i];
            text.Color = ItemTextColor;
            text.Alignment = TextAlign.Left;
            if (CaptionLabel is not null) text.FontSize = CaptionLabel.FontSize;
            var button = row.AddComponent<Button>();
            button.TargetGraphic = bg;
            var index = i;
            button.OnClick.AddListener(() => OnItemChosen(index));
        }
    }

    /// <summary>Closes the option list.</summary>
    public void Hide()
    {
        // deactivated at once so the closing tap reaches nothing else; destroyed at the frame's end
        if (_list is not null) { _list.SetActive(false); _list.Destroy(); _list = null; }
        if (_blocker is not null) { _blocker.SetActive(false); _blocker.Destroy(); _blocker = null; }
    }

    private void OnItemChosen(int index)
    {
        Hide();
        Set(index, notify: true);
    }

    private void Set(int value, bool notify)
    {
        value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        var changed = value != _value;
        _value = value;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(value);
    }
}
