using Breakwall.Board;

namespace Breakwall.Scenes.Simulation;

/// <summary>
/// A strong player for authors: a beam search over the player's moves. Every node of the search
/// is a line of first moves, judged by playing it out greedily to the end in the level scene;
/// the <see cref="SearchOptions.BeamWidth"/> best nodes of a depth are extended by each room the
/// player could capture next. Every judged node is a complete game, so the best line found is
/// the best of all games played. Deterministic: the bots answer each line the same way.
/// </summary>
public static class SearchPlayer
{
    /// <summary>Searches <paramref name="level"/> and returns the best line found.</summary>
    public static SearchResult Play(LevelData level, int seed, SearchOptions? options = null)
    {
        options ??= new SearchOptions();
        var games = 0;
        PlayedLine Judge(IReadOnlyList<int> prefix)
        {
            games++;
            return LinePlayer.Play(level, prefix, seed, options.Scene);
        }

        var root = Judge([]);
        if (root.Scores == null) return new SearchResult(root, games, root.Failure);
        var best = root;
        var beam = new List<PlayedLine> { root };
        var seen = new HashSet<string>();
        for (var depth = 0; beam.Count > 0 && games < options.MaxGames; depth++)
        {
            var children = new List<PlayedLine>();
            foreach (var node in beam)
            {
                if (node.Choices.Count <= depth) continue;
                var prefix = node.Moves.Take(depth).ToList();
                // Largest rooms first: they are the likely good moves when the game budget runs short.
                var blocks = level.blocks;
                var branches = node.Choices[depth]
                    .Where(b => b >= 0 && b < blocks.Count)
                    .OrderByDescending(b => blocks[b].cells.Count).ThenBy(b => b)
                    .Take(options.MaxBranching);
                foreach (var move in branches)
                {
                    var line = prefix.Append(move).ToList();
                    if (!seen.Add(string.Join(",", line))) continue;
                    // The node's own game already went on with this move: it is this child's game too.
                    var reuse = node.Moves.Count > depth && node.Moves[depth] == move;
                    if (!reuse && games >= options.MaxGames) break;
                    var child = reuse ? node : Judge(line);
                    if (child.Scores == null) continue;
                    children.Add(child);
                    if (Better(child, best)) best = child;
                }
            }
            beam = children
                .OrderByDescending(c => c.IsWin).ThenByDescending(c => c.PlayerScore).ThenBy(c => string.Join(",", c.Moves))
                .Take(options.BeamWidth)
                .Where(c => c.Moves.Count > depth + 1)
                .ToList();
        }
        return new SearchResult(best, games, null);
    }

    static bool Better(PlayedLine a, PlayedLine b) =>
        a.IsWin != b.IsWin ? a.IsWin : a.PlayerScore > b.PlayerScore;
}
