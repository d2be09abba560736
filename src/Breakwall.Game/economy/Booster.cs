using Breakwall.Progression;

namespace Breakwall.Economy;

/// <summary>
/// One booster's counter in the save record and the pack that a purchase or a paid-out video
/// adds to it. The booster buttons and purchase menus reach their counter through this, so the
/// rules of the two boosters are written once.
/// </summary>
public sealed class Booster
{
    /// <summary>The hints: <see cref="GameConstants.hintsCount"/> a pack.</summary>
    public static readonly Booster Hints = new(HintButton.VideoPlace, () => GameConstants.hintsCount, m => m.GetHintsCount(), (m, n) => m.SetHintsCount(n));

    /// <summary>The undo steps: <see cref="GameConstants.undoCount"/> a pack.</summary>
    public static readonly Booster Undo = new(UndoButton.VideoPlace, () => GameConstants.undoCount, m => m.GetUndoCount(), (m, n) => m.SetUndoCount(n));

    readonly Func<int> _pack;
    readonly Func<GameManager, int> _count;
    readonly Action<GameManager, int> _setCount;

    Booster(string videoPlace, Func<int> pack, Func<GameManager, int> count, Action<GameManager, int> setCount)
    {
        VideoPlace = videoPlace;
        _pack = pack;
        _count = count;
        _setCount = setCount;
    }

    /// <summary>Where a video that refills this booster is counted in the analytics.</summary>
    public string VideoPlace { get; }

    /// <summary>Units a purchase or a paid-out video adds (read when granted: a setting may change it).</summary>
    public int Pack => _pack();

    /// <summary>Units left in the running game's save record; 0 without a game manager.</summary>
    public int Count => GameManager.Instance is { } manager ? _count(manager) : 0;

    /// <summary>Adds <paramref name="units"/> to the counter (negative spends).</summary>
    public void Add(GameManager manager, int units) => _setCount(manager, _count(manager) + units);

    /// <summary>Adds <paramref name="units"/> to the running game's counter; nothing without a game manager.</summary>
    public void Add(int units)
    {
        if (GameManager.Instance is { } manager) Add(manager, units);
    }

    // The reward belongs to the player even if the scene went away during the video: it is
    // granted through the game manager, which outlives the buttons.
    /// <summary>The reward of a paid-out video: one pack, and the video counted at <see cref="VideoPlace"/>.</summary>
    public void GrantVideo()
    {
        var manager = GameManager.Instance;
        if (manager == null) return;
        Add(manager, Pack);
        // Saved at once: a reward the player has watched for must not go with a crash.
        manager.Save();
        manager.LogWatchVideo(VideoPlace);
    }
}
