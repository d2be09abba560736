using Breakwall.Battle;
using Breakwall.Board;
using Breakwall.Economy;
using Breakwall.Engine.Rendering;

namespace Breakwall.Scenes.Level;

/// <summary>The parts of a level scene, handed to whoever builds its interface.</summary>
public sealed record LevelSceneObjects(
    WallsCreator WallsCreator,
    CastLogic CastLogic,
    BotLogic BotLogic,
    WinCalculator WinCalculator,
    UnDoMaker UnDoMaker,
    LevelFlow Flow,
    ProgressShower ProgressShower,
    Camera Camera,
    LevelData? Level,
    BoardLook? Look = null,
    BattleFinale? Battle = null);
