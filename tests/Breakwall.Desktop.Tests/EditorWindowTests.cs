using Breakwall.Desktop.Tests.Support;

namespace Breakwall.Desktop.Tests;

/// <summary>The level editor in a real window: what it shows an author.</summary>
[Collection("Window")]
public class EditorWindowTests
{
    [Fact]
    public void The_editor_shows_the_opened_level_in_room_colours_beside_its_panel()
    {
        using var temp = new TempFolder();
        var shot = temp.File("editor.png");
        var level = Path.Combine(ContentPaths.Root, "levels", "normal", "level_050.json");
        var result = BreakwallRunner.RunWindowed("editor", "--open", level, "--out", temp.File("drafts"), "--windowed", "1000x700", "--screenshot", shot, "--frames", "4");
        Assert.True(result.ExitCode == 0, result.ToString());
        var image = PngImage.Load(shot);
        Assert.Equal((1000, 700), (image.Width, image.Height));
        // The grid (left of the 300-pixel panel) shows many room colours: sides and random free rooms.
        var gridColours = new HashSet<uint>();
        for (var y = 0; y < 700; y += 5)
            for (var x = 0; x < 700; x += 5)
                gridColours.Add(image[x, y]);
        Assert.True(gridColours.Count > 12, $"only {gridColours.Count} colours on the grid");
        // The player's start room is pure green.
        Assert.True(image.Count(0, 0, 700, 700, p => (p & 0xFFFFFF00) == 0x00FF0000 || (p & 0x00FFFFFF) == 0x0000FF00) > 0, "no green start room seen");
        // The panel is dark with lighter buttons.
        Assert.True(image.Count(710, 0, 1000, 700, p => p != image[990, 690]) > 2000);
    }
}
