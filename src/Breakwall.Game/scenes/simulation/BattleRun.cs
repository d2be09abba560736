using Breakwall.Battle;
using Breakwall.Economy;
using Breakwall.Progression;

namespace Breakwall.Scenes.Simulation;

/// <summary>
/// Plays the battle of a level that has ended, headless: the result is decided by the score
/// screen's rule, the finale starts, and the frames run until the win checker has announced the
/// outcome.
/// </summary>
public static class BattleRun
{
    /// <summary>Plays the battle of <paramref name="session"/>'s ended level; null when the scene has no battle.</summary>
    public static BattleReport? Play(LevelSession session, float maxSeconds = 60f)
    {
        var finale = session.Battle;
        var checker = finale?._winChecker;
        if (finale == null || checker == null) return null;
        // What the score screen decides when it opens.
        DataVariables.IsWin = ScoreRules.IsWin(DataVariables.score, (int)DataVariables.Player);
        bool? outcome = null;
        checker._eventWin.AddListener(() => outcome = true);
        checker._eventLose.AddListener(() => outcome = false);
        var start = session.Host.World.Clock.Time;
        finale.Begin();
        var ended = session.Host.RunUntil(() => outcome != null, maxSeconds);
        var seconds = (checker.EndedAt >= 0f ? checker.EndedAt : session.Host.World.Clock.Time) - start;
        return new BattleReport(Count(session, living: false), Count(session, living: true), seconds, ended, outcome == true);
    }

    static int[] Count(LevelSession session, bool living)
    {
        var counts = new int[4];
        var men = living ? PositionSetter.positionSetters : session.Host.World.FindObjectsOfType<PositionSetter>(includeInactive: true);
        // A man taken again from the pool was shown before, in another life.
        if (!living) ManPool.Current.PastLivesPerTeam.AsSpan().CopyTo(counts);
        foreach (var man in men)
        {
            var team = (int)man.GetTeam();
            if (man.HasAppeared && team >= 0 && team < counts.Length) counts[team]++;
        }
        return counts;
    }
}
