using System.Text.Json;

namespace Tovarel.Engine;

/// <summary>The members of a JSON object, read one at a time without reflection, so damage costs only what it touches:
/// a member cut short or broken ends the reading and every member before it is kept.</summary>
public sealed class JsonMembers
{
    private readonly List<KeyValuePair<string, JsonElement>> _members = [];

    private JsonMembers() { }

    /// <summary>False when the text does not even start as a JSON object.</summary>
    public bool IsObject { get; private set; }

    /// <summary>Why the reading stopped before the end of the object, or null when it was read whole.</summary>
    public string? Damage { get; private set; }

    /// <summary>The members read, in order; a repeated name appears each time.</summary>
    public IReadOnlyList<KeyValuePair<string, JsonElement>> Members => _members;

    /// <summary>The last value given for <paramref name="name"/>.</summary>
    public bool TryGet(string name, out JsonElement value)
    {
        for (var i = _members.Count - 1; i >= 0; i--)
        {
            if (_members[i].Key != name) continue;
            value = _members[i].Value;
            return true;
        }
        value = default;
        return false;
    }

    /// <summary>Reads the members of a JSON object held as text.</summary>
    public static JsonMembers Read(string text) => Read(System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Reads the members of a JSON object held as UTF-8 (a leading byte-order mark is skipped).</summary>
    public static JsonMembers Read(ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        var result = new JsonMembers();
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = 16 });
        string? name = null;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                result.Damage = "the text is not a JSON object";
                return result;
            }
            result.IsObject = true;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                name = reader.GetString()!;
                reader.Read();
                using var doc = JsonDocument.ParseValue(ref reader);
                result._members.Add(new(name, doc.RootElement.Clone()));
            }
            if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("the object does not end");
            // anything after the object's end is damage too
            if (reader.Read()) throw new JsonException("text follows the end of the object");
        }
        // a name that is not valid UTF-8 cannot be turned into text
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            result.Damage = name is null ? ex.Message : $"{ex.Message} (after \"{name}\")";
        }
        return result;
    }
}
