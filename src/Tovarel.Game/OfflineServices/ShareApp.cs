using Tovarel.Engine;

namespace Marlo.Tools;

/// <summary>Texts for sharing the app.</summary>
public sealed class ShareApp : Component
{
    /// <summary>The app's name.</summary>
    public string appName = "Tovarel";
    /// <summary>The app's store page.</summary>
    public string googlePlayURL = "https://tovarel.games/ludo";
    /// <summary>Name of the logo picture among the packaged resources.</summary>
    public string appLogoName = "AppLogo";
}
