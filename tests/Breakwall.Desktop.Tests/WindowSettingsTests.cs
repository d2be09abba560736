using Breakwall.Desktop.Tests.Support;
using Breakwall.Engine;
using Breakwall.Engine.Raylib.Hosting;

namespace Breakwall.Desktop.Tests;

public class WindowSettingsTests
{
    [Fact]
    public void Saved_settings_load_back_and_leave_no_temporary_files()
    {
        using var temp = new TempFolder();
        var path = temp.File("settings.json");
        Assert.True(new WindowSettings(720, 1280, true).Save(path));
        Assert.True(new WindowSettings(600, 900, false).Save(path));
        Assert.Equal(new WindowSettings(600, 900, false), WindowSettings.Load(path));
        Assert.Equal(["settings.json"], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_missing_file_gives_nothing_without_a_warning()
    {
        using var temp = new TempFolder();
        var warnings = new List<string>();
        using (Log.AddSink((_, line) => warnings.Add(line)))
            Assert.Null(WindowSettings.Load(temp.File("settings.json")));
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"Width\": 5, \"Height\": 960, \"Fullscreen\": false}")]
    [InlineData("{\"Width\": 540, \"Height\": 999999, \"Fullscreen\": false}")]
    [InlineData("[1, 2]")]
    public void A_damaged_file_is_reported_with_its_name_and_the_default_is_used(string content)
    {
        using var temp = new TempFolder();
        var path = temp.File("settings.json");
        File.WriteAllText(path, content);
        var warnings = new List<string>();
        using (Log.AddSink((level, line) => { if (level == LogLevel.Warning) warnings.Add(line); }))
            Assert.Null(WindowSettings.Load(path));
        Assert.Contains(warnings, w => w.Contains(path));
    }

    [Fact]
    public void Saving_into_a_missing_folder_creates_it_and_an_impossible_path_only_logs()
    {
        using var temp = new TempFolder();
        Assert.True(new WindowSettings(540, 960, false).Save(Path.Combine(temp.Path, "new", "settings.json")));
        File.WriteAllText(temp.File("plain"), "x");
        using (Log.AddSink((_, _) => { }))
            Assert.False(new WindowSettings(540, 960, false).Save(Path.Combine(temp.File("plain"), "settings.json")));
    }
}
