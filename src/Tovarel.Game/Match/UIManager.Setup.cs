using Marlo.Tools;
using Tovarel.Engine;

namespace LudoGame;

// Match set-up: seats, beads from the pool, home-base colours.
public sealed partial class UIManager
{
    /// <summary>Starts a match chosen in the lobby.</summary>
    public void StartGame(int numberOfPlayer, bool vsBotOnly, ColorType selectedColorType)
    {
        if (gamePanelController is not null)
            AnimationManager.FadePanelView(gamePanelController.Element, null, true, -1f, null);
        GameManager.BeginMatch(rules.For(numberOfPlayer));
        playerController.InitForNewGame(numberOfPlayer, vsBotOnly, selectedColorType);
        InitForNewGame(numberOfPlayer);
        if (GameManager.Rules.QuickStart) PlaceQuickStartBeads();
        playerController.SetCurrentPlayerBeads(_onBoardBeads);
        MatchStarted?.Invoke();
    }

    /// <summary>The rules the next match started from the lobby is played by.</summary>
    public HouseRules rules = HouseRules.Classic;

    // each seat's first bead begins on its start square
    private void PlaceQuickStartBeads()
    {
        for (var seat = 0; seat < 4; seat++)
        {
            if (_onBoardBeads[seat, 0] is not { } bead || bead.StartNode is not { } start) continue;
            // as when leaving home with a six, the bead stays listed on its home-base square
            bead.traveledDistance = 1;
            bead.SetCurrentNode(start);
            start.AddBead(bead);
            bead.SetCanvasSortingOrder_nodeBased(0);
        }
    }

    /// <summary>Raised when a match chosen in the lobby was set up (beads placed, first die not yet handed over).</summary>
    public event Action? MatchStarted;

    /// <summary>Places four beads per seat on their home-base squares and paints the corners.</summary>
    public void InitForNewGame(int numberOfPlayer)
    {
        AudioManager.Get?.StopMusicTypeAudio(AudioItem.BgMusic, false);
        StopMovesInProgress();
        _tempersSeen.Reset();
        foreach (var node in _allNodeRefs) node.ResetData();
        var n = numberOfPlayer * 4;
        var beads = GetBeadsAtMatchStart(n);
        var colors = playerController.GetPlayersColorTypes(true);
        Array.Clear(_onBoardBeads);
        for (var i = 0; i < n; i++)
        {
            var seat = PlayerController.SecondaryIndToMainId(i / 4);
            var j = i % 4;
            beads[i].InitForNewGame(seat, colors[i / 4], homeBaseNodes[seat * 4 + j]);
            _onBoardBeads[seat, j] = beads[i];
        }
        var all = playerController.GetPlayersColorTypes(false);
        for (var k = 0; k < playerBaseImgs.Length; k++)
        {
            var c = GetPlayerBaseColorFromColorType(all[k]);
            playerBaseImgs[k].Color = c;
            foreach (var img in seatTintImgs[k]) img.Color = c with { A = img.Color.A };
        }
    }

    /// <summary>The pool: exactly the needed beads, in child order; surplus ones inactive, missing ones created.</summary>
    public BeadScript[] GetBeadsAtMatchStart(int numberOfBeadNeeded)
    {
        var c = beadHolderT.ChildCount;
        for (; c < numberOfBeadNeeded; c++) Scene.Instantiate(beadTemplate, beadHolderT);
        var result = new BeadScript[numberOfBeadNeeded];
        for (var i = 0; i < c; i++)
        {
            var child = beadHolderT.GetChild(i);
            if (i < numberOfBeadNeeded)
            {
                child.SetActive(true);
                result[i] = child.GetComponent<BeadScript>()!;
            }
            else child.SetActive(false);
        }
        return result;
    }
}
