using System.Numerics;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>Builds the element tree of one bead: root (draw layer, bead) › holder › shadow, ring, body and tap area.</summary>
public static class BeadTemplate
{
    private const float Size = 64f;

    /// <summary>Builds a bead under <paramref name="parent"/> with the given pictures
    /// (<paramref name="beadSprites"/> indexed by <see cref="ColorType"/>).</summary>
    public static BeadScript Build(Element parent, Picture?[] beadSprites, Picture? shadow, Picture? movableIndicator, Picture? finishPlate = null)
    {
        ArgumentNullException.ThrowIfNull(beadSprites);
        var root = Child("Bead", parent, Size, Vector2.Zero);
        var layer = root.AddComponent<DrawLayer>();
        var bead = root.AddComponent<BeadScript>();
        var holder = Child("Holder", root, Size, Vector2.Zero);
        // under everything else; shown only while the bead stands on its finish square
        var plate = Child(TrackNode.FinishPlateName, holder, Size, Vector2.Zero);
        Picture(plate, finishPlate);
        plate.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0.95f);
        plate.SetActive(false);
        var shadowE = Child("Shadow", holder, Size * 0.8f, new Vector2(0, -Size * 0.3f));
        Picture(shadowE, shadow);
        var ring = Child("MovableIndicator", holder, Size * 1.1f, Vector2.Zero);
        Picture(ring, movableIndicator);
        var body = Child("Body", holder, Size * 0.9f, Vector2.Zero);
        Picture(body, beadSprites.Length > 0 ? beadSprites[0] : null);
        var click = Child("ClickBeadArea", holder, Size, Vector2.Zero);
        click.AddComponent<Image>().Color = Color.Clear;
        click.AddComponent<Button>().OnClick.AddListener(bead.OnClick);

        bead.canvas = layer;
        bead.holderT = holder;
        bead.bodyT = body;
        bead.shadowT = shadowE;
        bead.movableIndicatorT = ring;
        bead.clickBeadArea = click;
        bead.beadSprites = [.. beadSprites];
        shadowE.LocalScale = Vector3.One;
        ring.LocalScale = Vector3.Zero;
        click.SetActive(false);
        return bead;
    }

    private static Element Child(string name, Element parent, float size, Vector2 position)
    {
        var e = new Element(name, parent);
        e.Place(new Vector2(0.5f), position, new Vector2(size));
        return e;
    }

    private static void Picture(Element e, Picture? picture)
    {
        var image = e.AddComponent<Image>();
        image.Sprite = picture;
        image.RaycastTarget = false;
    }
}
