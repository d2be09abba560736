using System.Globalization;
using Breakwall.Engine;
using Breakwall.Engine.UI;

namespace Breakwall.Progression;

/// <summary>One level of the levels menu: its number, stars, replay sign, lock and unlock text.</summary>
public sealed class LevelIcon : Behaviour
{
    public Text? _text;
    public GameObject? _selector;
    public GameObject? _lock;
    public GameObject[] _starts = [];
    /// <summary>The empty star slots, hidden while the level is locked.</summary>
    public GameObject? _starSlots;
    public Button? _button;
    public GameObject? _replayIcon;
    public Text? _unlockText;
    public string _localizationId = GameTexts.CHALLENGE_UNLOCK_N;
    /// <summary>Notified with the level number when the icon is pressed.</summary>
    public event Action<int>? eventTap;

    int _levelNum;
    bool _isLocked;

    public bool IsLocked => _isLocked;

    /// <summary>The level number (from 0) the icon shows.</summary>
    public int LevelNumber => _levelNum;

    /// <summary>Whether the icon belongs to the hard list.</summary>
    public bool IsHard { get; private set; }

    protected override void Awake() => _button?.OnClick.AddListener(OnTapButton);

    /// <summary>Sets the icon up; <paramref name="progress"/> is the stars won, 0 for unlocked without stars, negative for locked.</summary>
    public void Init(int levelNum, int progress, bool isCurrent, bool isHard)
    {
        _levelNum = levelNum;
        IsHard = isHard;
        if (_text != null) _text.Value = (levelNum + 1).ToString(CultureInfo.InvariantCulture);
        _selector?.SetActive(isCurrent);
        _isLocked = progress < 0;

        var stars = Math.Clamp(progress, 0, 3);
        for (var i = 0; i < _starts.Length; i++) _starts[i].SetActive(i < stars);
        _replayIcon?.SetActive(progress is 1 or 2);

        _lock?.SetActive(_isLocked);
        _starSlots?.SetActive(!_isLocked);
        if (_button != null) _button.Interactable = !_isLocked;

        if (_isLocked && isHard && _unlockText != null)
        {
            _unlockText.GameObject.Transform.Parent?.GameObject.SetActive(true);
            _unlockText.Value = GameTexts.Get(_localizationId, (levelNum * 5 + 5).ToString(CultureInfo.InvariantCulture));
        }
        else _unlockText?.GameObject.Transform.Parent?.GameObject.SetActive(false);
    }

    public void OnTapButton() => eventTap?.Invoke(_levelNum);
}
