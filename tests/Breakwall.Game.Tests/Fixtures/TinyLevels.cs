using Breakwall.Board;

namespace Breakwall.Game.Tests.Fixtures;

/// <summary>
/// Levels small enough to play in a test: a row of seven cells with the player at the left, one
/// bot at the right, a four-cell room the player takes first and one cell the bot takes. The
/// player ends with 5 of 7 held cells (71%), a three-star win.
/// </summary>
public static class TinyLevels
{
    public static LevelData Row(string name) => LevelLoader.Parse($$"""
        {"name":"{{name}}","width":7,"height":1,"maxValue":60,"minValue":40,
         "blocks":[
          {"cells":[{"x":0,"y":0}],"blockType":2,"owner":2},
          {"cells":[{"x":1,"y":0},{"x":2,"y":0},{"x":3,"y":0},{"x":4,"y":0}],"blockType":0,"owner":0},
          {"cells":[{"x":5,"y":0}],"blockType":0,"owner":0},
          {"cells":[{"x":6,"y":0}],"blockType":3,"owner":3}]}
        """, name + ".json");

    /// <summary>The same row turned against the player: the bot's four-cell room is out of the player's reach (29%).</summary>
    public static LevelData LosingRow(string name) => LevelLoader.Parse($$"""
        {"name":"{{name}}","width":7,"height":1,"maxValue":60,"minValue":40,
         "blocks":[
          {"cells":[{"x":0,"y":0}],"blockType":2,"owner":2},
          {"cells":[{"x":1,"y":0}],"blockType":0,"owner":0},
          {"cells":[{"x":2,"y":0},{"x":3,"y":0},{"x":4,"y":0},{"x":5,"y":0}],"blockType":0,"owner":0},
          {"cells":[{"x":6,"y":0}],"blockType":3,"owner":3}]}
        """, name + ".json");

    /// <summary>Normal, hard and duel lists of tiny rows named "n0", "h0", … for the managers' root.</summary>
    public static List<LevelData> Lists(int mode, int count = 3) =>
        Enumerable.Range(0, count).Select(i => Row($"{"nhd"[mode]}{i}")).ToList();
}
