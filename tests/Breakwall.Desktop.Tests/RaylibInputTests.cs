/*
 * Checks the table that translates engine keys to raylib keys, first as a whole for gaps and
 * reuse, then by sample pairs that pin the actual mapping.
 */
using Breakwall.Engine.Input;
using Breakwall.Engine.Raylib.Input;
using Raylib_cs;

namespace Breakwall.Desktop.Tests;

public class RaylibInputTests
{
    [Fact]
    public void Every_engine_key_is_read_from_exactly_one_distinct_raylib_key()
    {
        var table = RaylibInput.KeyTable;
        var engineKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        // Sorted lists are compared rather than sets, so an engine key listed twice fails as well
        // as a missing one.
        Assert.Equal(engineKeys.OrderBy(k => k), table.Select(e => e.Key).OrderBy(k => k));
        Assert.Equal(table.Count, table.Select(e => e.Raylib).Distinct().Count());
        Assert.DoesNotContain(table, e => e.Raylib == KeyboardKey.Null);
    }

    /// <summary>
    /// Samples the ends of the letter, digit and function key runs, where a shifted run would show.
    /// </summary>
    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Period, KeyboardKey.Period)]
    public void Ranges_map_one_to_one(Key key, KeyboardKey raylib) =>
        Assert.Equal(raylib, RaylibInput.KeyTable.Single(e => e.Key == key).Raylib);
}
