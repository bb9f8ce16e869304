/*
 * Damages copies of a saved preferences file and runs each through a whole game life to see what
 * the loader makes of it. RealFile plays a match to get the file and Fields records how an
 * undamaged start reads it. Worker threads then take mutation numbers; for each, Mutate makes the
 * bytes and Check starts, plays, saves and starts again, returning the first problem as text.
 * Fields and Insane read OfflineData.Get, which holds the current game's data, so they have to run
 * on the thread that started that game and before the next start there.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tovarel.Engine;
using Tovarel.Game.Tests.Flows;

namespace LudoGame.Tests.Soak;

/// <summary>Seeded mutations of a real preferences file (cut short, bytes flipped, fields of the wrong kind, numbers out of
/// range, huge values) go through the real start, a short play and a save: nothing throws, every field the mutation did not
/// touch survives, and the next start is clean. TOVAREL_SOAK_MUTATIONS sets the number of mutations for a longer run.</summary>
public sealed class PreferencesSoakTests : IDisposable
{
    private const int DefaultMutations = 300;
    private const int Workers = 4;
    /// <summary>
    /// Each game gets its own folder below this one (real, base, m0, m1 and so on), so workers
    /// never write to the same file and one delete clears them all.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tovarel-prefsoak-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// A fixed time keeps values worked out from the clock equal between the reference start and
    /// the later ones.
    /// </summary>
    private static readonly Func<DateTime> Clock = () => new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Unset, unreadable, zero or negative values fall back to the default: "0" and "abc" both give
    /// 300.
    /// </summary>
    private static int Mutations =>
        int.TryParse(Environment.GetEnvironmentVariable("TOVAREL_SOAK_MUTATIONS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : DefaultMutations;

    /// <summary>
    /// Deletion is tried until the folder is gone. Twenty failures are each followed by a 50 ms
    /// wait, about a second in all; the next IOException escapes and fails the test.
    /// </summary>
    public void Dispose()
    {
        // a game's analytics check may still be making its data folder on a worker thread while the tree goes
        for (var attempt = 0; Directory.Exists(_root); attempt++)
        {
            try
            {
                Directory.Delete(_root, recursive: true);
            }
            catch (IOException) when (attempt < 20)
            {
#pragma warning disable RS0030 // a worker thread, not the clock, decides when the folder is free
                Thread.Sleep(50);
#pragma warning restore RS0030
            }
        }
    }

    /// <summary>
    /// The top-level keys of the file. Each one's value is a string that itself holds JSON, which
    /// is why Mutate parses twice.
    /// </summary>
    private static readonly string[] Records = [OfflineData.key_UserData, OfflineData.key_AppLifeData, OptionsStore.OptionsKey, OptionsStore.StatsKey];

    // the stock avatar and its index are repaired together by the lobby, and the day count follows from the install
    // time, so each pair counts as one field
    private static string Group(string field) =>
        field.StartsWith("UserDataConfig.avatarNameData.avatar", StringComparison.Ordinal) ? "avatar"
        : field.StartsWith("AppLifeData.", StringComparison.Ordinal) ? "life"
        : field;

    /// <summary>
    /// Written as JSON text. Some may suit the field they land on, such as true for a switch; that
    /// does no harm, as the damaged field is left out of the comparison.
    /// </summary>
    private static readonly string[] WrongKinds = ["null", "\"x\"", "[]", "{}", "true", "1.5", "-7"];
    /// <summary>
    /// Chosen around limits: 2147483648 is one more than an int holds, 1e39 is too big for a float,
    /// 1e308 still fits a double, and -0.0001 is just under zero.
    /// </summary>
    private static readonly string[] OutOfRange = ["-1", "1e39", "-1e39", "2147483648", "99", "1e308", "-0.0001"];

    [Fact]
    public void Mutated_preference_files_never_throw_never_lose_a_good_field_and_leave_a_clean_file()
    {
        var baseFile = RealFile();
        // The reference goes through the same Folder and Start as the damaged files, so anything a
        // normal start adjusts is already in it.
        var baseFields = Fields(Start(Folder("base", baseFile)).Game);
        var total = Mutations;
        var failures = new List<string>();
        // Starts at -1 because Increment returns the new value, making 0 the first number handed
        // out.
        var next = -1;
        var threads = new Thread[Workers];
        for (var w = 0; w < Workers; w++)
        {
            threads[w] = new Thread(() =>
            {
                int i;
                // Each number goes to exactly one worker. It alone seeds the mutation, so a
                // failure's number leads back to the same damage whichever worker ran it.
                while ((i = Interlocked.Increment(ref next)) < total)
                {
                    // Declared outside the try so that the catch can name the mutation; it stays
                    // "?" if Mutate itself threw.
                    var kind = "?";
                    try
                    {
                        (kind, var bytes, var touched) = Mutate(baseFile, new Random(7_919 * i + 13));
                        var problem = Check(i, bytes, touched, baseFields);
                        if (problem is not null) lock (failures) failures.Add($"#{i} {kind}: {problem}");
                    }
                    catch (Exception ex)
                    {
                        // An exception leaving a thread would end the whole test process, so it is
                        // kept as a failure. The lock is needed because the workers share the
                        // list.
                        lock (failures) failures.Add($"#{i} {kind}: {ex}");
                    }
                }
            }, 16 * 1024 * 1024);
            threads[w].Start();
        }
        // With all workers finished, the list can be read below without the lock.
        foreach (var t in threads) t.Join();
        Assert.True(failures.Count == 0, $"{failures.Count} of {total} mutations went wrong:\n" + string.Join("\n", failures.Take(20)));
    }

    /// <summary>
    /// Returns null when all went well, otherwise the first problem. When touched is null the
    /// damage may lie anywhere, so the field comparison is skipped, but sane values, an error-free
    /// log and a clean second start are still required.
    /// </summary>
    private string? Check(int i, byte[] bytes, string? touched, Dictionary<string, string> baseFields)
    {
        var dir = Folder($"m{i}", bytes);
        var (first, firstLog) = Start(dir);
        // Read before the play, so the comparison after the save also shows that a match left
        // half-way changes none of these values.
        var fields = Fields(first);
        if (Insane(first) is { } insane) return insane;
        if (touched is not null)
        {
            // Skips the damaged field, its group and anything beneath it. With
            // avatarNameData.avatarInd damaged, avatarType is skipped too but playerName must
            // survive; with avatarNameData replaced whole, all three are skipped.
            foreach (var (k, v) in baseFields)
                if (Group(k) != Group(touched) && !k.StartsWith(touched + ".", StringComparison.Ordinal) && fields[k] != v) return $"{k} was {v}, is {fields[k]} after {touched} was damaged";
        }
        // a short play, then the save on the way to the background and on close
        first.TapAndSettle("lobby.settings");
        first.Back();
        first.Screen.PlayerController.userSeatPlayedByBot = true;
        // The number varies the match as well: even ones play against bots and the table has 2 to
        // 4 seats, so number 5 is a pass-and-play match for 4.
        first.StartMatch(vsBots: i % 2 == 0, players: 2 + i % 3);
        first.Settle(3f);
        first.Back();
        first.TapAndSettle("confirm.yes");
        first.Scene.SetApplicationPaused(true);
        first.Scene.Shutdown();
        // Only errors count on the first start, since a warning about a damaged file is fair
        // there. On the second start a warning fails too, as the save should have left a clean
        // file.
        if (firstLog.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).FirstOrDefault() is { } error) return "error: " + error;

        var (second, secondLog) = Start(dir);
        if (secondLog.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).FirstOrDefault() is { } warning) return "second start: " + warning;
        var again = Fields(second);
        // What the first start settled on, repairs included, must be what the second one reads.
        // The day count is exempt.
        foreach (var (k, v) in fields)
            if (again[k] != v && k != "AppLifeData.dayCount") return $"{k} read {v} first, {again[k]} after the save";
        second.Scene.Shutdown();
        return null;
    }

    /// <summary>
    /// Looks at the damaged field too: a bad value may be replaced, but what the game ends up
    /// holding must be within its limits. Returns the first broken rule, or null.
    /// </summary>
    private static string? Insane(FlowGame g)
    {
        var d = OfflineData.Get;
        if (d.MusicVolume is < 0 or > 1 || d.SoundVolume is < 0 or > 1 || !float.IsFinite(d.MusicVolume)) return "volume out of range";
        if (!Enum.IsDefined(d.LastSelectedColorType) || !Enum.IsDefined(d.CurrentPlayerAvatarNameData.avatarType)) return "enum out of range";
        // Counts what a reader sees as one character, so a letter with a combining accent is one
        // and not two.
        if (new StringInfo(d.CurrentPlayerAvatarNameData.playerName).LengthInTextElements > UserData.MaxNameLength) return "name too long";
        if (d.GetAllCustomAvatarPaths().Length > UserData.MaxCustomAvatars) return "too many pictures";
        var o = g.Scene.FindFirst<OptionsHub>()!.Options;
        if (Array.IndexOf(GameOptions.Speeds, o.matchSpeed) < 0 || !Enum.IsDefined(o.botLevel)) return "options out of range";
        return null;
    }

    private (FlowGame Game, MemoryLogSink Log) Start(string dir)
    {
        // Made before the store, which reports to it from the beginning, so complaints about the
        // file reach the same sink as the game's own lines.
        var log = new Log();
        var sink = MemoryLogSink.AttachTo(log);
        var store = new JsonFilePreferenceStore(dir, log, Clock);
        var g = new FlowGame(store, dataDir: dir);
        // Lines written while the game was being built are copied by hand and the sink below
        // forwards the later ones; without the copy, Check would miss trouble during construction.
        foreach (var line in g.Game.Log.Lines) log.Write(line.Level, line.Message);
        g.Scene.Services.Log.AddSink(line => log.Write(line.Level, line.Message));
        g.Settle();
        return (g, sink);
    }

    /// <summary>Every stored field as the running game holds it.</summary>
    private static Dictionary<string, string> Fields(FlowGame g)
    {
        var d = OfflineData.Get;
        var a = d.CurrentPlayerAvatarNameData;
        var hub = g.Scene.FindFirst<OptionsHub>()!;
        // The round-trip format makes two floats give the same text only when they are the same
        // value, and the invariant culture keeps the machine's decimal sign out of it.
        string F(float f) => f.ToString("R", CultureInfo.InvariantCulture);
        // Keys must be spelled like the paths Mutate reports, record then field, or Check would
        // take a damaged field for an untouched one. Each stats block is one entry, matching the
        // way Mutate reports it.
        return new()
        {
            ["UserDataConfig.avatarNameData.playerName"] = a.playerName,
            ["UserDataConfig.avatarNameData.avatarType"] = a.avatarType.ToString(),
            ["UserDataConfig.avatarNameData.avatarInd"] = a.avatarInd.ToString(CultureInfo.InvariantCulture),
            ["UserDataConfig.isSoundOn"] = d.IsSoundOn.ToString(),
            ["UserDataConfig.isMusicOn"] = d.IsMusicOn.ToString(),
            ["UserDataConfig.isVibrationOn"] = d.IsVibrationOn.ToString(),
            ["UserDataConfig.musicVolume"] = F(d.MusicVolume),
            ["UserDataConfig.soundVolume"] = F(d.SoundVolume),
            ["UserDataConfig.lastSelectedColorType"] = d.LastSelectedColorType.ToString(),
            ["UserDataConfig.customAvatarPaths"] = string.Join(",", d.GetAllCustomAvatarPaths()),
            ["AppLifeData.appInstallTime"] = d.AppInstallTime.ToString(CultureInfo.InvariantCulture),
            ["AppLifeData.dayCount"] = d.DayCountMargin.ToString(CultureInfo.InvariantCulture),
            ["TovarelOptions.colourBlindMarkers"] = hub.Options.colourBlindMarkers.ToString(),
            ["TovarelOptions.matchSpeed"] = hub.Options.matchSpeed.ToString(CultureInfo.InvariantCulture),
            ["TovarelOptions.botLevel"] = hub.Options.botLevel.ToString(),
            ["TovarelStats.vsBots"] = $"{hub.Stats.vsBots.played}/{hub.Stats.vsBots.won}/{hub.Stats.vsBots.bestFinish}",
            ["TovarelStats.passAndPlay"] = $"{hub.Stats.passAndPlay.played}/{hub.Stats.passAndPlay.won}/{hub.Stats.passAndPlay.bestFinish}",
            ["TovarelStats.facesWithBeadOut"] = string.Join(",", hub.Stats.facesWithBeadOut),
            ["TovarelStats.facesWithNoneOut"] = string.Join(",", hub.Stats.facesWithNoneOut),
        };
    }

    // a file the game itself wrote after a player changed settings and played a match against the computer
    private byte[] RealFile()
    {
        var dir = Path.Combine(_root, "real");
        var g = new FlowGame(new JsonFilePreferenceStore(dir, new Log(), Clock), dataDir: dir);
        // Lets the bot play the person's seat, so the match can run to its ranking without
        // scripted taps.
        g.Screen.PlayerController.userSeatPlayedByBot = true;
        g.Settle();
        OfflineData.Get.CurrentPlayerAvatarNameData.playerName = "Zoë “Ace”";
        // Set to particular values so that a field which falls back to something else stands out
        // against the reference.
        OfflineData.Get.MusicVolume = 0.35f;
        OfflineData.Get.SoundVolume = 0.6f;
        OfflineData.Get.IsVibrationOn = false;
        OfflineData.Get.LastSelectedColorType = ColorType.Green;
        var hub = g.Scene.FindFirst<OptionsHub>()!;
        hub.Options.matchSpeed = 2;
        hub.Options.colourBlindMarkers = true;
        g.StartMatch(vsBots: true, players: 2);
        g.PlayToRanking();
        g.Scene.SetApplicationPaused(true);
        g.Scene.Shutdown();
        // Read after the pause and the shutdown, which are the points at which the game saves.
        return File.ReadAllBytes(Path.Combine(dir, JsonFilePreferenceStore.FileName));
    }

    private string Folder(string name, byte[] prefs)
    {
        var dir = Path.Combine(_root, name);
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, JsonFilePreferenceStore.FileName), prefs);
        return dir;
    }

    /// <summary>One mutation: its kind, the new file and the field it damaged (null when it may touch anything).</summary>
    private static (string Kind, byte[] Bytes, string? Touched) Mutate(byte[] file, Random r)
    {
        // Of five equal chances, one cuts the file, one flips bytes and three damage a single
        // field, the case where the survival of the others can be checked.
        switch (r.Next(5))
        {
            case 0:
                // The length kept runs from 0, an empty file, to one byte short of the whole, so
                // something is always lost.
                return ("cut short", file[..r.Next(file.Length)], null);
            case 1:
            {
                // Cloned because all workers share the one base array.
                var b = (byte[])file.Clone();
                // One to three flips. The mask is never 0, so each flip changes its byte, though a
                // later flip on the same place could undo an earlier one.
                for (var n = r.Next(1, 4); n > 0; n--) b[r.Next(b.Length)] ^= (byte)r.Next(1, 256);
                return ("bytes flipped", b, null);
            }
            default:
            {
                var top = JsonNode.Parse(file)!.AsObject();
                var key = Records[r.Next(Records.Length)];
                var record = JsonNode.Parse(top[key]!.GetValue<string>())!.AsObject();
                var (owner, field) = PickField(record, r);
                var value = r.Next(3) switch
                {
                    0 => WrongKinds[r.Next(WrongKinds.Length)],
                    1 => OutOfRange[r.Next(OutOfRange.Length)],
                    _ => Huge(field, r),
                };
                // Parsed rather than assigned as a string, so that the value takes its JSON kind:
                // "[]" becomes an array and "null" a null, not text.
                owner[field] = JsonNode.Parse(value);
                top[key] = record.ToJsonString();
                // The record itself has no parent and GetPropertyName would throw on it, so that
                // name is asked for only when the owner is nested.
                var path = owner == record ? $"{key}.{field}" : $"{key}.{owner.GetPropertyName()}.{field}";
                // a damaged part of a stats block is reported for the block as a whole
                if (key == OptionsStore.StatsKey && owner != record) path = $"{key}.{owner.GetPropertyName()}";
                // The label is shortened to 40 characters of the value to keep failures readable;
                // the bytes carry it in full.
                return ($"{path} = {(value.Length > 40 ? value[..40] + "..." : value)}", Encoding.UTF8.GetBytes(top.ToJsonString()), path);
            }
        }
    }

    /// <summary>
    /// Goes down at most one level. A nested object is entered half the time and otherwise picked
    /// as a whole, so that it gets replaced outright. Both objects need at least one field, or the
    /// index would fail.
    /// </summary>
    private static (JsonObject Owner, string Field) PickField(JsonObject record, Random r)
    {
        var names = record.Select(p => p.Key).ToList();
        var name = names[r.Next(names.Count)];
        if (record[name] is JsonObject nested && r.Next(2) == 0)
        {
            var inner = nested.Select(p => p.Key).ToList();
            return (nested, inner[r.Next(inner.Count)]);
        }
        return (record, name);
    }

    /// <summary>
    /// A string of 200,000 letters, a list of 5,000 picture names, or a number of 401 digits, which
    /// is beyond the range of a double.
    /// </summary>
    private static string Huge(string field, Random r) => r.Next(3) switch
    {
        0 => JsonSerializer.Serialize(new string('w', 200_000)),
        1 => "[" + string.Join(",", Enumerable.Range(0, 5_000).Select(i => $"\"avatar-{i:00}.png\"")) + "]",
        _ => "1" + new string('0', 400),
    };
}
