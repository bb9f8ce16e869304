using System.Globalization;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>A scrollable article whose underlined captions open their web pages when touched.</summary>
public sealed class TextArticle : UIView
{
    private const int _maxIndexIdLength = 5;

    /// <summary>The title.</summary>
    public Label? titleTxt;

    /// <summary>The article, with rich text and link tags.</summary>
    public Label? articleTxt;

    /// <summary>The article label's rectangle, sized to the text's height.</summary>
    public Element? articleRt;

    /// <summary>The content of the scroll view: top-anchored, so an anchored height of 0 shows the article's top.</summary>
    public Element? scroll;

    /// <summary>Link table of the article shown: a short numeric link id indexes it.</summary>
    public string[]? links;

    /// <summary>Opens the panel with the credits, scrolled to the top.</summary>
    public override void Show()
    {
        base.Show();
        var data = TextData.Get;
        WriteArticle("Game Assets", data.GameAssets, data.GameAssetsLinks);
    }

    /// <inheritdoc/>
    public override void Hide(bool animate) => base.Hide(animate);

    /// <summary>Shows an article with its link table, from the top.</summary>
    public void WriteArticle(string title, string article, string[]? _links)
    {
        links = _links;
        if (titleTxt is not null) titleTxt.Text = title;
        if (articleTxt is not null)
        {
            articleTxt.Text = article;
            // a caption opens only where a hit test finds the article itself
            articleTxt.RaycastTarget = true;
        }
        Element.SetActive(true);
        if (articleRt is not null && articleTxt is not null)
            articleRt.Size = articleRt.Size with { Y = articleTxt.PreferredHeight };
        if (scroll is not null) scroll.AnchoredPosition = scroll.AnchoredPosition with { Y = 0f };
        if (articleTxt is not null) MarkLinks(articleTxt);
    }

    // each caption gets a stop of the keyboard's focus ring over its words; Enter opens it as a touch would
    private void MarkLinks(Label article)
    {
        foreach (var old in article.Element.Children.Where(c => c.Name.StartsWith("Link ", StringComparison.Ordinal)).ToList())
        {
            old.SetActive(false);
            old.Destroy();
        }
        var layout = article.GetLayout();
        var origin = article.TextOrigin(layout);
        var r = article.Element.Rect;
        var middle = new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        foreach (var line in layout.Lines)
            foreach (var run in line.Runs)
            {
                if (run.LinkId is not { } id || string.IsNullOrWhiteSpace(run.Text)) continue;
                var centre = new System.Numerics.Vector2(origin.X + line.X + run.X + run.Width / 2, origin.Y - line.Top - line.TextHeight / 2);
                var e = new Element("Link " + id, article.Element)
                    .Place(new System.Numerics.Vector2(0.5f, 0.5f), centre - middle, new System.Numerics.Vector2(run.Width, line.TextHeight));
                var img = e.AddComponent<Image>();
                img.Color = Color.Clear;
                img.RaycastTarget = false;
                e.AddComponent<Focusable>().OnActivate = () => OpenLink(id);
            }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // on the touch going down, so a touch that starts a scroll on a caption opens it too
        if (Scene.Input.PointerWentDown) FindAndOpenUrl();
    }

    /// <summary>What the player reads when a link could not be opened.</summary>
    public const string LinkFailed = "The link could not be opened: no web browser was found";

    /// <summary>Opens the page of the link under the pointer, if any.</summary>
    public void FindAndOpenUrl()
    {
        if (articleTxt is null) return;
        var point = Scene.Input.PointerPosition;
        // only text in sight opens: not scrolled out of the view, not under the card's edge or the backdrop around it
        if (Scene.Events.HitTest(point) != articleTxt.Element) return;
        var id = articleTxt.FindLinkAt(point);
        if (id is null) return;
        OpenLink(id);
    }

    private void OpenLink(string id)
    {
        string address;
        if (links is not null && id.Length < _maxIndexIdLength)
        {
            if (!int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)
                || index < 0 || index >= links.Length)
                return;
            address = links[index];
        }
        else
        {
            address = id;
        }
        // the platform refuses anything but http and https
        if (!Services.Platform.OpenUrl(address)) NoticeToast.Get?.Tell(LinkFailed);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => BackButton.Add(HideAnimated);

    /// <inheritdoc/>
    protected override void OnDisable() => BackButton.RemoveLast();

    private void HideAnimated() => Hide(true);
}
