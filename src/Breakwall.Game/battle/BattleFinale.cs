using Breakwall.Board;
using Breakwall.Engine;

namespace Breakwall.Battle;

/// <summary>
/// Starts the battle that closes a level, once the level's result is known: every living man
/// attacks, every floor cell lets its man out, and once the last is out the battle ground shows
/// under them and the win checker starts watching. When the checker has declared the end the
/// men left are frozen in their poses.
/// </summary>
public sealed class BattleFinale : Behaviour
{
    public MansWinChecker? _winChecker;
    /// <summary>The plain floor shown under the men once the floor cells are gone; may be empty.</summary>
    public GameObject? _ground;

    /// <summary>True once <see cref="Begin"/> ran.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Game time at which the battle began, or −1.</summary>
    public float StartedAt { get; private set; } = -1f;

    protected override void Start()
    {
        if (_winChecker == null) return;
        _winChecker._eventWin.AddListener(FreezeMen);
        _winChecker._eventLose.AddListener(FreezeMen);
    }

    /// <summary>Starts the battle (once).</summary>
    public void Begin()
    {
        if (IsStarted) return;
        IsStarted = true;
        StartedAt = World.Clock.Time;
        MansManager.Instance?.MakeThemFight();
        var release = 0f;
        foreach (var cell in GameObject.FindObjectsOfType<WaterCube>())
        {
            cell.AnimateWater(true);
            release = MathF.Max(release, cell.ReleaseSeconds);
        }
        Invoke(MenAreOut, release);
    }

    void MenAreOut()
    {
        _ground?.SetActive(true);
        if (_winChecker == null) return;
        if (_winChecker.Enabled) _winChecker.StartCheck();
        else _winChecker.Enabled = true; // enabling starts the check
    }

    static void FreezeMen()
    {
        foreach (var man in PositionSetter.positionSetters) man.EndGameEvent();
    }
}
