using Breakwall.Board;
using Breakwall.Duel;
using Breakwall.Scenes.Level;

namespace Breakwall.Scenes.Duel;

/// <summary>How the next duel scene is set up: who plays where, the turn time and, for a network duel, the link.</summary>
public sealed class DuelSetup
{
    /// <summary>Every side plays on this computer (hot-seat). False for a network duel.</summary>
    public bool IsTest { get; init; } = true;

    /// <summary>The side this computer plays as its own.</summary>
    public PLAYER LocalPlayer { get; init; } = PLAYER.Player_1;

    /// <summary>Seconds allowed for one turn.</summary>
    public float MoveTime { get; init; } = 15f;

    /// <summary>The level to play; null takes the duel list's entry at the save record's level.</summary>
    public LevelData? Level { get; init; }

    /// <summary>The seed of the opponents' flags and names; null takes the game manager's level seed.</summary>
    public int? Seed { get; init; }

    /// <summary>The network under a network duel.</summary>
    public IDuelLink? Link { get; init; }

    /// <summary>Who holds each side of a network duel, as it stands (nicknames, flags, the computer); null on a shared screen.</summary>
    public Func<IReadOnlyList<Breakwall.Duel.Network.SeatInfo>>? Seats { get; init; }

    /// <summary>A network duel's way to play the same duel again on the same seats (the host's); null where this copy cannot.</summary>
    public Func<bool>? Rematch { get; init; }

    /// <summary>Called once the scene is built, to attach whatever drives the link.</summary>
    public Action<DuelSceneObjects>? Attach { get; init; }

    /// <summary>The board's timings (tests shorten them).</summary>
    public LevelSceneSettings? Board { get; init; }
}
