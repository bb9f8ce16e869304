namespace LudoGame;

/// <summary>What a typed player name becomes before it is kept or shown.</summary>
public static class SeatName
{
    /// <summary>Trimmed, without control characters, at most the profile name's length; null gives "".</summary>
    public static string Clean(string? typed)
    {
        if (string.IsNullOrWhiteSpace(typed)) return "";
        var chars = typed.Where(c => !char.IsControl(c)).ToArray();
        var text = new string(chars).Trim();
        var info = new System.Globalization.StringInfo(text);
        return info.LengthInTextElements <= UserData.MaxNameLength ? text : info.SubstringByTextElements(0, UserData.MaxNameLength);
    }
}
