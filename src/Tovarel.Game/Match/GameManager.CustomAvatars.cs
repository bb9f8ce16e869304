using Tovarel.Engine;

namespace LudoGame;

public partial class GameManager : Component
{
    /// <summary>Removes custom avatar <paramref name="ind"/> from disk, the store and the avatar pool.</summary>
    public void RemoveCustomAvatarData(int ind) =>
        CustomAvatarFiles.Remove(ind,
            AvatarNameController.Get ?? throw new InvalidOperationException("No avatar pool on the screen."),
            OfflineData.Get);
}
