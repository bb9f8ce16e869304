using Marlo.Tools;
using Tovarel.Engine;

namespace LudoGame.Screens;

/// <summary>The built main screen: the root and the components tests and tools reach for.</summary>
public sealed class MainScreen
{
    /// <summary>Root of the whole screen.</summary>
    public required Element Root { get; init; }

    /// <summary>The match orchestrator.</summary>
    public required UIManager UIManager { get; init; }

    /// <summary>The bootstrap.</summary>
    public required GameManager GameManager { get; init; }

    /// <summary>The turn controller.</summary>
    public required PlayerController PlayerController { get; init; }

    /// <summary>The lobby.</summary>
    public required LobbyController Lobby { get; init; }

    /// <summary>The match screen.</summary>
    public required GamePanelController GamePanel { get; init; }

    /// <summary>The ranking screen.</summary>
    public required GameEnd GameEnd { get; init; }

    /// <summary>The settings panel.</summary>
    public required SettingController Settings { get; init; }

    /// <summary>The credits article.</summary>
    public required TextArticle Credits { get; init; }

    /// <summary>The profile popup.</summary>
    public required OwnProfilePopup Profile { get; init; }

    /// <summary>The yes/no question box.</summary>
    public required ConfirmationPopup Confirmation { get; init; }

    /// <summary>The audio manager.</summary>
    public required AudioManager Audio { get; init; }

    /// <summary>The avatar and name pool.</summary>
    public required AvatarNameController AvatarPool { get; init; }

    /// <summary>The board graph.</summary>
    public required Board Board { get; init; }

    /// <summary>Named buttons and elements for tests and keyboard play (e.g. "lobby.vsBots").</summary>
    public Dictionary<string, Element> Named { get; } = [];
}
