namespace LudoGame;

/// <summary>One line of the picture picker: a folder or a picture file; <paramref name="IsPlace"/> for a shortcut to
/// one of the usual places (home, Pictures, a drive).</summary>
public sealed record PickerEntry(string Name, string FullPath, bool IsFolder, bool IsPlace = false);
