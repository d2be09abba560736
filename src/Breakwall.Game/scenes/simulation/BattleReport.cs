namespace Breakwall.Scenes.Simulation;

/// <summary>How the battle closing a simulated level went: men shown and men left per team (by <c>PLAYER</c> value), its length, and the outcome it announced.</summary>
public sealed record BattleReport(IReadOnlyList<int> Created, IReadOnlyList<int> Left, float Seconds, bool Ended, bool IsWin);
