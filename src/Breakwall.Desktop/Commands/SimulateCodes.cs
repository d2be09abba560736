using Breakwall.Scenes.Level;
using Breakwall.Scenes.Simulation;
using Breakwall.Sharing;

namespace Breakwall.Desktop.Commands;

/// <summary>`simulate --code` and `simulate --replay`: games given as codes instead of list levels.</summary>
public static class SimulateCodes
{
    /// <summary>Plays the level of a level code like a listed level; 0 when it ended, 1 when not or refused, 2 on bad arguments.</summary>
    public static int RunCode(string code, string playerName, int seed, bool json, TextWriter output, TextWriter errors, bool withBattle = true)
    {
        if (!SimulateCommand.TryParsePlayer(playerName, out var player))
        {
            errors.WriteLine($"simulate: --code plays with hint, greedy or random, not '{playerName}'.");
            return 2;
        }
        if (!LevelCode.TryDecode(code, out var level, out var refusal))
        {
            errors.WriteLine($"simulate: {refusal!.Message}.");
            return 1;
        }
        var result = LevelSimulator.Play(level!, player, seed, new LevelSceneSettings { Battle = withBattle });
        output.WriteLine(json ? SimulateCommand.ToJson("code", 0, result) : SimulateCommand.ToText(0, result));
        return result.Finished && result.Battle is not { Ended: false } ? 0 : 1;
    }

    /// <summary>Plays back each replay code in turn; 0 when every one played to its end, 1 otherwise.</summary>
    public static int RunReplays(IEnumerable<string> codes, bool json, TextWriter output, TextWriter errors, bool withBattle = true)
    {
        var failed = 0;
        foreach (var code in codes)
        {
            try
            {
                var replay = ReplayCode.Decode(code);
                var result = LevelSimulator.PlayReplay(replay, new LevelSceneSettings { Battle = withBattle });
                output.WriteLine(json ? SimulateCommand.ToJson(replay.List, replay.Index, result) : SimulateCommand.ToText(replay.Index, result));
                if (!result.Finished || result.Battle is { Ended: false }) failed++;
            }
            catch (CodeRefusedException e)
            {
                errors.WriteLine($"simulate: replay refused: {e.Message}.");
                failed++;
            }
        }
        return failed == 0 ? 0 : 1;
    }
}
