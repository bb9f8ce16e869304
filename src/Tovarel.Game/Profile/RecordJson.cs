using System.Text.Json;

namespace LudoGame;

/// <summary>The stored text form of the records: compact JSON of the public fields, enums as numbers. Reading goes field by field through <see cref="RecordReader"/>.</summary>
internal static class RecordJson
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);
}
