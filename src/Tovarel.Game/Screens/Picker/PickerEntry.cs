namespace LudoGame;

/// <summary>One line of the picture picker: a folder or a picture file.</summary>
public sealed record PickerEntry(string Name, string FullPath, bool IsFolder);
