using Breakwall.Board;
using Breakwall.Duel;
using Breakwall.Duel.Network;
using Breakwall.Scenes.Level;

namespace Breakwall.Scenes.Duel;

/// <summary>The duel scene's set-up for either end of a network duel, in the window and headless alike.</summary>
public static class NetworkDuelSetups
{
    /// <summary>The host plays the first side of <paramref name="level"/> with the offer's seed and turn time.</summary>
    public static DuelSetup Host(DuelHostSession session, LevelData level, Action<SceneDuelTable>? bound = null, LevelSceneSettings? board = null) => new()
    {
        IsTest = false,
        LocalPlayer = DuelHostSession.HostSide,
        MoveTime = session.Offer.MoveTime,
        Level = level,
        Seed = session.Offer.Seed,
        Link = session,
        Seats = () => session.Seats,
        Rematch = session.Rematch,
        Board = board,
        Attach = objects => Bind(objects, session.Bind, bound),
    };

    /// <summary>The joining player plays the side the host gave it, on the level the host named.</summary>
    public static DuelSetup Join(DuelClientSession session, LevelData level, Action<SceneDuelTable>? bound = null, LevelSceneSettings? board = null) => new()
    {
        IsTest = false,
        LocalPlayer = session.Side,
        MoveTime = session.Welcome?.MoveTime ?? 15f,
        Level = level,
        Seed = session.Welcome?.Seed,
        Link = session,
        Seats = () => session.Seats,
        Board = board,
        Attach = objects => Bind(objects, session.Bind, bound),
    };

    static void Bind(DuelSceneObjects objects, Action<IDuelTable> bind, Action<SceneDuelTable>? bound)
    {
        var table = new SceneDuelTable(objects.Server, objects.Level.WinCalculator, objects.Status);
        bind(table);
        bound?.Invoke(table);
    }
}
