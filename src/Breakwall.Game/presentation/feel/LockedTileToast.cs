using Breakwall.Progression;

namespace Breakwall.Presentation;

/// <summary>The answer to a tap on a locked level: "Win level N to unlock", for a moment over the list.</summary>
public sealed class LockedTileToast : MessageToast
{
    /// <summary>Says what unlocks the level <paramref name="levelNumber"/> (from 0) of the normal or the hard list.</summary>
    public void Show(int levelNumber, bool isHard)
    {
        // A normal level opens with the win of the one before it; a hard one every fifth normal level.
        var needed = isHard ? levelNumber * 5 + 5 : levelNumber;
        ShowLine(GameTexts.Get("LEVEL_LOCKED_N", needed));
    }
}
