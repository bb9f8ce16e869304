/*
 * Builds a scene holding an AvatarNameController with generated pictures and name lists, plus a
 * log sink for its warnings. The pool asks for the user's avatar through a callback that reads
 * User, so a test sets User first and then calls InitForNewSession.
 */
using LudoGame;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Profile;

/// <summary>A screen with an avatar pool of generated placeholder pictures.</summary>
internal sealed class AvatarPoolFixture
{
    public AvatarPoolFixture(int picturesPerFamily = 4, string[]? maleNames = null, string[]? femaleNames = null, int seed = 11)
    {
        // The seed is set before the scene and pool are created and cleared at the end, so it does
        // not carry over to later tests.
        GameRandom.SeedNextGenerators(seed);
        Scene = new Scene();
        Log = MemoryLogSink.AttachTo(Scene.Services.Log);
        Pool = Scene.CreateElement("Avatars").AddComponent<AvatarNameController>();
        Pool.otherAvatarSprites = Pictures("other", picturesPerFamily);
        Pool.maleAvatarSprites = Pictures("male", picturesPerFamily);
        Pool.femaleAvatarSprites = Pictures("female", picturesPerFamily);
        Pool.maleNames = maleNames ?? [.. StockNames.Male];
        Pool.femaleNames = femaleNames ?? [.. StockNames.Female];
        // The lambda reads User at call time, so replacing the whole record after construction
        // still takes effect.
        Pool.InitCallbacks(() => User);
        GameRandom.SeedNextGenerators(null);
    }

    public Scene Scene { get; }
    public MemoryLogSink Log { get; }
    public AvatarNameController Pool { get; }
    public AvatarNameData User { get; set; } = new() { playerName = "Me", avatarType = AvatarType.Other, avatarInd = 0 };

    /// <summary>
    /// Sixteen bytes are 2 x 2 pixels of four bytes each.
    /// </summary>
    public static Picture[] Pictures(string family, int n) =>
        Enumerable.Range(0, n).Select(i => new Picture(2, 2, new byte[16], $"{family}-{i}")).ToArray();
}
