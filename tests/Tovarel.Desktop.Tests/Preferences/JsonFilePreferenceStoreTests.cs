/*
 * Exercises the preference store against real files in a temporary folder: saving, reloading,
 * damaged input and failed writes. Most tests prepare or save preferences.json, open a store on
 * the folder, and then open a second store to see what really reached the disk. The clock is
 * passed in, which makes the names of files set aside predictable, and a memory sink on the shared
 * log lets the tests check what was reported.
 */
using System.Text;
using System.Text.Json;
using Tovarel.Engine;

namespace Tovarel.Desktop.Tests.Preferences;

public sealed class JsonFilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the random name gives each one a
    /// folder of its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tovarel-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new();
    private static readonly Func<DateTime> Clock = () => new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc);
    private readonly MemoryLogSink _sink;

    /// <summary>
    /// Field initialisers run before the constructor body, so the log already exists when the sink
    /// is attached.
    /// </summary>
    public JsonFilePreferenceStoreTests() => _sink = MemoryLogSink.AttachTo(_log);

    private string FilePath => Path.Combine(_dir, "preferences.json");

    /// <summary>
    /// The check is needed because deleting a missing folder throws, which would hide the failure
    /// of a test that stopped before creating it.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Values_reach_the_file_only_on_save_and_come_back_in_a_new_store()
    {
        var store = new JsonFilePreferenceStore(_dir, _log, Clock);
        store.SetString("UserDataConfig", "{\"isMusicOn\":false,\"name\":\"Zoë “Ace”\"}");
        store.SetString("AppLifeData", "x");
        store.DeleteKey("AppLifeData");
        Assert.False(File.Exists(FilePath));

        Assert.True(store.Save());

        var again = new JsonFilePreferenceStore(_dir, _log, Clock);
        Assert.Equal("{\"isMusicOn\":false,\"name\":\"Zoë “Ace”\"}", again.GetString("UserDataConfig"));
        Assert.False(again.HasKey("AppLifeData"));
        Assert.Equal("fallback", again.GetString("AppLifeData", "fallback"));
        // An ordinary round trip may log information only; a warning here would mean the store
        // took its own file for damaged.
        Assert.DoesNotContain(_sink.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Save_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        var store = new JsonFilePreferenceStore(_dir, _log, Clock);
        // The first content is far longer than the second, so writing over it without shortening
        // the file would leave a tail of x's and break the parse below.
        store.SetString("a", new string('x', 5000));
        Assert.True(store.Save());
        store.DeleteKey("a");
        store.SetString("b", "1");
        Assert.True(store.Save());

        var json = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(FilePath));
        Assert.Equal(new Dictionary<string, string> { ["b"] = "1" }, json);
        Assert.Equal([FilePath], Directory.GetFiles(_dir));
    }

    [Fact]
    public void A_left_over_temporary_file_from_a_crash_does_not_block_or_replace_the_real_one()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, "{\"k\":\"good\"}");
        // The temporary file is cut off in the middle of a value and differs from the real one, so
        // reading it by mistake would not give "good".
        File.WriteAllText(FilePath + ".tmp", "{\"k\":\"half wr");

        var store = new JsonFilePreferenceStore(_dir, _log, Clock);
        Assert.Equal("good", store.GetString("k"));
        store.SetString("k", "newer");
        Assert.True(store.Save());
        Assert.Equal("newer", new JsonFilePreferenceStore(_dir, _log, Clock).GetString("k"));
    }

    /// <summary>
    /// In these cases the text never opens a JSON object, so nothing can be recovered. The file is
    /// moved away, not copied: preferences.json is gone until the next save.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[\"a\",\"b\"]")]
    [InlineData("\u0000\u0001PNG garbage")]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content, new UTF8Encoding(false));
        var now = new DateTime(2026, 12, 22, 18, 30, 5, DateTimeKind.Utc);

        var store = new JsonFilePreferenceStore(_dir, _log, () => now);

        Assert.False(store.HasKey("AppLifeData"));
        Assert.False(File.Exists(FilePath));
        // The suffix is the injected time, year to second: 18:30:05 on 22 December 2026 gives
        // 20261222-183005.
        var aside = Path.Combine(_dir, "preferences.json.unreadable-20261222-183005");
        Assert.Equal(aside, store.MovedAsidePath);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(_sink.Messages(LogLevel.Warning), m => m.Contains("could not be read") && m.Contains(aside));

        // the next save writes a fresh file and leaves the kept copy alone
        store.SetString("AppLifeData", "fresh");
        Assert.True(store.Save());
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal("fresh", new JsonFilePreferenceStore(_dir, _log, Clock).GetString("AppLifeData"));
    }

    /// <summary>
    /// In these cases an object is at least begun, and complete string values survive. Numbers,
    /// nulls, objects and arrays are skipped without stopping the read, so B is still found after
    /// them. A value cut off before its closing quote is lost, as with "B":"2, while the same value
    /// followed by a comma is kept. The last two cases keep nothing, yet are still reported as
    /// partly damaged.
    /// </summary>
    [Theory]
    [InlineData("{\"A\":\"1\",\"TovarelStats\":1,\"B\":\"2\"}", "A=1 B=2")]
    [InlineData("{\"A\":\"1\",\"N\":null,\"O\":{\"x\":\"y\"},\"L\":[\"z\"],\"B\":\"2\"}", "A=1 B=2")]
    [InlineData("{\"A\":\"1\",\"B\":\"2", "A=1")]
    [InlineData("{\"A\":\"1\",\"B\":\"2\",", "A=1 B=2")]
    [InlineData("{\"A\":\"1\"} trailing bytes", "A=1")]
    [InlineData("{\"UserDataConfig\": ", "")]
    [InlineData("{\"AppLifeData\": 12}", "")]
    public void A_partly_damaged_file_keeps_every_readable_value_and_a_copy_of_the_original(string content, string kept)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content, new UTF8Encoding(false));
        var now = new DateTime(2026, 12, 22, 18, 30, 5, DateTimeKind.Utc);

        var store = new JsonFilePreferenceStore(_dir, _log, () => now);

        Assert.Equal(kept, Keys(store));
        var aside = Path.Combine(_dir, "preferences.json.unreadable-20261222-183005");
        Assert.Equal(aside, store.MovedAsidePath);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(_sink.Messages(LogLevel.Warning), m => m.Contains("partly damaged") && m.Contains(aside));

        // the next save keeps what was good; the next start is clean
        Assert.True(store.Save());
        // The save has rewritten the file as valid JSON, so this later start has nothing to set
        // aside and the first copy stays as it was.
        var again = new JsonFilePreferenceStore(_dir, _log, () => now.AddMinutes(1));
        Assert.Equal(kept, Keys(again));
        Assert.Null(again.MovedAsidePath);
        Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>
    /// Lists the stored values in a fixed order, whatever order the file had. The names of the
    /// damaged entries are asked for too, so one kept by mistake shows up in the comparison.
    /// </summary>
    private static string Keys(JsonFilePreferenceStore store) =>
        string.Join(" ", new[] { "A", "B", "TovarelStats", "UserDataConfig", "AppLifeData", "N", "O", "L" }
            .Where(store.HasKey).Select(k => $"{k}={store.GetString(k)}"));

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read_as_it_is()
    {
        Directory.CreateDirectory(_dir);
        // UTF8Encoding(true) makes WriteAllText put the three mark bytes EF BB BF first. They must
        // not count as damage, or a file saved by such an editor would be moved aside.
        File.WriteAllText(FilePath, "{\"UserDataConfig\":\"{}\",\"A\":\"1\"}", new UTF8Encoding(true));

        var store = new JsonFilePreferenceStore(_dir, _log, Clock);

        Assert.Equal("1", store.GetString("A"));
        Assert.Equal("{}", store.GetString("UserDataConfig"));
        Assert.Null(store.MovedAsidePath);
        Assert.Empty(_sink.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_gets_its_own_name()
    {
        Directory.CreateDirectory(_dir);
        var now = new DateTime(2026, 12, 22, 18, 30, 5, DateTimeKind.Utc);
        File.WriteAllText(FilePath, "first {");
        _ = new JsonFilePreferenceStore(_dir, _log, () => now);
        File.WriteAllText(FilePath, "second {");
        // Both stores get the same instant and so the same dated name. The first copy keeps that
        // name, and the second must take another without overwriting it.
        var second = new JsonFilePreferenceStore(_dir, _log, () => now);

        Assert.NotNull(second.MovedAsidePath);
        Assert.Equal("second {", File.ReadAllText(second.MovedAsidePath!));
        Assert.Equal("first {", File.ReadAllText(Path.Combine(_dir, "preferences.json.unreadable-20261222-183005")));
    }

    [Fact]
    public void Save_into_a_folder_that_cannot_exist_returns_false_with_a_logged_error()
    {
        Directory.CreateDirectory(_dir);
        // A plain file stands where a parent folder would have to be, so creating the store's
        // folder fails whatever rights the user has.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "plain file");
        var store = new JsonFilePreferenceStore(Path.Combine(blocker, "Tovarel"), _log, Clock);
        store.SetString("k", "v");

        Assert.False(store.Save());
        Assert.Contains(_sink.Messages(LogLevel.Error), m => m.Contains("Cannot save preferences"));
        // A failed save does not lose the value in memory, so the running game can go on using it.
        Assert.Equal("v", store.GetString("k"));
    }
}
