using System.Numerics;

namespace Tovarel.Engine;

/// <summary>The ring drawn over everything around the focused control: sliced around a rectangular one, a round
/// picture around a round one.</summary>
internal sealed class FocusRing(Scene scene)
{
    private const float RingOrder = 1_000_000;

    private Element? _ring;
    private Image? _image;

    /// <summary>The ring's element once it exists.</summary>
    public Element? Element => _ring;

    /// <summary>Puts the ring around <paramref name="target"/>, <paramref name="margin"/> canvas units off its edge.</summary>
    public void Show(Component target, Picture? picture, Picture? roundPicture, float sliceScale, float margin)
    {
        if (_ring is null)
        {
            _ring = new Element("FocusRing", scene.Root) { KeepAlive = true };
            _ring.AddComponent<DrawLayer>().Order = (int)RingOrder;
            _image = _ring.AddComponent<Image>();
            _image.RaycastTarget = false;
        }
        var round = target.Element.GetComponent<Focusable>() is { Round: true } && roundPicture is not null;
        var img = _image!;
        img.Sprite = round ? roundPicture : picture;
        img.Type = round ? ImageType.Simple : ImageType.Sliced;
        img.SliceScale = sliceScale;
        var b = DrawList.WorldBounds(target.Element).Inflate(margin);
        if (round)
        {
            var side = Math.Max(b.Width, b.Height);
            b = new Rect(b.Center.X - side / 2, b.Center.Y - side / 2, side, side);
        }
        var root = DrawList.WorldBounds(scene.Root).Center;
        _ring.AnchorMin = _ring.AnchorMax = new Vector2(0.5f, 0.5f);
        _ring.Pivot = new Vector2(0.5f, 0.5f);
        var pos = b.Center - root;
        var sizeDelta = new Vector2(b.Width, b.Height);
        if (_ring.AnchoredPosition != pos) _ring.AnchoredPosition = pos;
        if (_ring.SizeDelta != sizeDelta) _ring.SizeDelta = sizeDelta;
        if (!_ring.ActiveSelf) _ring.SetActive(true);
    }

    public void Hide()
    {
        if (_ring is { ActiveSelf: true }) _ring.SetActive(false);
    }
}
