using System.Globalization;
using System.Numerics;

namespace Tovarel.Engine;

/// <summary>A one-line text field: a tap gives it the keyboard focus, typed characters are added up to the
/// character limit, Backspace removes the last one, and Enter or losing the focus ends the edit. Characters are
/// whole text elements (an emoji with its modifiers is one), and text wider than the field scrolls to the caret.</summary>
public class InputField : Selectable, IKeyboardFocusHandler
{
    private string _text = "";
    [NotCloned] private bool _editing;
    [NotCloned] private char _pendingHigh;
    [NotCloned] private Vector2? _labelHome;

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

    /// <summary>Most characters (text elements) the text may hold (0: no limit).</summary>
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
    public bool OnKey(Key key)
    {
        if (!_editing || !IsInteractable) return false;
        switch (key)
        {
            case Key.Backspace:
                if (_text.Length == 0) return true;
                var starts = StringInfo.ParseCombiningCharacters(_text);
                SetText(_text[..starts[^1]], notify: true);
                return true;
            case Key.Enter:
                DeactivateInputField();
                return true;
            // the caret stays at the end: these keys do nothing here, and must not move the focus away while typing
            case Key.Space or Key.Left or Key.Right or Key.Home or Key.End or Key.Delete:
                return true;
            default:
                return false;
        }
    }

    /// <summary>True while the field takes typed characters.</summary>
    public bool IsEditing => _editing;

    /// <inheritdoc/>
    public void OnChar(char c)
    {
        if (!_editing || !IsInteractable) return;
        // a character outside the basic plane arrives as two halves: keep the first until its partner comes
        if (char.IsHighSurrogate(c)) { _pendingHigh = c; return; }
        string next;
        if (char.IsLowSurrogate(c))
        {
            if (_pendingHigh == '\0') return;
            next = string.Concat(_text, new string([_pendingHigh, c]));
        }
        else
        {
            if (char.IsControl(c)) { _pendingHigh = '\0'; return; }
            next = _text + c;
        }
        _pendingHigh = '\0';
        // a modifier or joiner that becomes part of the last character still fits
        if (CharacterLimit > 0 && new StringInfo(next).LengthInTextElements > CharacterLimit) return;
        SetText(next, notify: true);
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
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            var starts = StringInfo.ParseCombiningCharacters(value);
            if (starts.Length > CharacterLimit) value = value[..starts[CharacterLimit]];
        }
        if (value == _text) { Refresh(); return; }
        _text = value;
        Refresh();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void Refresh()
    {
        if (TextLabel is not null)
        {
            TextLabel.Text = _text;
            Scroll(TextLabel);
        }
        if (Placeholder is not null) Placeholder.Enabled = _text.Length == 0;
        if (_editing && Caret is null && TextLabel is not null) Caret = MakeCaret(TextLabel);
        if (Caret is null) return;
        Caret.Enabled = _editing;
        if (_editing && TextLabel is not null) PlaceCaret(TextLabel, Caret, _labelHome);
    }

    private static Image MakeCaret(Label label)
    {
        var e = new Element("Caret", label.Element);
        var img = e.AddComponent<Image>();
        img.Color = label.Color;
        img.RaycastTarget = false;
        return img;
    }

    private static void PlaceCaret(Label label, Image caret, Vector2? labelHome)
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
        // a caret beside the label follows the label's scroll; one inside it moves with it anyway
        var scrolled = caret.Element.Parent == label.Element ? Vector2.Zero : label.Element.AnchoredPosition - (labelHome ?? label.Element.AnchoredPosition);
        e.AnchoredPosition = new Vector2(x + 1f, top) + scrolled;
    }

    // a one-line text wider than its label slides left while editing so its end and the caret stay in view
    // (the label's parent clips what slides out); otherwise it shows from its start
    private void Scroll(Label label)
    {
        if (label.Wrap) return;
        var home = _labelHome ??= label.Element.AnchoredPosition;
        var room = label.Element.Size.X - Math.Max(2f, label.FontSize * 0.08f) - 2f;
        var overflow = _editing ? Math.Max(0f, label.PreferredWidth - room) : 0f;
        label.Element.AnchoredPosition = home - new Vector2(overflow, 0);
    }
}
