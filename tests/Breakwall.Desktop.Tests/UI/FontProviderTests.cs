/*
 * Calls the static methods of FontProvider and FontLookup directly and checks what they return, so
 * the tests share no state and can run in any order. Only the timeout test writes to disk: it puts
 * a script in a temporary folder to stand in for the font lookup program.
 */
using Breakwall.Engine.Raylib.UI;

namespace Breakwall.Desktop.Tests.UI;

/// <summary>Finding the UI font (no window needed; loading it is covered by the window tests' screenshots).</summary>
public class FontProviderTests
{
    [Fact]
    public void A_TrueType_font_is_found_on_this_machine()
    {
        var path = FontProvider.FindFontPath();
        Assert.NotNull(path);
        Assert.True(File.Exists(path), path);
        Assert.Contains(Path.GetExtension(path!).ToLowerInvariant(), new[] { ".ttf", ".otf" });
    }

    [Theory]
    [InlineData('A')]
    [InlineData('€')]
    [InlineData('é')]
    [InlineData('ß')]
    [InlineData('ł')]
    [InlineData('—')]
    [InlineData('…')]
    [InlineData('Ж')]
    public void The_atlas_carries_the_characters_of_the_game_texts(char c) =>
        Assert.Contains((int)c, FontProvider.Codepoints());

    /// <summary>
    /// Decoding puts U+FFFD in place of bytes it cannot read. Of the three characters, 'a' is
    /// already covered and U+FFFD is passed over, which leaves 'Ж'.
    /// </summary>
    [Fact]
    public void Bytes_of_a_damaged_text_file_ask_for_no_font() =>
        Assert.Equal([(int)'Ж'], FontProvider.MissingCodepoints(["a\uFFFDЖ"], new HashSet<int> { 'a' }));

    [Fact]
    public void Codepoints_are_listed_once() =>
        Assert.Equal(FontProvider.Codepoints().Length, FontProvider.Codepoints().Distinct().Count());

    [Fact]
    public void A_lookup_that_hangs_is_given_up_after_its_timeout()
    {
        if (OperatingSystem.IsWindows()) return; // fontconfig and the shell script are Unix things
        using var temp = new Support.TempFolder();
        var script = temp.File("hanging-fc-match");
        // Prints part of an answer, then hangs with its output still open.
        File.WriteAllText(script, "#!/bin/sh\nprintf '/usr/share/fonts/x.ttf'\nexec sleep 60\n");
        // The lookup runs the script as a program, so it needs the execute bit.
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        var clock = System.Diagnostics.Stopwatch.StartNew();
        // A path has already been printed when the 500 ms run out; the null shows that a partial
        // answer is not used.
        Assert.Null(FontLookup.RunFontLookup(script, "sans", 500));
        // The limit leaves room for a slow machine but lies below the script's 60 s sleep, so
        // waiting for the script to end would fail.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"the lookup waited {clock.Elapsed}");
    }
}
