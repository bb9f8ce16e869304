using System.Numerics;

namespace Tovarel.Engine;

/// <summary>A one-line text field: a tap gives it the keyboard focus, typed characters are added up to the
/// character limit, Backspace removes the last one, and Enter or losing the focus ends the edit.</summary>
public class InputField : Selectable, IKeyboardFocusHandler
{
    private string _text = "";
    [NotCloned] private bool _editing;

    /// <summary>Listeners called with the text after every change.</summary>
    public UIEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Listeners called with the text when an edit ends.</summary>
    public UIEvent<string> OnEndEdit { get; private set; } = new();

    /// <summary>Label that shows the text.</summary>
    public Label? TextLabel { get; set; }

    /// <summary>Graphic shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Graphic shown at the end of the text while the field has the focus (made on first use when absent).</summary>
    public Image? Caret { get; set; }

    /// <summary>Most characters the text may hold (0: no limit).</summary>
    public int CharacterLimit { get; set; }

    /// <summary>The text; setting it cuts it to the limit and notifies the value listeners when it changes.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>True while the field has the keyboard focus.</summary>
    public bool IsFocused => Scene.Events.Focused == this;

    /// <summary>Sets the text without calling the listeners.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Gives the field the keyboard focus.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable) return;
        Scene.Events.SetFocus(this);
        BeginEdit();
    }

    /// <summary>Takes the focus away, which ends the edit.</summary>
    public void DeactivateInputField()
    {
        if (IsFocused) Scene.Events.SetFocus(null);
        else EndEdit();
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        // the event system has already moved the focus here
        if (IsFocused) BeginEdit();
    }

    /// <inheritdoc/>
    public void OnKey(Key key)
    {
        if (!_editing || !IsInteractable) return;
        switch (key)
        {
            case Key.Backspace when _text.Length > 0:
                SetText(_text[..^1], notify: true);
                break;
            case Key.Enter:
                DeactivateInputField();
                break;
        }
    }

    /// <inheritdoc/>
    public void OnChar(char c)
    {
        if (!_editing || !IsInteractable) return;
        if (char.IsControl(c)) return;
        if (CharacterLimit > 0 && _text.Length >= CharacterLimit) return;
        SetText(_text + c, notify: true);
    }

    /// <inheritdoc/>
    public void OnFocusLost() => EndEdit();

    private void BeginEdit()
    {
        if (_editing) return;
        _editing = true;
        Refresh();
    }

    private void EndEdit()
    {
        if (!_editing) return;
        _editing = false;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == _text) { Refresh(); return; }
        _text = value;
        Refresh();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void Refresh()
    {
        if (TextLabel is not null) TextLabel.Text = _text;
        if (Placeholder is not null) Placeholder.Enabled = _text.Length == 0;
        if (_editing && Caret is null && TextLabel is not null) Caret = MakeCaret(TextLabel);
        if (Caret is null) return;
        Caret.Enabled = _editing;
        if (_editing && TextLabel is not null) PlaceCaret(TextLabel, Caret);
    }

    private static Image MakeCaret(Label label)
    {
        var e = new Element("Caret", label.Element);
        var img = e.AddComponent<Image>();
        img.Color = label.Color;
        img.RaycastTarget = false;
        return img;
    }

    private static void PlaceCaret(Label label, Image caret)
    {
        // after the last character of the last line, one line high
        var layout = label.GetLayout();
        var origin = label.TextOrigin(layout);
        var lineHeight = label.Services.Text.LineHeight(layout.FontSize);
        var x = origin.X;
        var top = origin.Y;
        if (layout.Lines.Count > 0)
        {
            var last = layout.Lines[^1];
            x += last.X + last.Width;
            top -= last.Top;
        }
        var e = caret.Element;
        e.AnchorMin = e.AnchorMax = label.Element.Pivot;
        e.Pivot = new Vector2(0, 1);
        e.SizeDelta = new Vector2(Math.Max(2f, layout.FontSize * 0.08f), lineHeight);
        e.AnchoredPosition = new Vector2(x + 1f, top);
    }
}
