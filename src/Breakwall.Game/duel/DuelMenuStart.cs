namespace Breakwall.Duel;

/// <summary>A network duel the duel menu starts by itself (asked for on the command line): host a level on a port, or join an address.</summary>
public sealed record DuelMenuStart(int Level, int Port, string? Join, float MoveTime, int? Seed);
