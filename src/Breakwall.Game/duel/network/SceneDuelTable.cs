using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Duel.Network;

/// <summary>
/// The duel scene's turn server as the network sessions see it. The host's checks of a move are
/// here: a room of the level that is free and reachable for the side, on that side's turn, with
/// no other move of that turn on its way.
/// </summary>
public sealed class SceneDuelTable(PVPServerImitation server, WinCalculator scoring, Text? status) : IDuelTable
{
    string _abandoned = "";

    public bool IsReady => server.HasStarted && !server.IsDestroyed;

    public bool IsOver => scoring.IsDone;

    public IReadOnlyList<int> Scores => scoring.GetScoreList();

    public string? CheckMove(int move, PLAYER side)
    {
        if (move == PVPServerImitation.EMPTY_MOVE && !server.IsDestroyed) return "passes are decided by the host";
        if (TurnProblem(side) is { } problem) return problem;
        if (server.IsMoveInFlight) return "this turn's move is already on its way";
        return RoomProblem(move, side);
    }

    public string? CheckApplied(int move, PLAYER side)
    {
        if ((int)side >= server._playersCount) return $"side {(int)side + 1} is not in this {server._playersCount}-sided level";
        return TurnProblem(side) ?? (move == PVPServerImitation.EMPTY_MOVE ? null : RoomProblem(move, side));
    }

    string? TurnProblem(PLAYER side)
    {
        if (server.IsDestroyed) return "the duel is over";
        if (!server.HasStarted) return "the duel has not started yet";
        if (server.IsEnding) return "the duel is decided";
        if (server._currentPlayer != side) return $"it is side {(int)server._currentPlayer + 1}'s turn, not side {(int)side + 1}'s";
        return null;
    }

    static string? RoomProblem(int move, PLAYER side)
    {
        var rooms = WallsCreator.Instance?.GetLevelData()?.blocks;
        if (rooms == null) return "the duel has no board";
        if (move < 0 || move >= rooms.Count) return $"room {move} is not in the level (it has {rooms.Count})";
        var room = rooms[move];
        if (room.owner != BLOCK_TYPE.EMPTY) return $"room {move} is not free";
        if (WallBlock.BreakableInto(room, (BLOCK_TYPE)((int)side + (int)BLOCK_TYPE.PLAYER1)).Count == 0) return $"room {move} is out of side {(int)side + 1}'s reach";
        return null;
    }

    public void Apply(int move, PLAYER side)
    {
        if (!server.IsDestroyed) server.EventServerMove(move, (int)side + 1);
    }

    public void SetComputer(PLAYER side)
    {
        if (!server.IsDestroyed) server.SetComputer(side);
    }

    public void SetPaused(bool paused)
    {
        if (!server.IsDestroyed) server._isPaused = paused;
    }

    public void Abandon(string reason)
    {
        _abandoned = reason;
        if (!server.IsDestroyed) server.Stop();
        ShowStatus("");
    }

    /// <summary>Shows a line about the network on the duel screen (kept once the duel was abandoned).</summary>
    public void ShowStatus(string text)
    {
        if (status == null || status.IsDestroyed) return;
        status.Value = _abandoned.Length > 0 ? GameTexts.Get("DUEL_ENDED_N", _abandoned) : text;
    }
}
