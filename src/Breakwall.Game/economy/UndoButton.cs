using Breakwall.Engine;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.Economy;

/// <summary>
/// The undo booster's button: shows the undo count and spends one step before the undo is made.
/// With none left it opens the offer of <see cref="GameConstants.undoCount"/> more (a clip or coins).
/// </summary>
public sealed class UndoButton : BoosterButton
{
    /// <summary>Where the video that refills the undo steps is counted in the analytics.</summary>
    public const string VideoPlace = "Undo";

    /// <summary>Fired after a step was spent: the scene takes the last moves back.</summary>
    public SceneEvent _eventMakeUndoMove = new();

    GameManager? _followed;

    protected override Booster Kind => Booster.Undo;

    protected override void Start()
    {
        UpdateCount();
        _followed = GameManager.Instance;
        if (_followed != null) _followed.OnUndoCountChanged += SetUndoCount;
    }

    protected override void OnDestroy()
    {
        if (_followed != null) _followed.OnUndoCountChanged -= SetUndoCount;
    }

    void SetUndoCount(int count) => UpdateCount();

    /// <summary>The button: an undo step when one is left, otherwise the offer of more.</summary>
    public void OnButtonTap()
    {
        if (Count <= 0)
        {
            ShoMenu();
            return;
        }
        Kind.Add(-1);
        _eventMakeUndoMove.Invoke();
    }
}
