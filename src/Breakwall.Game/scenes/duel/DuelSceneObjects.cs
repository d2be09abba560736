using Breakwall.Duel;
using Breakwall.Scenes.Level;

namespace Breakwall.Scenes.Duel;

/// <summary>The parts of a duel scene: the level scene's parts, the turn server and one input per side.</summary>
public sealed record DuelSceneObjects(
    LevelSceneObjects Level,
    PVPServerImitation Server,
    PVPMove Move,
    IReadOnlyList<PVPCast> Inputs,
    PVPTurnShower TurnShower,
    Engine.UI.Text Status,
    DuelSetup Setup);
