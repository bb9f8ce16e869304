using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace LudoGame;

/// <summary>The stored text form of the records: compact JSON of the public fields, enums as numbers.</summary>
internal static class RecordJson
{
    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Info<T>());

    /// <summary>The record, or null with a reason when the text is not a record of this kind.</summary>
    public static T? TryRead<T>(string text, out string? error) where T : class
    {
        try
        {
            var record = JsonSerializer.Deserialize(text, Info<T>());
            error = record is null ? "the value is null" : null;
            return record;
        }
        catch (JsonException ex)
        {
            error = ex.Message;
            return null;
        }
    }

    // a record type missing from the context fails here in every build, not only in a trimmed one
    private static JsonTypeInfo<T> Info<T>() =>
        RecordJsonContext.Default.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>
        ?? throw new NotSupportedException($"{typeof(T).Name} is not listed in {nameof(RecordJsonContext)}.");
}
