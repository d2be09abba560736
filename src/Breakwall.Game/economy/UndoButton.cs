using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Services;

namespace Breakwall.Economy;

/// <summary>
/// The undo booster's button: shows the undo count and spends one step before the undo is made.
/// With none left it offers a rewarded video worth <see cref="GameConstants.undoCount"/> steps,
/// or, when no video can be shown, the coin purchase menu.
/// </summary>
public sealed class UndoButton : Behaviour
{
    /// <summary>Where the video that refills the undo steps is counted in the analytics.</summary>
    public const string VideoPlace = "Undo";

    /// <summary>Shows the undo count.</summary>
    public Text? _text;
    /// <summary>Fired after a step was spent: the scene takes the last moves back.</summary>
    public SceneEvent _eventMakeUndoMove = new();
    /// <summary>Fired to open the coin purchase menu.</summary>
    public SceneEvent _eventShowMenu = new();
    /// <summary>Fired with whether the undo count is 0.</summary>
    public BoolEvent _eventIfZeroHints = new();

    VideoRequest? _video;
    GameManager? _followed;

    protected override void Awake() => _video = new VideoRequest(VideoPaid);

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

    static int Count => GameManager.Instance?.GetUndoCount() ?? 0;

    /// <summary>Shows the undo count and fires <see cref="_eventIfZeroHints"/>.</summary>
    public void UpdateCount()
    {
        var count = Count;
        if (_text != null) _text.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _eventIfZeroHints.Invoke(count == 0);
    }

    /// <summary>The button: an undo step when one is left, otherwise the offer of more.</summary>
    public void OnButtonTap()
    {
        if (Count <= 0)
        {
            ShoMenu();
            return;
        }
        GameManager.Instance?.SetUndoCount(Count - 1);
        _eventMakeUndoMove.Invoke();
    }

    /// <summary>With no steps left: a video worth more steps, or the purchase menu when none can be shown.</summary>
    public void ShoMenu()
    {
        if (!_video!.Show()) _eventShowMenu.Invoke();
    }

    void VideoPaid()
    {
        var manager = GameManager.Instance;
        if (manager == null) return;
        manager.SetUndoCount(manager.GetUndoCount() + GameConstants.undoCount);
        manager.LogWatchVideo(VideoPlace);
    }
}
