/*
 * Turns a MatchSnapshot into indented JSON and back, with the property names spelled out on both
 * sides, so a renamed or added field has to change in the writing and the reading half together.
 * Write fills a buffer kept per thread and returns a view of it, which MatchKeeper hands to
 * MatchSaveWriter.Post to be copied. TryRead parses the bytes and walks the document through small
 * typed accessors that throw FormatException at the first value that does not fit; it turns that
 * into a null result with a reason. Only form is tested here; whether the match is possible is
 * asked afterwards by the check in MatchSaveFile.Load.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace LudoGame.Resume;

/// <summary>The text form of a saved match, written and read by hand (no reflection, so it survives trimming).</summary>
public static class MatchSnapshotJson
{
    // the match is written at every settled point: the buffer and the writer are this thread's, used again each time
    [ThreadStatic] private static ArrayBufferWriter<byte>? _buffer;
    [ThreadStatic] private static Utf8JsonWriter? _writer;
    // the rules' names are built on every read; a match keeps its rules, so the last ones are remembered
    [ThreadStatic] private static HouseRules? _keysOf;
    /// <summary>
    /// Belongs to _keysOf: the two are replaced together, so this text is the Keys of the rules
    /// remembered there.
    /// </summary>
    [ThreadStatic] private static string? _keys;

    /// <summary>The snapshot as indented UTF-8 JSON; the span is valid until the next call on this thread.</summary>
    public static ReadOnlyMemory<byte> Write(MatchSnapshot s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var buffer = _buffer ??= new ArrayBufferWriter<byte>(4096);
        // Keeps the grown capacity but starts again at the first byte, which is why the memory
        // returned by the previous call is overwritten.
        buffer.ResetWrittenCount();
        var w = _writer ??= new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
        // a write that failed half-way leaves the writer mid-document: start clean every time
        w.Reset(buffer);
        w.WriteStartObject();
        w.WriteNumber("version", MatchSnapshot.CurrentVersion);
        w.WriteString("mode", s.VsBots ? "vsBots" : "passAndPlay");
        w.WriteNumber("speed", s.Speed);
        w.WriteString("userColour", Name(s.UserColour));
        w.WriteStartArray("order");
        foreach (var id in s.Order) w.WriteNumberValue(id);
        w.WriteEndArray();
        w.WriteNumber("finished", s.Finished);
        w.WriteNumber("turn", s.Turn);
        w.WriteNumber("remainingRolls", s.RemainingRolls);
        w.WriteNumber("sixes", s.Sixes);
        w.WriteBoolean("dieHanded", s.DieHanded);
        if (_keys is null || _keysOf != s.Rules) (_keysOf, _keys) = (s.Rules, s.Rules.Keys);
        w.WriteString("rules", _keys);
        w.WriteStartObject("random");
        w.WriteNumber("seed", s.RandomSeed);
        w.WriteNumber("draws", s.RandomDraws);
        w.WriteEndObject();
        w.WriteStartArray("seats");
        foreach (var seat in s.Seats) WriteSeat(w, seat);
        w.WriteEndArray();
        w.WriteEndObject();
        // The writer holds back bytes of its own until flushed; without this WrittenMemory would
        // lack the end of the document.
        w.Flush();
        return buffer.WrittenMemory;
    }

    /// <summary>
    /// Inside this class the bare names Enum and Array mean the reading methods below, hence the
    /// spelled-out System.Enum and System.Array.
    /// </summary>
    private static string Name<T>(T value) where T : struct, System.Enum => EnumNames<T>.Of(value);

    // an enum's ToString boxes it; its names are read once
    private static class EnumNames<T> where T : struct, System.Enum
    {
        private static readonly T[] Values = System.Enum.GetValues<T>();
        /// <summary>
        /// Runs parallel to Values: the text at an index names the value at the same index, which
        /// Of relies on.
        /// </summary>
        private static readonly string[] Texts = System.Array.ConvertAll(Values, v => v.ToString());

        public static string Of(T value)
        {
            for (var i = 0; i < Values.Length; i++)
                if (EqualityComparer<T>.Default.Equals(Values[i], value)) return Texts[i];
            // A value without a name comes out as its number, for example 99 as "99"; the save is
            // still written, but Enum refuses that text on reading because it does not start with
            // a letter.
            return value.ToString();
        }
    }

    private static void WriteSeat(Utf8JsonWriter w, SeatSnapshot seat)
    {
        w.WriteStartObject();
        w.WriteNumber("id", seat.Id);
        w.WriteString("kind", seat.Bot ? "bot" : "person");
        w.WriteString("level", Name(seat.Level));
        w.WriteNumber("temper", seat.Temper);
        // A row of zeros is left out, and ReadSeat then keeps the zeros a new SeatSnapshot starts
        // with, so nothing is lost by the omission.
        if (seat.TemperMisses.AsSpan().ContainsAnyExcept(0))
        {
            w.WriteStartArray("temperRead");
            foreach (var m in seat.TemperMisses) w.WriteNumberValue(m);
            w.WriteEndArray();
        }
        w.WriteString("name", seat.Name);
        w.WriteString("avatarType", Name(seat.AvatarType));
        w.WriteNumber("avatarIndex", seat.AvatarIndex);
        w.WriteString("colour", Name(seat.Colour));
        w.WriteBoolean("finished", seat.Finished);
        w.WriteBoolean("hasCut", seat.HasCut);
        w.WriteStartObject("die");
        w.WriteNumber("face", seat.DieFace);
        w.WriteBoolean("shown", seat.DieShown);
        w.WriteBoolean("lit", seat.DieLit);
        w.WriteEndObject();
        w.WriteStartArray("beads");
        // ReadSeat insists on four beads, so four are written whatever the arrays hold; an array
        // shorter than four would throw here.
        for (var j = 0; j < 4; j++)
        {
            w.WriteStartObject();
            w.WriteNumber("distance", seat.Distances[j]);
            w.WriteNumber("arrivedAgo", seat.ArrivedAgo[j]);
            // Written only when true; the reader takes a missing entry as false.
            if (seat.PastTurn[j]) w.WriteBoolean("pastTurn", true);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>The snapshot in <paramref name="utf8"/>, or null with the reason when it is not a saved match of this version.</summary>
    public static MatchSnapshot? TryRead(ReadOnlySpan<byte> utf8, out string error)
    {
        try
        {
            // The deepest nesting written is five (root, seats, seat, beads, bead), so a depth
            // limit of 8 leaves room for three more levels before parsing fails.
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow, MaxDepth = 8 });
            using var doc = JsonDocument.ParseValue(ref reader);
            // Read copies all it needs into the snapshot, so the result stays usable once the
            // document is disposed.
            var s = Read(doc.RootElement);
            error = "";
            return s;
        }
        catch (JsonException ex)
        {
            error = "not JSON: " + ex.Message;
        }
        catch (FormatException ex)
        {
            error = ex.Message;
        }
        return null;
    }

    private static MatchSnapshot Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file holds no JSON object");
        // Tested before the other fields, so a file of another layout is refused for its version
        // and not for some field that happens to differ.
        var version = Int(root, "version");
        if (version != MatchSnapshot.CurrentVersion)
            throw new FormatException($"version {version.ToString(CultureInfo.InvariantCulture)} is not {MatchSnapshot.CurrentVersion.ToString(CultureInfo.InvariantCulture)}");
        var s = new MatchSnapshot
        {
            VsBots = Str(root, "mode") switch
            {
                "vsBots" => true,
                "passAndPlay" => false,
                var m => throw new FormatException($"mode '{m}' is neither vsBots nor passAndPlay"),
            },
            Speed = Int(root, "speed"),
            UserColour = Enum<ColorType>(root, "userColour"),
            Finished = Int(root, "finished"),
            Turn = Int(root, "turn"),
            RemainingRolls = Int(root, "remainingRolls"),
            Sixes = Int(root, "sixes"),
            DieHanded = Bool(root, "dieHanded"),
        };
        // a match saved before house rules existed was played by Classic
        if (root.TryGetProperty("rules", out _))
            s.Rules = HouseRules.TryParse(Str(root, "rules"), out var rules, out var bad) ? rules : throw new FormatException($"'rules' names the unknown rule '{bad}'");
        // Four is only the upper limit: a shorter or empty list passes here, as it does for the
        // seats below.
        foreach (var id in Array(root, "order", 4)) s.Order.Add(IntValue(id, "order"));
        var random = Obj(root, "random");
        s.RandomSeed = Int(random, "seed");
        // The draws are a 64-bit count; reading them with Int would refuse a save beyond
        // 2147483647 draws.
        s.RandomDraws = Long(random, "draws");
        foreach (var seat in Array(root, "seats", 4)) s.Seats.Add(ReadSeat(seat));
        return s;
    }

    private static SeatSnapshot ReadSeat(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException("a seat is not an object");
        var seat = new SeatSnapshot
        {
            Id = Int(e, "id"),
            Bot = Str(e, "kind") switch
            {
                "bot" => true,
                "person" => false,
                var k => throw new FormatException($"seat kind '{k}' is neither bot nor person"),
            },
            Level = Enum<BotLevel>(e, "level"),
            Temper = (float)Double(e, "temper"),
            Name = Str(e, "name"),
            AvatarType = Enum<AvatarType>(e, "avatarType"),
            AvatarIndex = Int(e, "avatarIndex"),
            Colour = Enum<ColorType>(e, "colour"),
            Finished = Bool(e, "finished"),
            HasCut = e.TryGetProperty("hasCut", out _) && Bool(e, "hasCut"),
        };
        // a match saved before the hard seats read tempers has seen nothing
        if (e.TryGetProperty("temperRead", out _))
        {
            var read = Array(e, "temperRead", HardTemperModel.Grid);
            // Array has already refused a list longer than the grid; a shorter one fills the first
            // places and leaves the rest at zero.
            for (var k = 0; k < Math.Min(read.Count, HardTemperModel.Grid); k++) seat.TemperMisses[k] = IntValue(read[k], "temperRead");
        }
        var die = Obj(e, "die");
        seat.DieFace = Int(die, "face");
        seat.DieShown = Bool(die, "shown");
        seat.DieLit = Bool(die, "lit");
        var beads = Array(e, "beads", 4);
        // Array stops five or more, so this catches too few: three beads would otherwise run past
        // the end of the list in the loop below.
        if (beads.Count != 4) throw new FormatException($"seat {seat.Id.ToString(CultureInfo.InvariantCulture)} has {beads.Count.ToString(CultureInfo.InvariantCulture)} beads, not 4");
        for (var j = 0; j < 4; j++)
        {
            if (beads[j].ValueKind != JsonValueKind.Object) throw new FormatException("a bead is not an object");
            seat.Distances[j] = Int(beads[j], "distance");
            seat.ArrivedAgo[j] = Double(beads[j], "arrivedAgo");
            // Absent means false, but an entry that is present must be a real true or false, or
            // Bool throws.
            seat.PastTurn[j] = beads[j].TryGetProperty("pastTurn", out _) && Bool(beads[j], "pastTurn");
        }
        return seat;
    }

    /// <summary>
    /// The object must be checked before this is called: on any other kind TryGetProperty throws
    /// InvalidOperationException, which TryRead does not catch. That is why Read, ReadSeat, Obj and
    /// the bead loop test ValueKind first. A property given twice yields its last value, and a JSON
    /// null counts as present, to be refused by the caller's kind test.
    /// </summary>
    private static JsonElement Prop(JsonElement o, string name)
        => o.TryGetProperty(name, out var v) ? v : throw new FormatException($"'{name}' is missing");

    private static JsonElement Obj(JsonElement o, string name)
    {
        var v = Prop(o, name);
        return v.ValueKind == JsonValueKind.Object ? v : throw new FormatException($"'{name}' is not an object");
    }

    private static List<JsonElement> Array(JsonElement o, string name, int max)
    {
        var v = Prop(o, name);
        if (v.ValueKind != JsonValueKind.Array) throw new FormatException($"'{name}' is not a list");
        var n = v.GetArrayLength();
        // Counted before the elements are copied, so an overlong list costs no allocation for its
        // entries.
        if (n > max) throw new FormatException($"'{name}' has {n.ToString(CultureInfo.InvariantCulture)} entries, at most {max.ToString(CultureInfo.InvariantCulture)} are possible");
        return [.. v.EnumerateArray()];
    }

    private static int Int(JsonElement o, string name) => IntValue(Prop(o, name), name);

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on anything but a number. It returns
    /// false for 2.5 or 3000000000, so fractions and overflow end in the same message and are not
    /// rounded or wrapped.
    /// </summary>
    private static int IntValue(JsonElement v, string name)
        => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw new FormatException($"'{name}' is not a whole number");

    private static long Long(JsonElement o, string name)
    {
        var v = Prop(o, name);
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var i) ? i : throw new FormatException($"'{name}' is not a whole number");
    }

    private static double Double(JsonElement o, string name)
    {
        var v = Prop(o, name);
        // A number too large for a double, such as 1e999, is parsed as infinity and not reported
        // as a failure, so IsFinite is what turns it away.
        return v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) ? d : throw new FormatException($"'{name}' is not a number");
    }

    private static bool Bool(JsonElement o, string name) => Prop(o, name).ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"'{name}' is not true or false"),
    };

    private static string Str(JsonElement o, string name)
    {
        var v = Prop(o, name);
        // GetString gives null only for a JSON null, which the kind test has already excluded; an
        // empty text is accepted.
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"'{name}' is not text");
    }

    private static T Enum<T>(JsonElement o, string name) where T : struct, Enum
    {
        // The match is case-sensitive, so "male" is refused where "Male" is read. TryParse also
        // accepts comma lists such as "Male,Female" and combines their values; IsDefined refuses
        // the result unless the combined value has a name of its own.
        var text = Str(o, name);
        // names only: a number in quotes would parse too, and say nothing a reader could check
        if (text.Length > 0 && char.IsLetter(text[0]) && System.Enum.TryParse<T>(text, ignoreCase: false, out var value) && System.Enum.IsDefined(value))
            return value;
        throw new FormatException($"'{name}' has the unknown value '{text}'");
    }
}
