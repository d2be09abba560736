using System.Numerics;
using Breakwall.Board;
using Breakwall.Progression;

namespace Breakwall.Battle;

/// <summary>
/// Which enemy a man goes for: the nearest preferred one, else the nearest of any other team.
/// The player's men (and physics-driven men) prefer every enemy; the computer sides' men go for
/// each other when the player has won and for the player's men when the player has lost, so the
/// battle ends the way the level did.
/// </summary>
public static class EnemyChoice
{
    enum Preference { Anyone, NotPlayer, PlayerOnly }

    /// <summary>The target of a man among the living men of <see cref="PositionSetter.positionSetters"/>.</summary>
    /// <param name="team">The man's side.</param>
    /// <param name="anyone">Whether the man goes for any enemy whatever the level's result (a physics-driven man).</param>
    /// <param name="here">Where the man stands.</param>
    /// <param name="frame">The frame whose snapshot of the crowd is searched.</param>
    public static PositionSetter? For(PLAYER team, bool anyone, Vector3 here, int frame)
    {
        var player = DataVariables.Player;
        Preference preference;
        if (team == player || anyone) preference = Preference.Anyone;
        else if (DataVariables.IsWin) preference = Preference.NotPlayer;
        else preference = Preference.PlayerOnly;
        return Nearest(team, here, frame, preference, player)
            ?? (preference == Preference.Anyone ? null : Nearest(team, here, frame, Preference.Anyone, player));
    }

    static PositionSetter? Nearest(PLAYER own, Vector3 here, int frame, Preference preference, PLAYER player)
    {
        var crowd = CrowdSnapshot.Of(PositionSetter.positionSetters, frame);
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        var positions = crowd.Positions;
        var teams = crowd.Teams;
        for (var i = 0; i < crowd.Count; i++)
        {
            var team = teams[i];
            if (team == own) continue;
            if (preference == Preference.NotPlayer && team == player) continue;
            if (preference == Preference.PlayerOnly && team != player) continue;
            var distance = Vector3.DistanceSquared(here, positions[i]);
            // Strictly nearer only: among equal distances the earlier man in the registry stays.
            if (distance < bestDistance) { bestDistance = distance; best = i; }
        }
        return best < 0 ? null : crowd.Men[best];
    }
}
