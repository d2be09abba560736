/*
 * Checks how WindowSettings passes through a KeyValueStore, and when Load gives null so that the
 * default size applies. The file-backed tests open the store anew for loading, so a value can
 * reach Load only through settings.json on disk. Log sinks collect the lines written meanwhile, to
 * tell a silent null from a reported one.
 */
using Breakwall.Desktop.Tests.Support;
using Breakwall.Engine;
using Breakwall.Engine.Raylib.Hosting;
using Breakwall.Engine.Storage;

namespace Breakwall.Desktop.Tests;

public class WindowSettingsTests
{
    [Fact]
    public void Saved_settings_load_back_from_a_reopened_store()
    {
        using var temp = new TempFolder();
        Assert.True(new WindowSettings(720, 1280, true).Save(KeyValueStore.Open(temp.Path, "settings.json")));
        // Saves over the first settings with all three values changed, so a value left from the
        // first save would show in the load.
        Assert.True(new WindowSettings(600, 900, false).Save(KeyValueStore.Open(temp.Path, "settings.json")));
        Assert.Equal(new WindowSettings(600, 900, false), WindowSettings.Load(KeyValueStore.Open(temp.Path, "settings.json")));
        Assert.DoesNotContain(Directory.GetFiles(temp.Path), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void Nothing_saved_gives_nothing_without_a_warning()
    {
        using var temp = new TempFolder();
        var warnings = new List<string>();
        // The sink is attached only for the load and takes lines of every level, so even an
        // informational line would fail the test.
        using (Log.AddSink((_, line) => warnings.Add(line)))
            Assert.Null(WindowSettings.Load(KeyValueStore.Open(temp.Path, "settings.json")));
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData(5, 960)]
    [InlineData(540, 99999)]
    [InlineData(-540, 960)]
    public void An_unusable_size_is_reported_with_the_file_and_the_default_is_used(int width, int height)
    {
        using var temp = new TempFolder();
        var store = KeyValueStore.Open(temp.Path, "settings.json");
        // Writes the keys directly instead of through WindowSettings.Save, so Load itself meets
        // the bad size. Each case spoils one dimension: too small, too large or negative.
        store.SetInt("window.width", width);
        store.SetInt("window.height", height);
        var warnings = new List<string>();
        using (Log.AddSink((level, line) => { if (level == LogLevel.Warning) warnings.Add(line); }))
            Assert.Null(WindowSettings.Load(KeyValueStore.Open(temp.Path, "settings.json")));
        Assert.Contains(warnings, w => w.Contains(temp.File("settings.json")) && w.Contains($"{width}x{height}"));
    }

    [Fact]
    public void A_damaged_settings_file_falls_back_to_the_default_size()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("settings.json"), "{ not json");
        using (Log.AddSink((_, _) => { }))
            Assert.Null(WindowSettings.Load(KeyValueStore.Open(temp.Path, "settings.json")));
    }

    [Fact]
    public void Saving_keeps_the_store_s_own_auto_save_setting()
    {
        var store = KeyValueStore.InMemory();
        store.AutoSave = true;
        new WindowSettings(540, 960, false).Save(store);
        // A Save that turned AutoSave off for its writes and left it off would fail here.
        Assert.True(store.AutoSave);
        Assert.Equal(new WindowSettings(540, 960, false), WindowSettings.Load(store));
    }
}
