using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Duel;

/// <summary>
/// The duel menu: choose a level of the duel list and play it on this computer, host it for a
/// player on the network, or join a host. Entering the menu sets the duel mode; going back
/// returns to the normal list.
/// </summary>
public sealed class DuelMenu : Behaviour
{
    public Text? _levelText;
    public Text? _statusText;

    /// <summary>Opens a duel scene with the set-up of a hot-seat duel (the scene layer sets it).</summary>
    public Action? _startHotSeat;

    static GameManager? Manager => GameManager.Instance;

    /// <summary>A network duel to start as soon as the menu opens (asked for on the command line).</summary>
    public static DuelMenuStart? AutoStart { get; set; }

    /// <summary>The running network duel's line for this menu, if one runs.</summary>
    public Func<string?>? _networkStatus;

    /// <summary>The duel list's level shown.</summary>
    public int Level { get; private set; }

    public int LevelCount => Manager?.pvpLevels.Count ?? 0;

    protected override void Start()
    {
        var manager = Manager;
        if (manager == null) return;
        manager.SetMode(2);
        Level = Math.Clamp(manager.GetCurrentLevel(), 0, Math.Max(0, LevelCount - 1));
        manager.GetSaveData().level = Level;
        Refresh();
    }

    /// <summary>Steps the chosen level by <paramref name="delta"/>, wrapping around the list.</summary>
    public void Step(int delta)
    {
        if (LevelCount == 0) return;
        Level = ((Level + delta) % LevelCount + LevelCount) % LevelCount;
        if (Manager != null) Manager.GetSaveData().level = Level;
        Refresh();
    }

    protected override void Update()
    {
        if (_networkStatus?.Invoke() is { Length: > 0 } status) SetStatus(status);
    }

    void Refresh()
    {
        if (_levelText == null) return;
        var level = LevelCount > 0 ? Manager!.pvpLevels[Level] : null;
        var sides = level != null ? BlockTypes.SidesOf(level).Count : 0;
        _levelText.Value = GameTexts.Get("DUEL_LEVEL_N_SIDES_M", Level + 1, sides);
    }

    public void SetStatus(string text)
    {
        if (_statusText != null) _statusText.Value = text;
    }

    public void PlayHotSeat()
    {
        if (LevelCount == 0) return;
        UnDoManager.ClearMoves();
        _startHotSeat?.Invoke();
    }

    /// <summary>Back to the levels menu, on the normal list.</summary>
    public void Back()
    {
        Manager?.LeaveDuel();
        World.Scenes.LoadScene(SceneIndex.LevelsMenu);
    }
}
