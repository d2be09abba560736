namespace Breakwall.Duel.Network;

/// <summary>What a host offers: the level of the duel list and its number of sides, the seed, the turn time, and what a joiner must match.</summary>
public sealed record DuelOffer(int Level, int Seed, float MoveTime, string Version, string LevelsHash, int Sides = 2);
