using Breakwall.Engine;
using Breakwall.Engine.Animation;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Services;

namespace Breakwall.Economy;

/// <summary>
/// The hint booster's button: shows the hint count and spends one hint before the hint move is
/// made. With none left it offers a rewarded video worth <see cref="GameConstants.hintsCount"/>
/// hints, or, when no video can be shown, the coin purchase menu. After a lost level it plays
/// its attention animation; on the first levels it hides itself.
/// </summary>
public sealed class HintButton : Behaviour
{
    /// <summary>Name of the attention trigger of the button's animator.</summary>
    public const string ActiveTrigger = "Active";
    /// <summary>Where the video that refills the hints is counted in the analytics.</summary>
    public const string VideoPlace = "Hint";

    /// <summary>On level numbers below this the button hides itself.</summary>
    public int _noHintLevelCount;
    /// <summary>Shows the hint count.</summary>
    public Text? _text;
    /// <summary>Fired to open the coin purchase menu.</summary>
    public SceneEvent _eventShowMenu = new();
    /// <summary>Fired after a hint was spent: the scene plays the hint move.</summary>
    public SceneEvent _eventHintUsed = new();
    /// <summary>Fired when the button hides itself on an early level.</summary>
    public SceneEvent _eventHimtHide = new();
    /// <summary>Fired with whether the hint count is 0.</summary>
    public BoolEvent _eventIfZeroHints = new();

    Animator? _animator;
    VideoRequest? _video;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _video = new VideoRequest(VideoPaid);
    }

    protected override void Start()
    {
        UpdateCount();
        if (DataVariables.IsLoseLastTime)
        {
            _animator?.SetTrigger(ActiveTrigger);
            DataVariables.IsLoseLastTime = false;
        }
        var manager = GameManager.Instance;
        if (manager != null && manager.saveData.level < _noHintLevelCount)
        {
            _eventHimtHide.Invoke();
            GameObject.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        if (GameManager.Instance is { } manager) manager.OnHintsCountChanged += SetHintsCount;
    }

    protected override void OnDisable()
    {
        if (GameManager.Instance is { } manager) manager.OnHintsCountChanged -= SetHintsCount;
    }

    void SetHintsCount(int count) => UpdateCount();

    static int Count => GameManager.Instance?.GetHintsCount() ?? 0;

    /// <summary>Shows the hint count and fires <see cref="_eventIfZeroHints"/>.</summary>
    public void UpdateCount()
    {
        var count = Count;
        if (_text != null) _text.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _eventIfZeroHints.Invoke(count == 0);
    }

    /// <summary>Adds <paramref name="count"/> hints (negative spends).</summary>
    public void AddHints(int count)
    {
        GameManager.Instance?.SetHintsCount(Count + count);
        UpdateCount();
    }

    /// <summary>The button: a hint when one is left, otherwise the offer of more.</summary>
    public void OnButtonTap()
    {
        if (Count <= 0) ShoMenu();
        else MakeMove();
    }

    /// <summary>Spends one hint, then fires <see cref="_eventHintUsed"/>.</summary>
    public void MakeMove()
    {
        _animator?.ResetTrigger(ActiveTrigger);
        AddHints(-1);
        _eventHintUsed.Invoke();
    }

    /// <summary>With no hints left: a video worth more hints, or the purchase menu when none can be shown.</summary>
    public void ShoMenu()
    {
        if (!_video!.Show()) _eventShowMenu.Invoke();
    }

    // The reward belongs to the player even if the level scene went away during the video:
    // it is granted through the game manager, which outlives the button.
    void VideoPaid()
    {
        var manager = GameManager.Instance;
        if (manager == null) return;
        manager.SetHintsCount(manager.GetHintsCount() + GameConstants.hintsCount);
        manager.LogWatchVideo(VideoPlace);
    }
}
