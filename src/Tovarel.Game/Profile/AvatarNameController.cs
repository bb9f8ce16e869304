using Marlo.Tools;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>Every avatar picture of the app, and the stock names and pictures handed to bots without repeats.</summary>
public sealed class AvatarNameController : SingletonMono<AvatarNameController>
{
    /// <summary>Stock avatars of family Other.</summary>
    public Picture[] otherAvatarSprites = [];
    /// <summary>Stock avatars of family Male.</summary>
    public Picture[] maleAvatarSprites = [];
    /// <summary>Stock avatars of family Female.</summary>
    public Picture[] femaleAvatarSprites = [];
    /// <summary>Stock male names.</summary>
    public string[] maleNames = [];
    /// <summary>Stock female names.</summary>
    public string[] femaleNames = [];

    private readonly List<Picture?> _customAvatarSprites = [];
    private readonly Random _random = GameRandom.Create(salt: 4201);
    private Func<AvatarNameData>? _getUserAvatarNameData;

    private int[] _otherAvatarInds = [];
    private int[] _maleAvatarInds = [];
    private int[] _femaleAvatarInds = [];
    private int[] _maleNameInds = [];
    private int[] _femaleNameInds = [];
    private int _usableOtherAvatarInd;
    private int _usableMaleAvatarInd;
    private int _usableFemaleAvatarInd;
    private int _usableMaleNameInd;
    private int _usableFemaleNameInd;

    // names given out in the current match, so a new pass over a used-up list never repeats a seated name
    private readonly List<int> _seatedMaleNameInds = [];
    private readonly List<int> _seatedFemaleNameInds = [];

    /// <summary>Stores the source of the user's own avatar choice and prepares the draw tables.</summary>
    public void InitCallbacks(Func<AvatarNameData> getUserAvatarNameData)
    {
        _getUserAvatarNameData = getUserAvatarNameData;
        InitializeData();
    }

    /// <summary>Every draw table becomes 0..n-1; counters are left as they are.</summary>
    public void InitializeData()
    {
        _otherAvatarInds = Identity(otherAvatarSprites.Length);
        _maleAvatarInds = Identity(maleAvatarSprites.Length);
        _femaleAvatarInds = Identity(femaleAvatarSprites.Length);
        _maleNameInds = Identity(maleNames.Length);
        _femaleNameInds = Identity(femaleNames.Length);
    }

    /// <summary>Makes every stock picture available again except the user's own.</summary>
    public void InitForNewSession()
    {
        _usableOtherAvatarInd = 0;
        _usableMaleAvatarInd = 0;
        _usableFemaleAvatarInd = 0;
        _seatedMaleNameInds.Clear();
        _seatedFemaleNameInds.Clear();
        var user = _getUserAvatarNameData?.Invoke();
        if (user is null || user.avatarType == AvatarType.Custom) return;
        var table = user.avatarType switch
        {
            AvatarType.Other => _otherAvatarInds,
            AvatarType.Male => _maleAvatarInds,
            _ => _femaleAvatarInds,
        };
        var i = Array.IndexOf(table, user.avatarInd);
        if (i > 0) (table[0], table[i]) = (table[i], table[0]);
        switch (user.avatarType)
        {
            case AvatarType.Other: _usableOtherAvatarInd = 1; break;
            case AvatarType.Male: _usableMaleAvatarInd = 1; break;
            default: _usableFemaleAvatarInd = 1; break;
        }
    }

    /// <summary>Draws a stock picture of <paramref name="avatarType"/> and a name of <paramref name="nameType"/>; null (with a warning) when none is left.</summary>
    public AvatarNameData? GetARandomNewData(AvatarType avatarType, AvatarType nameType)
    {
        if (avatarType == AvatarType.Custom || nameType is AvatarType.Custom or AvatarType.Other)
        {
            Warn($"Type error : {avatarType}/{nameType}");
            return null;
        }

        ref var c = ref _usableFemaleAvatarInd;
        var table = _femaleAvatarInds;
        if (avatarType == AvatarType.Other) { c = ref _usableOtherAvatarInd; table = _otherAvatarInds; }
        else if (avatarType == AvatarType.Male) { c = ref _usableMaleAvatarInd; table = _maleAvatarInds; }
        if (c >= table.Length)
        {
            Warn($"Index(avatar) is out of bound for {avatarType} : {c}/({table.Length})");
            return null;
        }
        var pictureInd = TakeNext(table, ref c);

        var male = nameType == AvatarType.Male;
        ref var d = ref male ? ref _usableMaleNameInd : ref _usableFemaleNameInd;
        var names = male ? _maleNameInds : _femaleNameInds;
        var seated = male ? _seatedMaleNameInds : _seatedFemaleNameInds;
        if (d >= names.Length) StartNewNamePass(names, ref d, seated, nameType);
        if (d >= names.Length)
        {
            Warn($"Index(name) is out of bound for {nameType} : {d}/({names.Length})");
            return null;
        }
        var nameInd = TakeNext(names, ref d);
        seated.Add(nameInd);

        return new AvatarNameData
        {
            playerName = (male ? maleNames : femaleNames)[nameInd],
            avatarType = avatarType,
            avatarInd = pictureInd,
        };
    }

    /// <summary>Raised when a custom picture is added, loaded, replaced or removed.</summary>
    public event Action? CustomAvatarsChanged;

    /// <summary>Appends a custom picture (may be empty until loaded); returns its index.</summary>
    public int AddNewCustomAvatar(Picture? picture)
    {
        _customAvatarSprites.Add(picture);
        CustomAvatarsChanged?.Invoke();
        return _customAvatarSprites.Count - 1;
    }

    /// <summary>Sets custom picture <paramref name="ind"/>; false when there is no such entry.</summary>
    public bool ReplaceCustomAvatar(int ind, Picture? picture)
    {
        if (ind >= _customAvatarSprites.Count) return false;
        _customAvatarSprites[ind] = picture;
        CustomAvatarsChanged?.Invoke();
        return true;
    }

    /// <summary>Removes custom picture <paramref name="ind"/>; later ones move down.</summary>
    public void RemoveCustomAvatar(int ind)
    {
        _customAvatarSprites.RemoveAt(ind);
        CustomAvatarsChanged?.Invoke();
    }

    /// <summary>The picture of an avatar; a custom one may not be loaded yet.</summary>
    public Picture? GetAvatarSprite(AvatarType avatarType, int avatarInd) => avatarType switch
    {
        AvatarType.Female => femaleAvatarSprites[avatarInd],
        AvatarType.Male => maleAvatarSprites[avatarInd],
        AvatarType.Other => otherAvatarSprites[avatarInd],
        _ => _customAvatarSprites[avatarInd],
    };

    /// <summary>Number of pictures of a family (custom entries not yet loaded included).</summary>
    public int NumberOfAvatarOfType(AvatarType avatarType) => avatarType switch
    {
        AvatarType.Female => femaleAvatarSprites.Length,
        AvatarType.Male => maleAvatarSprites.Length,
        AvatarType.Other => otherAvatarSprites.Length,
        _ => _customAvatarSprites.Count,
    };

    // One step of a partial shuffle: a uniform pick among the free entries, moved to the front of the free range.
    private int TakeNext(int[] table, ref int counter)
    {
        var r = _random.Next(counter, table.Length);
        if (r != counter) (table[counter], table[r]) = (table[r], table[counter]);
        return table[counter++];
    }

    // Every name of the list has been handed out this run: go round again, keeping this match's names out.
    private void StartNewNamePass(int[] names, ref int counter, List<int> seated, AvatarType nameType)
    {
        if (names.Length == 0 || seated.Count >= names.Length) return;
        counter = 0;
        foreach (var ind in seated)
        {
            var at = Array.IndexOf(names, ind, counter);
            if (at < 0) continue;
            (names[counter], names[at]) = (names[at], names[counter]);
            counter++;
        }
        Scene.Services.Log.Info($"Every {nameType} name has been used; names are handed out again");
    }

    private void Warn(string message) => Services.Log.Warning(message);

    private static int[] Identity(int n)
    {
        var a = new int[n];
        for (var i = 0; i < n; i++) a[i] = i;
        return a;
    }
}
