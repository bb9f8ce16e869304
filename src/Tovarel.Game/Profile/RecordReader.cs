using System.Globalization;
using System.Text.Json;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>Reads a stored record field by field: a field that is missing keeps the value a new record has, a field of the
/// wrong kind or out of range gets its default and is named in <see cref="Damaged"/>, and every other field is kept.</summary>
internal sealed class RecordReader
{
    private readonly JsonMembers _members;
    private readonly string _prefix;
    private readonly List<string> _damaged;

    private RecordReader(JsonMembers members, string prefix, List<string> damaged)
    {
        _members = members;
        _prefix = prefix;
        _damaged = damaged;
        if (members.Damage is { } damage) _damaged.Add(prefix.Length == 0 ? damage : $"{prefix}: {damage}");
    }

    /// <summary>A reader of a record's text.</summary>
    public static RecordReader Of(string text) => new(JsonMembers.Read(text), "", []);

    /// <summary>False when the text is not a JSON object at all.</summary>
    public bool IsRecord => _members.IsObject;

    /// <summary>True when the text ends before the record does (or is broken part way).</summary>
    public bool IsCut => _members.Damage is not null;

    /// <summary>What was wrong, field by field (empty when the record was sound).</summary>
    public IReadOnlyList<string> Damaged => _damaged;

    // a record cut short loses the fields after the cut: those take their defaults, not a new record's zeros
    private bool Find(string name, out JsonElement value) => _members.TryGet(name, out value) || _members.Damage is not null;

    /// <summary>A true/false field.</summary>
    public void Bool(string name, ref bool field, bool fallback)
    {
        if (!Find(name, out var v)) return;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) field = v.GetBoolean();
        else Wrong(name, v, ref field, fallback);
    }

    /// <summary>A whole number in <paramref name="min"/>..<paramref name="max"/>.</summary>
    public void Int(string name, ref int field, int min, int max, int fallback)
    {
        if (!Find(name, out var v)) return;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && n >= min && n <= max) field = n;
        else Wrong(name, v, ref field, fallback);
    }

    /// <summary>A 64-bit whole number in <paramref name="min"/>..<paramref name="max"/>.</summary>
    public void Long(string name, ref long field, long min, long max, long fallback)
    {
        if (!Find(name, out var v)) return;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n) && n >= min && n <= max) field = n;
        else Wrong(name, v, ref field, fallback);
    }

    /// <summary>A finite number in <paramref name="min"/>..<paramref name="max"/>.</summary>
    public void Float(string name, ref float field, float min, float max, float fallback)
    {
        if (!Find(name, out var v)) return;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) && d >= min && d <= max) field = (float)d;
        else Wrong(name, v, ref field, fallback);
    }

    /// <summary>An enum stored as its number; only defined members are taken.</summary>
    public void Enum<T>(string name, ref T field, T fallback) where T : struct, System.Enum
    {
        if (!Find(name, out var v)) return;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && (T)(object)n is var e && System.Enum.IsDefined(e))
            field = e;
        else Wrong(name, v, ref field, fallback);
    }

    /// <summary>A text of at most <paramref name="maxElements"/> characters (as the player counts them); a longer one is cut there.</summary>
    public void Text(string name, ref string field, int maxElements, string fallback)
    {
        if (!Find(name, out var v)) return;
        if (v.ValueKind != JsonValueKind.String)
        {
            Wrong(name, v, ref field, fallback);
            return;
        }
        var s = v.GetString()!;
        // walk only as far as the limit: a stored name of megabytes costs no more than a short one
        var end = 0;
        for (var n = 0; n < maxElements && end < s.Length; n++) end += StringInfo.GetNextTextElementLength(s, end);
        if (end < s.Length)
        {
            _damaged.Add($"{_prefix}{name} is longer than {maxElements} characters and was cut");
            s = s[..end];
        }
        field = s;
    }

    /// <summary>A list of texts, each at most <paramref name="maxLength"/> long, at most <paramref name="maxCount"/> of them; null when absent.
    /// An entry that is not text becomes <paramref name="badEntry"/>, so the positions of the others do not move.</summary>
    public List<string>? TextList(string name, int maxCount, int maxLength, string badEntry)
    {
        if (!Find(name, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Array)
        {
            Damage(name, v);
            return [];
        }
        var list = new List<string>();
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (list.Count == maxCount)
            {
                _damaged.Add($"{_prefix}{name} holds more than {maxCount} entries; the rest were left out");
                break;
            }
            if (item.ValueKind == JsonValueKind.String && item.GetString() is { } s && s.Length <= maxLength) list.Add(s);
            else
            {
                _damaged.Add($"{_prefix}{name}[{i}] is not a usable name");
                list.Add(badEntry);
            }
            i++;
        }
        return list;
    }

    /// <summary>A list of whole numbers of a fixed length; wrong entries become 0. Null when absent.</summary>
    public int[]? IntArray(string name, int length, int min, int max)
    {
        if (!Find(name, out var v)) return null;
        var a = new int[length];
        if (v.ValueKind != JsonValueKind.Array)
        {
            Damage(name, v);
            return a;
        }
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (i < length && item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out var n) && n >= min && n <= max) a[i] = n;
            else _damaged.Add($"{_prefix}{name}[{i}] is {Describe(item)}");
            i++;
        }
        return a;
    }

    /// <summary>A nested record, or null when the field is absent or not an object (then it is named as damaged).</summary>
    public RecordReader? Record(string name)
    {
        if (!Find(name, out var v)) return null;
        if (v.ValueKind == JsonValueKind.Object) return new RecordReader(JsonMembers.Read(v.GetRawText()), $"{_prefix}{name}.", _damaged);
        Damage(name, v);
        return null;
    }

    /// <summary>The records of a list, at most <paramref name="maxCount"/>; entries that are not records are named as damaged and left out.</summary>
    public List<RecordReader> RecordList(string name, int maxCount)
    {
        var list = new List<RecordReader>();
        if (!Find(name, out var v)) return list;
        if (v.ValueKind != JsonValueKind.Array)
        {
            Damage(name, v);
            return list;
        }
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (list.Count == maxCount)
            {
                _damaged.Add($"{_prefix}{name} holds more than {maxCount} entries; the rest were left out");
                break;
            }
            if (item.ValueKind == JsonValueKind.Object) list.Add(new RecordReader(JsonMembers.Read(item.GetRawText()), $"{_prefix}{name}[{i}].", _damaged));
            else _damaged.Add($"{_prefix}{name}[{i}] is {Describe(item)}");
            i++;
        }
        return list;
    }

    /// <summary>True when the field has a value in the text.</summary>
    public bool Has(string name) => _members.TryGet(name, out _);

    private void Wrong<T>(string name, JsonElement v, ref T field, T fallback)
    {
        field = fallback;
        if (v.ValueKind != JsonValueKind.Undefined) Damage(name, v);
    }

    private void Damage(string name, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Undefined) _damaged.Add($"{_prefix}{name} is {Describe(v)}");
    }

    private static string Describe(JsonElement v)
    {
        if (v.ValueKind is JsonValueKind.Object) return "an object";
        if (v.ValueKind is JsonValueKind.Array) return "a list";
        var raw = v.GetRawText();
        return raw.Length > 24 ? raw[..24] + "..." : raw;
    }
}
