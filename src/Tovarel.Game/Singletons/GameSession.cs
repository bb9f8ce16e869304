using Marlo.Tools;

namespace LudoGame;

/// <summary>Forgets the class-wide state of this thread, so a new screen (a test, a simulation worker) starts clean.</summary>
public static class GameSession
{
    /// <summary>Drops cached single instances and the back stack of this thread.</summary>
    public static void ResetThreadState()
    {
        OfflineData.ResetInstance();
        AudioManager.ResetInstance();
        AvatarNameController.ResetInstance();
        ConfirmationPopup.ResetInstance();
        CustomDebug.ResetInstance();
        BackButton.RemoveAll();
        GameManager.BeginMatch(HouseRules.Classic);
    }
}
