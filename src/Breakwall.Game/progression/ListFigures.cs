namespace Breakwall.Progression;

/// <summary>The statistics of one list as shown: games, wins, stars of those possible, moves per win and the best share per level.</summary>
/// <param name="Played">Games played to their end.</param>
/// <param name="Won">Games won.</param>
/// <param name="Stars">Stars earned (best per level, added up).</param>
/// <param name="StarsPossible">Three for every level of the list.</param>
/// <param name="MovesPerWin">The player's moves per won game, to one decimal; 0 before the first win.</param>
/// <param name="Best">Best share per level number, in percent (0 where none was played to its end).</param>
public sealed record ListFigures(int Played, int Won, int Stars, int StarsPossible, double MovesPerWin, IReadOnlyList<int> Best);
