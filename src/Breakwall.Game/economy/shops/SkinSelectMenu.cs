using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Input;
using Breakwall.Engine.Tweening;
using Breakwall.Engine.UI;
using Breakwall.Presentation;

namespace Breakwall.Economy;

/// <summary>
/// The pager between the shop pages: the arrows and a horizontal swipe change the page, each
/// change sliding every page by the pager's width. A swipe is measured from where the press
/// began and that point is kept, so a long swipe goes on turning pages one after the other,
/// each as soon as the last change has finished. The left arrow (and a swipe to the right)
/// asks for the previous page, the right arrow (and a swipe to the left) for the next one.
/// </summary>
public sealed class SkinSelectMenu : Behaviour
{
    public float _dMouseToSwipe = 120f;
    public float _moveTime = 0.3f;
    public Button? _btnLeft;
    public Button? _btnRight;
    public List<RectTransform> _menus = new();
    public readonly SceneEvent _eventMoveEnds = new();
    public int _currentPosition;
    public RectTransform? _rectTransform;
    public Vector2 _dMove;
    public Ease _ease = Ease.OutCubic;
    public Vector2 _startMousePosition;
    public string tweenId = "SkinSelectTweenId";
    public bool _isMoveDone = true;

    bool _pressed;

    protected override void Start()
    {
        _rectTransform ??= GetComponent<RectTransform>();
        _dMove = new Vector2(_rectTransform?.Size.X ?? 0f, 0f);
        _btnLeft?.OnClick.AddListener(MoveLeft);
        _btnRight?.OnClick.AddListener(MoveRight);
        UpdateButtons();
        for (var i = 0; i < _menus.Count; i++) _menus[i].AnchoredPosition = i * _dMove;
    }

    protected override void OnDestroy() => Tween.Kill(tweenId);

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(MouseButton.Primary))
        {
            _startMousePosition = Input.MousePosition;
            _pressed = true;
        }
        if (!Input.GetMouseButton(MouseButton.Primary)) { _pressed = false; return; }
        if (!_pressed) return;
        var d = Input.MousePosition.X - _startMousePosition.X;
        if (d > _dMouseToSwipe) MoveLeft();
        if (d < -_dMouseToSwipe) MoveRight();
    }

    /// <summary>Shows the previous page (when there is one and no change is running).</summary>
    public void MoveLeft()
    {
        if (!_isMoveDone || _currentPosition <= 0) return;
        _currentPosition--;
        UpdateButtons();
        Shift(-1);
    }

    /// <summary>Shows the next page (when there is one and no change is running).</summary>
    public void MoveRight()
    {
        if (!IsCanMove(1)) return;
        _currentPosition++;
        UpdateButtons();
        Shift(1);
    }

    /// <summary>Slides the pages to the previous one without changing the position or checking anything.</summary>
    public void MoveMenuLeft() => Shift(-1);

    /// <summary>Slides the pages to the next one without changing the position or checking anything.</summary>
    public void MoveMenuRight() => Shift(1);

    public bool IsCanMove(int direction) =>
        _isMoveDone && (direction < 0 ? _currentPosition > 0 : _currentPosition < _menus.Count - 1);

    void Shift(int direction)
    {
        if (_menus.Count == 0) return;
        _isMoveDone = false;
        for (var i = 0; i < _menus.Count; i++)
        {
            var page = _menus[i];
            var tween = Tween.AnchoredPosition(page, page.AnchoredPosition - _dMove * direction, _moveTime).SetEase(_ease).SetId(tweenId);
            if (i == _menus.Count - 1)
                tween.OnComplete(() =>
                {
                    _eventMoveEnds.Invoke();
                    _isMoveDone = true;
                });
        }
    }

    void UpdateButtons()
    {
        if (_btnLeft != null) _btnLeft.Interactable = _currentPosition != 0;
        if (_btnRight != null) _btnRight.Interactable = _currentPosition < _menus.Count - 1;
    }
}
