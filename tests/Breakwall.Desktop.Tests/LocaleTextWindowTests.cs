using Breakwall.Desktop.Tests.Support;
using Breakwall.Engine.Storage;
using Breakwall.Scenes;
using Breakwall.Services;

namespace Breakwall.Desktop.Tests;

/// <summary>Texts in the window under a Chinese session locale, where fontconfig's plain "sans" is a
/// Chinese font without Latin letters or digits: the digits and Latin texts are still drawn, in
/// Chinese and after the player switches to English (which used to show no text at all).</summary>
[Collection("Window")]
public class LocaleTextWindowTests
{
    static readonly Dictionary<string, string> ChineseSession = new()
    {
        ["LANG"] = "zh_CN.UTF-8",
        ["LC_ALL"] = "",
        ["LC_MESSAGES"] = "",
        ["LANGUAGE"] = "",
    };

    static (PngImage Image, string Log) Screenshot(string data, string name)
    {
        var shot = Path.Combine(Path.GetDirectoryName(data)!, name);
        var result = BreakwallRunner.RunWindowed(ChineseSession, "--data-dir", data, "--screenshot", shot, "--frames", "120");
        Assert.True(result.ExitCode == 0, result.ToString());
        return (PngImage.Load(shot), File.ReadAllText(Path.Combine(data, LogFile.FileName)));
    }

    static int Distance(uint pixel, Engine.Color colour) =>
        Math.Abs((int)(pixel >> 24) - (int)(colour.R * 255f)) + Math.Abs((int)((pixel >> 16) & 255) - (int)(colour.G * 255f)) + Math.Abs((int)((pixel >> 8) & 255) - (int)(colour.B * 255f));

    // The two booster badges are the gold discs in the bottom fifth of the window; what is drawn
    // inside a disc's middle that is not gold is its count.
    static int[] BadgeInk(PngImage image)
    {
        var ink = new int[2];
        for (var half = 0; half < 2; half++)
        {
            int x0 = half * image.Width / 2, x1 = x0 + image.Width / 2, y0 = image.Height * 4 / 5;
            var gold = new List<(int X, int Y)>();
            for (var y = y0; y < image.Height; y++)
                for (var x = x0; x < x1; x++)
                    if (Distance(image[x, y], GameUi.Accent) < 24) gold.Add((x, y));
            if (gold.Count < 200) continue;
            int left = gold.Min(p => p.X), right = gold.Max(p => p.X), top = gold.Min(p => p.Y), bottom = gold.Max(p => p.Y);
            int w = right - left, h = bottom - top;
            ink[half] = image.Count(left + w / 4, top + h / 4, right - w / 4, bottom - h / 4, p => Distance(p, GameUi.Accent) > 150);
        }
        return ink;
    }

    // Light text on the two booster buttons, below the badges' row.
    static int[] ButtonText(PngImage image)
    {
        var counts = new int[2];
        for (var half = 0; half < 2; half++)
            counts[half] = image.Count(half * image.Width / 2, image.Height * 87 / 100, (half + 1) * image.Width / 2, image.Height * 97 / 100,
                p => (p >> 24) > 200 && ((p >> 16) & 255) > 200 && ((p >> 8) & 255) > 200);
        return counts;
    }

    [Fact]
    public void Digits_and_Latin_texts_are_drawn_under_a_Chinese_locale_in_Chinese_and_in_English()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");

        var (chinese, chineseLog) = Screenshot(data, "zh.png");
        Assert.Contains("Display language: Chinese", chineseLog);
        var badges = BadgeInk(chinese);
        Assert.True(badges.All(i => i > 20), $"the booster counts are not drawn in Chinese: ink {string.Join(", ", badges)}");
        var labels = ButtonText(chinese);
        Assert.True(labels.All(c => c > 60), $"the booster buttons' Chinese labels are not drawn: {string.Join(", ", labels)}");

        // The player picks English in the settings (the choice is kept in the store) and starts again.
        var store = KeyValueStore.Open(data);
        store.SetString(LocalizationActivator.LanguageKey, "en");
        Assert.True(store.Save());
        var (english, englishLog) = Screenshot(data, "en.png");
        Assert.Contains("Display language: English", englishLog);
        badges = BadgeInk(english);
        Assert.True(badges.All(i => i > 20), $"the booster counts are not drawn in English: ink {string.Join(", ", badges)}");
        labels = ButtonText(english);
        Assert.True(labels.All(c => c > 60), $"the booster buttons' English labels (Undo, Hint) are not drawn: {string.Join(", ", labels)}");
        Assert.DoesNotContain("No loaded font can draw", englishLog);
    }
}
