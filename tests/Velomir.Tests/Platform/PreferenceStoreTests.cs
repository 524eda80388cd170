/*
 * Exercises PreferenceStore against real files, each test in a temporary folder of its own. Values
 * are often written through one store and read through a second one opened on the same path, which
 * proves that they reached the disk. Tests of bad input pass lines.Add as the log callback, so
 * they check what was reported as well as what was read.
 */
using System.Globalization;
using Velomir.Platform.Prefs;
using Velomir.Tests.Support;

namespace Velomir.Tests.Platform;

public class PreferenceStoreTests
{
    [Fact]
    public void Typed_values_round_trip_and_a_new_store_on_the_same_file_reads_them()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var when = new DateTime(2026, 3, 4, 5, 6, 7, 890);
        var store = new PreferenceStore(path);
        store.SetBool("flag", true);
        store.SetInt("count", -42);
        store.SetString("name", "Ærø \"quoted\"");
        store.SetDateTime("when", when);

        foreach (var s in new[] { store, new PreferenceStore(path) })
        {
            Assert.True(s.GetBool("flag", false));
            Assert.Equal(-42, s.GetInt("count", 0));
            Assert.Equal("Ærø \"quoted\"", s.GetString("name", ""));
            // Dates keep whole seconds only: Ticks % TicksPerSecond is the 890 ms part, so
            // 05:06:07.890 is expected back as 05:06:07, from the store that wrote it as well.
            Assert.Equal(when.AddTicks(-(when.Ticks % TimeSpan.TicksPerSecond)), s.GetDateTime("when", default));
        }
    }

    [Fact]
    public void Absent_keys_and_values_of_another_kind_read_the_default()
    {
        using var folder = new TempFolder();
        var store = new PreferenceStore(folder.File("prefs.json"));
        store.SetInt("number", 5);
        store.SetString("text", "yes");

        Assert.True(store.GetBool("missing", true));
        // A value of another kind counts as absent and does not throw: the text "yes" read as an
        // int gives 9, and the number 5 read as a string gives "d".
        Assert.Equal(9, store.GetInt("text", 9));
        Assert.Equal("d", store.GetString("number", "d"));
        Assert.False(store.GetBool("text", false));
    }

    [Fact]
    public void Bools_and_dates_are_kept_as_invariant_text_so_a_culture_change_cannot_break_them()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German dates put the day first and Japanese ones the year, so a store that followed
            // the current culture would write one form and meet another when reading. The file
            // must hold month/day/year whatever the culture.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            new PreferenceStore(path).SetDateTime("d", new DateTime(2026, 12, 22, 23, 4, 5));
            new PreferenceStore(path).SetBool("b", true);
            CultureInfo.CurrentCulture = new CultureInfo("ja-JP");
            var store = new PreferenceStore(path);
            Assert.Equal(new DateTime(2026, 12, 22, 23, 4, 5), store.GetDateTime("d", default));
            Assert.Contains("\"12/22/2026 23:04:05\"", File.ReadAllText(path));
            Assert.Contains("\"b\":\"true\"", File.ReadAllText(path));
        }
        finally
        {
            // The culture would outlive the test on this thread, so it is put back even when an
            // assertion fails.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void An_unreadable_stored_date_falls_back_to_the_default_with_a_log_line()
    {
        using var folder = new TempFolder();
        var lines = new List<string>();
        var store = new PreferenceStore(folder.File("prefs.json"), lines.Add);
        store.SetString("when", "not a date");
        var fallback = new DateTime(2000, 1, 1);
        Assert.Equal(fallback, store.GetDateTime("when", fallback));
        Assert.Single(lines, l => l.Contains("\"when\""));
    }

    [Fact]
    public void Delete_all_empties_the_store_on_disk_too()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var store = new PreferenceStore(path);
        store.SetInt("a", 1);
        store.SetBool("b", true);
        store.DeleteAll();
        Assert.Empty(store.Keys);
        Assert.Empty(new PreferenceStore(path).Keys);
    }

    /// <summary>
    /// The cases are broken syntax, valid JSON whose root is an array and not an object, and an
    /// empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_corrupt_file_is_moved_aside_and_the_app_starts_empty(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        File.WriteAllText(path, content);
        var lines = new List<string>();

        var store = new PreferenceStore(path, lines.Add);
        Assert.Empty(store.Keys);
        Assert.Single(lines, l => l.Contains("moved aside"));
        // The bad content must survive unchanged under the new name, and the old path must be free
        // for the next write.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        store.SetInt("fresh", 1);
        Assert.Equal(1, new PreferenceStore(path).GetInt("fresh", 0));
    }

    [Fact]
    public void A_process_killed_while_writing_leaves_a_readable_store()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");

        for (var round = 0; round < 3; round++)
        {
            // The rounds share one path, so each later round starts from the file the previous
            // kill left behind.
            PrefsWriterProcess.KillMidWrite(path);
            var lines = new List<string>();
            var store = new PreferenceStore(path, lines.Add);
            // An empty log shows the file was read without complaint; the default of -1 makes a
            // missing counter fail the next check.
            Assert.Empty(lines);
            Assert.True(store.GetInt("counter", -1) >= 20);
        }
    }
}
