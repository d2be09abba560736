using Breakwall.Engine;
using Breakwall.Engine.Tweening;
using Breakwall.Engine.UI;

namespace Breakwall.Presentation;

/// <summary>
/// The fade-in and fade-out of a window through the canvas group on its object. A fade-out ends
/// with <see cref="_eventHide"/> and the window object deactivated.
/// </summary>
public sealed class HiderShower : Behaviour
{
    /// <summary>Fade duration in seconds.</summary>
    public float _animTime = 0.25f;
    /// <summary>Fade in whenever the window is enabled.</summary>
    public bool _isShowOnAwake = true;
    /// <summary>Fired when a fade-out has finished.</summary>
    public SceneEvent _eventHide = new();

    CanvasGroup? _canvasGroup;

    /// <summary>Whether a fade-out is running (the window is on its way out).</summary>
    public bool IsHiding { get; private set; }

    protected override void Awake() =>
        _canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        IsHiding = false;
        if (_isShowOnAwake) Show();
    }

    /// <summary>Fades the window in from transparent; also activates it when it was hidden.</summary>
    public void Show()
    {
        if (!GameObject.ActiveSelf) { GameObject.SetActive(true); if (_isShowOnAwake) return; }
        Tween.Kill(GameObject);
        IsHiding = false;
        var group = _canvasGroup!;
        // A fade-out cut short by this show never reached its end, where the buttons come back.
        group.Interactable = true;
        group.Alpha = 0f;
        Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, _animTime).SetId(GameObject).SetTarget(this);
    }

    /// <summary>Fades the window out, then fires <see cref="_eventHide"/> and deactivates it.</summary>
    public void Hide()
    {
        if (IsHiding || !GameObject.ActiveInHierarchy) return;
        IsHiding = true;
        Tween.Kill(GameObject);
        var group = _canvasGroup!;
        group.Interactable = false;
        Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, _animTime).SetId(GameObject).SetTarget(this)
            .OnComplete(() =>
            {
                group.Interactable = true;
                _eventHide.Invoke();
                GameObject.SetActive(false);
            });
    }

    protected override void OnDestroy() => Tween.Kill(GameObject);
}
