using System.Text.Json.Serialization;

namespace Tovarel.Engine;

/// <summary>Serialisation code for the preference file, made at compile time so a trimmed build keeps working.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class PreferenceJsonContext : JsonSerializerContext;
