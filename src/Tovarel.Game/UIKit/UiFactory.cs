using System.Numerics;
using Tovarel.Engine;
using LudoGame.Art;

namespace LudoGame.UIKit;

/// <summary>Small builders for the styled elements the screens are made of.</summary>
public static class UiFactory
{
    /// <summary>An empty element of a size at a position (centre anchors).</summary>
    public static Element Node(Element parent, string name, Vector2 position, Vector2 size)
        => new Element(name, parent).Place(new Vector2(0.5f, 0.5f), position, size);

    /// <summary>An element stretched over its parent.</summary>
    public static Element Fill(Element parent, string name) => new Element(name, parent).Stretch();

    /// <summary>An image element.</summary>
    public static Image Img(Element parent, string name, Picture? picture, Vector2 position, Vector2 size, Color? color = null, bool raycast = false)
    {
        var e = Node(parent, name, position, size);
        var img = e.AddComponent<Image>();
        img.Sprite = picture;
        img.Color = color ?? Color.White;
        img.RaycastTarget = raycast;
        if (picture is { Border.Left: > 0 }) img.Type = ImageType.Sliced;
        return img;
    }

    /// <summary>A text label.</summary>
    public static Label Text(Element parent, string name, string text, float fontSize, Vector2 position, Vector2 size,
        Color? color = null, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var e = Node(parent, name, position, size);
        var l = e.AddComponent<Label>();
        l.Text = text;
        l.FontSize = fontSize;
        l.Color = color ?? ArtPalette.TextDark;
        l.Alignment = align;
        l.Bold = bold;
        l.ShrinkToFit = true;
        l.MinFontSize = Math.Min(fontSize, 16f);
        // what still does not fit at the smallest size ends with an ellipsis instead of leaving its box
        l.Truncate = true;
        return l;
    }

    /// <summary>A rounded card with a soft shadow.</summary>
    public static Image Card(Element parent, string name, Vector2 position, Vector2 size, Color? color = null)
    {
        var img = Img(parent, name, Skin.Panel, position, size, color ?? ArtPalette.Panel, raycast: true);
        img.SliceScale = 1f;
        return img;
    }

    /// <summary>A full-screen dimmer that also stops taps reaching what lies below.</summary>
    public static Image Dim(Element parent, float alpha = 0.55f)
    {
        var e = Fill(parent, "Dim");
        var img = e.AddComponent<Image>();
        img.Color = new Color(0.05f, 0.07f, 0.18f, alpha);
        img.RaycastTarget = true;
        return img;
    }

    /// <summary>Gives a selectable its hover, pressed and disabled looks; the state tint multiplies the graphic's own colour.</summary>
    public static void Tint(Selectable s, Graphic target, Color baseColor)
    {
        s.TargetGraphic = target;
        target.Color = baseColor;
        s.Transition = SelectableTransition.ColorTint;
        s.NormalColor = Color.White;
        s.HoverColor = new Color(0.92f, 0.94f, 0.97f);
        s.PressedColor = new Color(0.78f, 0.8f, 0.84f);
        s.DisabledColor = new Color(0.7f, 0.72f, 0.76f, 0.7f);
        s.PressScale = 0.96f;
        s.RefreshState();
    }

    /// <summary>A rounded button with a caption that clicks audibly.</summary>
    public static ButtonBehaviour TextButton(Element parent, string name, string caption, Vector2 position, Vector2 size,
        Color color, Action? onClick, float fontSize = 44f, Color? textColor = null)
    {
        var bg = Img(parent, name, Skin.Button, position, size, color, raycast: true);
        var btn = bg.Element.AddComponent<ButtonBehaviour>();
        Tint(btn, bg, color);
        var label = Text(bg.Element, "Caption", caption, fontSize, new Vector2(0, 4), size - new Vector2(40, 16), textColor ?? ArtPalette.TextLight, bold: true);
        label.ShadowColor = new Color(0, 0, 0, 0.18f);
        if (onClick is not null) btn.OnClick.AddListener(onClick);
        return btn;
    }

    /// <summary>A round button with an icon.</summary>
    public static ButtonBehaviour IconButton(Element parent, string name, Picture? icon, Vector2 position, float size, Color color, Action? onClick)
    {
        var bg = Img(parent, name, Skin.Circle, position, new Vector2(size, size), color, raycast: true);
        var btn = bg.Element.AddComponent<ButtonBehaviour>();
        Tint(btn, bg, color);
        Img(bg.Element, "Icon", icon, new Vector2(0, 2), new Vector2(size * 0.56f, size * 0.56f), ArtPalette.TextLight);
        bg.Element.AddComponent<Focusable>().Round = true;
        if (onClick is not null) btn.OnClick.AddListener(onClick);
        return btn;
    }

    /// <summary>A fade group on an element (added once).</summary>
    public static FadeGroup Fade(Element e) => e.GetOrAddComponent<FadeGroup>();

    /// <summary>Puts the element's subtree on a draw layer.</summary>
    public static DrawLayer Layer(Element e, int order)
    {
        var l = e.GetOrAddComponent<DrawLayer>();
        l.Order = order;
        return l;
    }

    /// <summary>An on/off switch: a pill whose knob slides and whose label reads ON or OFF; tapping it flips it.</summary>
    public static UIToggle Switch(Element parent, string name, Vector2 position, Action<bool> onChange)
    {
        var track = Img(parent, name, Skin.Pill, position, new Vector2(190, 84), ArtPalette.ButtonNormal, raycast: true);
        var sw = track.Element.AddComponent<UIToggle>();
        var button = track.Element.AddComponent<ButtonBehaviour>();
        button.Transition = SelectableTransition.None;
        sw.actionButton = button;
        sw.transitionType = UIToggle.TransitionType.BarSlide;
        sw.bg = track;
        sw.posMax = 50f;
        sw.nobRect = Img(track.Element, "Knob", Skin.Knob, new Vector2(-50, 0), new Vector2(70, 70)).Element;
        sw.onTextObj = Text(track.Element, "On", "ON", 26, new Vector2(-34, 0), new Vector2(80, 40), ArtPalette.TextLight, bold: true).Element;
        sw.offTextObj = Text(track.Element, "Off", "OFF", 26, new Vector2(34, 0), new Vector2(80, 40), ArtPalette.TextLight, bold: true).Element;
        sw.onClick.AddListener(onChange);
        return sw;
    }

    /// <summary>A clipping viewport with a tinted back, a content element hung from its top edge, and the scroll view
    /// that moves the content by drag and wheel.</summary>
    public static (Element Viewport, Element Content, ScrollView Scroll) ScrollArea(Element parent, string name, Vector2 position, Vector2 size,
        string contentName, float contentHeight, float backAlpha = 0.35f)
    {
        var viewport = Node(parent, name, position, size);
        viewport.AddComponent<ClipRect>();
        var back = viewport.AddComponent<Image>();
        back.Color = ArtPalette.PanelShade.WithAlpha(backAlpha);
        back.RaycastTarget = true;
        var content = new Element(contentName, viewport);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, contentHeight);
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        return (viewport, content, scroll);
    }

    /// <summary>A horizontal slider with a rounded track, fill and knob.</summary>
    public static Slider SliderControl(Element parent, string name, Vector2 position, float width, Color fill)
    {
        var root = Node(parent, name, position, new Vector2(width, 64));
        var track = Img(root, "Track", Skin.Pill, Vector2.Zero, new Vector2(width, 22), ArtPalette.PanelShade, raycast: true);
        var fillArea = new Element("FillArea", root).Stretch(0, 21, 0, 21);
        var fillImg = new Element("Fill", fillArea);
        fillImg.AnchorMin = Vector2.Zero;
        fillImg.AnchorMax = new Vector2(0.5f, 1f);
        fillImg.SizeDelta = Vector2.Zero;
        var fi = fillImg.AddComponent<Image>();
        fi.Sprite = Skin.Pill;
        fi.Type = ImageType.Sliced;
        fi.Color = fill;
        fi.RaycastTarget = false;
        var handleArea = new Element("HandleArea", root).Stretch();
        var handle = new Element("Handle", handleArea);
        handle.AnchorMin = handle.AnchorMax = new Vector2(0.5f, 0.5f);
        handle.SizeDelta = new Vector2(56, 56);
        var hi = handle.AddComponent<Image>();
        hi.Sprite = Skin.Knob;
        hi.RaycastTarget = true;
        var slider = root.AddComponent<Slider>();
        slider.Fill = fillImg;
        slider.Handle = handle;
        _ = track;
        Tint(slider, hi, Color.White);
        slider.PressScale = 1.08f;
        return slider;
    }

    /// <summary>A row of buttons of which one is chosen, side by side and centred on the position; <paramref name="register"/>
    /// gets each button's element.</summary>
    public static SegmentedChoice Segments(Element parent, string name, Vector2 position, float width, string[] captions,
        Action<int> onChoose, Action<int, Element> register)
    {
        var gap = 12f;
        var total = captions.Length * width + (captions.Length - 1) * gap;
        var holder = Node(parent, name, position, new Vector2(total, 80));
        var choice = holder.AddComponent<SegmentedChoice>();
        var faces = new Image[captions.Length];
        var labels = new Label[captions.Length];
        for (var i = 0; i < captions.Length; i++)
        {
            var index = i;
            var x = -total / 2 + width / 2 + i * (width + gap);
            var face = Img(holder, name + captions[i], Skin.Pill, new Vector2(x, 0), new Vector2(width, 70), ArtPalette.PanelShade, raycast: true);
            var btn = face.Element.AddComponent<ButtonBehaviour>();
            // the face colour shows the choice; the tint only adds hover and press
            Tint(btn, face, Color.White);
            btn.OnClick.AddListener(() => onChoose(index));
            faces[i] = face;
            labels[i] = Text(face.Element, "Caption", captions[i], 30, new Vector2(0, 2), new Vector2(width - 20, 50), ArtPalette.TextDark, bold: true);
            register(i, btn.Element);
        }
        choice.faces = faces;
        choice.captions = labels;
        return choice;
    }
}
