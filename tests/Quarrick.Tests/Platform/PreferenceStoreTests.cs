/*
 * Checks the preference store through its file: a test sets values with one store, then opens a
 * second on the same path, which can know only what reached the disk. Damaged content is written
 * by hand before the store opens, and errors are counted in a memory log. Most tests use the
 * store's default writer, where a change is on disk when the setter returns; two pass a writer
 * that works behind, where Save must come before the file is read. The last test does the same
 * across real processes with a probe program.
 */
using System.Diagnostics;
using Quarrick.Engine.Platform;

namespace Quarrick.Tests.Platform;

public class PreferenceStoreTests
{
    [Fact]
    public void Absent_keys_read_zero_and_empty()
    {
        using var dir = new TempFolder();
        var store = new FilePreferenceStore(dir.File("prefs.json"), new MemoryLog());
        Assert.Equal(0, store.GetInt("x"));
        Assert.Equal(0f, store.GetFloat("x"));
        Assert.Equal("", store.GetString("x"));
        Assert.False(store.HasKey("x"));
    }

    /// <summary>
    /// No Save is called, so each setter must have written its change itself. The quote string adds
    /// letters outside ASCII, quotation marks and a line break, which have to survive the JSON
    /// escaping.
    /// </summary>
    [Fact]
    public void Values_of_each_kind_come_back_from_a_new_store_without_a_flush()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var store = new FilePreferenceStore(path, new MemoryLog());
        store.SetInt("rounds", 12);
        store.SetFloat("master volume", 0.5f);
        store.SetString("language", "PL");
        store.SetString("quote", "„Zażółć” — \"gęślą\"\n");

        var again = new FilePreferenceStore(path, new MemoryLog());
        Assert.Equal(12, again.GetInt("rounds"));
        Assert.Equal(0.5f, again.GetFloat("master volume"));
        Assert.Equal("PL", again.GetString("language"));
        Assert.Equal("„Zażółć” — \"gęślą\"\n", again.GetString("quote"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    /// <summary>
    /// Covers broken JSON, a root that is not an object, entries of the wrong shape and an empty
    /// file. Each gives one error naming the path and a copy with the content unchanged.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"a\": {\"i\": \"text\"}}")]
    [InlineData("{\"a\": 5}")]
    [InlineData("")]
    public void An_unreadable_store_is_set_aside_and_the_app_starts_empty(string content)
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, content);
        var log = new MemoryLog();

        var store = new FilePreferenceStore(path, log);
        Assert.Equal(0, store.GetInt("a"));
        Assert.Single(log.Errors);
        Assert.Contains(path, log.Errors[0]);
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        // After the bad content is set aside the path must take writes again.
        store.SetInt("a", 3);
        Assert.Equal(3, new FilePreferenceStore(path, new MemoryLog()).GetInt("a"));
    }

    [Theory]
    [InlineData("null", "null entry")]
    [InlineData("{\"i\": 1.5}", "a fraction where an int belongs")]
    [InlineData("{\"i\": \"7\"}", "a string where an int belongs")]
    [InlineData("{\"f\": 1e40}", "a float out of range")]
    [InlineData("{\"i\": 1, \"s\": \"x\"}", "two values in one entry")]
    [InlineData("{}", "no value")]
    public void One_bad_entry_costs_only_itself(string badEntry, string what)
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        // The bad entry stands between good ones, so a reader that stopped at it would lose the
        // language and the volume.
        var content = "{\"rounds\": {\"i\": 9}, \"bad\": " + badEntry + ", \"language\": {\"s\": \"PL\"}, \"master volume\": {\"f\": 0.25}}";
        File.WriteAllText(path, content);
        var log = new MemoryLog();

        var store = new FilePreferenceStore(path, log);

        // The row's description is passed as the assert's message, to tell which kind of bad entry
        // failed.
        Assert.True(9 == store.GetInt("rounds"), what);
        Assert.Equal("PL", store.GetString("language"));
        Assert.Equal(0.25f, store.GetFloat("master volume"));
        Assert.False(store.HasKey("bad"));
        Assert.Contains("\"bad\"", Assert.Single(log.Errors));
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var again = new FilePreferenceStore(path, new MemoryLog());
        Assert.Equal(9, again.GetInt("rounds"));
        Assert.False(again.HasKey("bad"));
    }

    [Fact]
    public void A_key_written_twice_keeps_the_later_value_and_every_other_entry()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, "{\"a\": {\"i\": 1}, \"b\": {\"i\": 2}, \"a\": {\"i\": 3}}");
        var log = new MemoryLog();

        var store = new FilePreferenceStore(path, log);

        Assert.Equal(3, store.GetInt("a"));
        Assert.Equal(2, store.GetInt("b"));
        // The duplicate is reported although a value could be chosen for it.
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// JSON has no form for these values, so letting one in could spoil the writing of the whole
    /// file. The refused value leaves the earlier 0.5 in place, and the next change is still
    /// written.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_finite_is_refused_and_the_store_stays_writable(float value)
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var log = new MemoryLog();
        var store = new FilePreferenceStore(path, log);
        store.SetFloat("master volume", 0.5f);

        store.SetFloat("master volume", value);
        store.SetInt("rounds", 8);

        Assert.Single(log.Errors);
        var again = new FilePreferenceStore(path, new MemoryLog());
        Assert.Equal(0.5f, again.GetFloat("master volume"));
        Assert.Equal(8, again.GetInt("rounds"));
    }

    [Fact]
    public void A_batch_reaches_the_disk_as_one_write_when_its_outermost_scope_ends()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var store = new FilePreferenceStore(path, new MemoryLog());
        store.SetInt("round", 3);
        store.SetInt("phase", 7);

        using (store.Batch())
        {
            store.SetInt("round", 4);
            using (store.Batch())
            {
                store.SetInt("phase", 2);
            }

            // The inner scope has ended by now but the outer one is open, so a fresh store must
            // still read 3 and 7 from the disk. This guards against a half-changed pair being
            // saved.
            var midway = new FilePreferenceStore(path, new MemoryLog());
            Assert.Equal((3, 7), (midway.GetInt("round"), midway.GetInt("phase")));
        }

        var after = new FilePreferenceStore(path, new MemoryLog());
        Assert.Equal((4, 2), (after.GetInt("round"), after.GetInt("phase")));
    }

    [Fact]
    public void A_flush_with_nothing_changed_does_not_touch_the_file()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var store = new FilePreferenceStore(path, new MemoryLog());
        store.SetInt("a", 1);
        var old = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The file's time is set far back, so a write by Save would show as a newer time.
        File.SetLastWriteTimeUtc(path, old);

        store.Save();

        Assert.Equal(old, File.GetLastWriteTimeUtc(path));
    }

    [Fact]
    public void Written_behind_the_last_of_many_changes_is_on_the_disk_once_saved()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var store = new FilePreferenceStore(path, new MemoryLog(), new OrderedFileWriter(behind: true));
        // These 600 changes may collapse on their way to the disk; what counts is that the last
        // round and the last step are both there after Save.
        for (var i = 1; i <= 300; i++)
        {
            store.SetInt("round", i);
            store.SetString("step", $"step {i}");
        }

        store.Save();

        var again = new FilePreferenceStore(path, new MemoryLog());
        Assert.Equal((300, "step 300"), (again.GetInt("round"), again.GetString("step")));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    [Fact]
    public void A_write_behind_that_fails_is_logged_and_tried_again_on_saving()
    {
        using var dir = new TempFolder();
        // A plain file stands where the store needs a folder, so each write below it fails until
        // the file is deleted.
        var blocker = dir.File("folder");
        File.WriteAllText(blocker, "a file where the folder should be");
        var log = new MemoryLog();
        var store = new FilePreferenceStore(Path.Combine(blocker, "prefs.json"), log, new OrderedFileWriter(behind: true));
        store.SetInt("round", 4);
        store.Save();
        Assert.Equal(4, store.GetInt("round"));
        // One failure comes from the write that SetInt queued and the second from the new try by
        // Save. The value stays readable in memory through both.
        Assert.Equal(2, log.Errors.Count(e => e.Contains("could not be written", StringComparison.Ordinal)));

        File.Delete(blocker);
        // Nothing has changed since the failures, yet Save must write because the last value is
        // not on the disk; the missing folder has to be made on the way.
        store.Save();
        Assert.Equal(4, new FilePreferenceStore(Path.Combine(blocker, "prefs.json"), new MemoryLog()).GetInt("round"));
    }

    [Fact]
    public void A_value_survives_a_killed_process()
    {
        using var dir = new TempFolder();
        var file = dir.File("prefs.json");
        using (var child = Probe("set", file, "language", "DE"))
        {
            // Waiting for the child's line makes sure the value was set before the kill; the child
            // then gets no chance to save anything while closing.
            Assert.Equal("set", child.StandardOutput.ReadLine());
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }

        using var reader = Probe("get", file, "language");
        Assert.Equal("DE", reader.StandardOutput.ReadLine());
        reader.WaitForExit();
    }

    /// <summary>
    /// Starts the probe program through dotnet and returns the running process, which the caller
    /// disposes. The probe's dll has to lie beside the tests' own output.
    /// </summary>
    private static Process Probe(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Quarrick.PrefsProbe.dll");
        // Output can be redirected only when the shell is not used to start the process.
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        return Process.Start(info)!;
    }
}
