using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace LudoGame;

/// <summary>The stored text form of the records: compact JSON of the public fields, enums as numbers. Reading goes field by field through <see cref="RecordReader"/>.</summary>
internal static class RecordJson
{
    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Info<T>());

    // a record type missing from the context fails here in every build, not only in a trimmed one
    private static JsonTypeInfo<T> Info<T>() =>
        RecordJsonContext.Default.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>
        ?? throw new NotSupportedException($"{typeof(T).Name} is not listed in {nameof(RecordJsonContext)}.");
}
