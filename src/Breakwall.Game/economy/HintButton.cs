using Breakwall.Engine;
using Breakwall.Engine.Animation;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.Economy;

/// <summary>
/// The hint booster's button: shows the hint count and spends one hint before the hint move is
/// made. With none left it opens the offer of <see cref="GameConstants.hintsCount"/> more (a clip
/// or coins). After a lost level it plays
/// its attention animation; on the first levels it hides itself.
/// </summary>
public sealed class HintButton : BoosterButton
{
    /// <summary>Name of the attention trigger of the button's animator.</summary>
    public const string ActiveTrigger = "Active";
    /// <summary>Where the video that refills the hints is counted in the analytics.</summary>
    public const string VideoPlace = "Hint";

    /// <summary>On level numbers below this the button hides itself.</summary>
    public int _noHintLevelCount;
    /// <summary>Fired after a hint was spent: the scene plays the hint move.</summary>
    public SceneEvent _eventHintUsed = new();
    /// <summary>Fired when the button hides itself on an early level.</summary>
    public SceneEvent _eventHimtHide = new();

    Animator? _animator;

    protected override Booster Kind => Booster.Hints;

    protected override void Awake() => _animator = GetComponent<Animator>();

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

    /// <summary>Adds <paramref name="count"/> hints (negative spends).</summary>
    public void AddHints(int count)
    {
        Kind.Add(count);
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
}
