using System.Text.Json.Serialization;

namespace LudoGame;

/// <summary>Serialisation code for the stored records, made at compile time so a trimmed build keeps working.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(UserData))]
[JsonSerializable(typeof(AppLifeData))]
[JsonSerializable(typeof(GameOptions))]
[JsonSerializable(typeof(PlayStats))]
internal sealed partial class RecordJsonContext : JsonSerializerContext;
