using Tovarel.Engine;
using EImage = Tovarel.Engine.Image;

namespace Tovarel.Desktop;

/// <summary>Hands one drawable of the draw list to the painter of its kind (cached subtrees are drawn by their cache).</summary>
internal sealed class ItemPainter(ImagePainter images, TextPainter text, ParticlePainter particles)
{
    public void Paint(Element e, Component drawable, float alpha)
    {
        switch (drawable)
        {
            case EImage img: images.Draw(e, img, alpha); break;
            case Label label: text.Draw(e, label, alpha); break;
            case ParticleBurst burst: particles.Draw(e, burst, alpha); break;
        }
    }
}
