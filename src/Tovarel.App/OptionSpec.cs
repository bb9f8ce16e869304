namespace Tovarel.App;

/// <summary>One command-line option: its name, the placeholder of its value (null for a switch), what it does,
/// and how it is stored into the options (returning an error message, or null when the value is good).</summary>
public sealed record OptionSpec(string Name, string? ValueName, string Meaning, Func<AppOptions, string?, string?> Apply)
{
    /// <summary>The option as written in the help: the name and its value's placeholder.</summary>
    public string Synopsis => ValueName is null ? Name : $"{Name} {ValueName}";
}
