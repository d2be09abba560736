using Breakwall.Board;

namespace Breakwall.Duel.Network;

/// <summary>A move the host applied: its number from 1, the room (or -1 for a pass) and the side.</summary>
public readonly record struct AppliedMove(int Seq, int Move, PLAYER Side);
