using System.Reflection;

namespace Tovarel.App;

/// <summary>The game's version, as written into the executable's metadata.</summary>
public static class AppVersion
{
    /// <summary>The version without the source revision the SDK appends after '+'.</summary>
    public static string Current { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(AppVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
}
