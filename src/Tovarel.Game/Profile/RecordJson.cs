using System.Text.Json;

namespace LudoGame;

/// <summary>The stored text form of the records: compact JSON of the public fields, enums as numbers.</summary>
internal static class RecordJson
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>The record, or null with a reason when the text is not a record of this kind.</summary>
    public static T? TryRead<T>(string text, out string? error) where T : class
    {
        try
        {
            var record = JsonSerializer.Deserialize<T>(text, Options);
            error = record is null ? "the value is null" : null;
            return record;
        }
        catch (JsonException ex)
        {
            error = ex.Message;
            return null;
        }
    }
}
