namespace LudoGame;

/// <summary>Texts of the article panel: the credits for the free pictures used in the game.</summary>
public sealed class TextData
{
    // per thread, so simulations on several threads never share it
    [ThreadStatic] private static TextData? instance;

    private static readonly string[] _captions =
    [
        "Young people playing together",
        "People playing ludo game",
        "Friends playing ludo game",
        "Gradient isometric laptop",
        "Level up banner",
        "Golden silver and bronze blank medals",
        "3d rendering of dices",
        "A group of people",
        "Hand drawn flat profile",
        "Hand drawn animal avatars",
        "Set of ball",
    ];

    /// <summary>The one instance, made on first use.</summary>
    public static TextData Get => instance ??= new TextData();

    /// <summary>The credits article: a bold header, then one linked caption per picture, lines joined by CR LF.</summary>
    public string GameAssets { get; } = BuildGameAssets();

    /// <summary>Entry k is the page of the picture that link k credits.</summary>
    public string[] GameAssetsLinks { get; } =
    [
        "https://en.wikipedia.org/wiki/Board_game",
        "https://en.wikipedia.org/wiki/Ludo",
        "https://en.wikipedia.org/wiki/Tabletop_game",
        "https://en.wikipedia.org/wiki/Isometric_projection",
        "https://en.wikipedia.org/wiki/Level_(video_games)",
        "https://en.wikipedia.org/wiki/Medal",
        "https://en.wikipedia.org/wiki/Dice",
        "https://en.wikipedia.org/wiki/Social_group",
        "https://en.wikipedia.org/wiki/Avatar_(computing)",
        "https://en.wikipedia.org/wiki/Animal",
        "https://en.wikipedia.org/wiki/Ball",
    ];

    private static string BuildGameAssets()
    {
        var lines = new List<string>(_captions.Length + 1)
        {
            "<align=\"left\"><line-height=180%><b>Tovarel would not be possible without these awesome free assets.</b>",
        };
        for (var k = 0; k < _captions.Length; k++)
            lines.Add($"<link={k}> <color=blue><u>{_captions[k]}</u></color></link>");
        return string.Join("\r\n", lines);
    }
}
