using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Haptics;

namespace Breakwall.Presentation;

/// <summary>
/// The sounds and haptics of the board: a floor cell taking an owner gives the bulb sound and a
/// light tap, the last walls falling at a level's end a medium tap. Lives with the sound manager,
/// so it listens for the whole run.
/// </summary>
public sealed class BoardFeedback : Behaviour
{
    protected override void OnEnable()
    {
        WaterCube.OwnerShown += OnCellOwned;
        WinCalculator.WallsFell += OnWallsFell;
    }

    protected override void OnDisable()
    {
        WaterCube.OwnerShown -= OnCellOwned;
        WinCalculator.WallsFell -= OnWallsFell;
    }

    static void OnCellOwned(WaterCube cell)
    {
        SoundManager.Play(SoundName.BULB);
        Haptics.Play(HapticKind.Light);
    }

    static void OnWallsFell() => Haptics.Play(HapticKind.Medium);
}
