namespace LudoGame.Keys;

/// <summary>What a player can do from the keyboard.</summary>
public enum KeyAction
{
    /// <summary>Roll the die.</summary>
    Roll,
    /// <summary>Move the chosen bead.</summary>
    Move,
    /// <summary>Choose the next bead that may move.</summary>
    NextBead,
    /// <summary>Choose the previous bead that may move.</summary>
    PreviousBead,
    /// <summary>Move one of the seat's beads by its number.</summary>
    PickBead,
    /// <summary>Held: the bots play fast.</summary>
    FastBots,
    /// <summary>Pause the match, or carry it on.</summary>
    Pause,
    /// <summary>Step the match speed, as the speed button does.</summary>
    MatchSpeed,
    /// <summary>Back: close a panel, leave a match or the game.</summary>
    Back,
    /// <summary>Press the control in the focus ring.</summary>
    Activate,
    /// <summary>Move the focus ring to the next control.</summary>
    FocusNext,
    /// <summary>Move the focus ring to the previous control.</summary>
    FocusPrevious,
    /// <summary>Move the focus ring to the nearest control that way.</summary>
    FocusMove,
    /// <summary>Picture picker: open the path typed in.</summary>
    PickerOpen,
    /// <summary>Picture picker: up one folder (or remove the filter's last letter).</summary>
    PickerUp,
    /// <summary>Picture picker: the next page.</summary>
    PickerNextPage,
    /// <summary>Picture picker: the previous page.</summary>
    PickerPreviousPage,
    /// <summary>Fullscreen on or off.</summary>
    Fullscreen,
    /// <summary>A screenshot into the data folder.</summary>
    Screenshot,
}
