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

        store.SetInt("a", 3);
        Assert.Equal(3, new FilePreferenceStore(path, new MemoryLog()).GetInt("a"));
    }

    [Fact]
    public void A_value_survives_a_killed_process()
    {
        using var dir = new TempFolder();
        var file = dir.File("prefs.json");
        using (var child = Probe("set", file, "language", "DE"))
        {
            Assert.Equal("set", child.StandardOutput.ReadLine());
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }

        using var reader = Probe("get", file, "language");
        Assert.Equal("DE", reader.StandardOutput.ReadLine());
        reader.WaitForExit();
    }

    private static Process Probe(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Quarrick.PrefsProbe.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        return Process.Start(info)!;
    }
}
