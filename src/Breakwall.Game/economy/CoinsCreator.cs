using System.Globalization;
using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Haptics;
using Breakwall.Engine.Tweening;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.Economy;

/// <summary>
/// The reward animation: <c>_count</c> coins fly from here to the coin counter, and each one that
/// arrives credits <c>reward / _count</c> coins (the remainder is shown, not credited). Disabling
/// the component finishes every flight at once, so no coin is lost when the scene goes.
/// </summary>
public sealed class CoinsCreator : Behaviour
{
    public Template? _coinPrefub;
    public int _count = 10;
    public Text? _coinsButtonText;
    public float _time = 0.6f;
    public Ease _ease = Ease.InQuad;
    /// <summary>When positive, the reward set when the component starts.</summary>
    public int _reward;
    /// <summary>Fired when the last coin of a flight has arrived.</summary>
    public event Action? eventDone;
    public int _oneMonetCoinsCount;
    public CoinsText? _pointToMove;
    public string _tweenId = "_tweenId";

    int _arrived;

    protected override void Start()
    {
        _pointToMove = GameObject.FindObjectOfType<CoinsText>();
        if (_reward > 0) SetMonetsCount(_reward);
    }

    protected override void OnDisable() => Tween.Kill(_tweenId, complete: true);

    /// <summary>Shows <paramref name="reward"/> and sets what each coin will credit; credits nothing yet.</summary>
    public void SetMonetsCount(int reward)
    {
        if (_coinsButtonText != null) _coinsButtonText.Value = reward.ToString(CultureInfo.InvariantCulture);
        _oneMonetCoinsCount = ScoreRules.CoinsPerFlight(reward, _count);
    }

    /// <summary>Flies the coins; <see cref="eventDone"/> fires when the last one arrived.</summary>
    public void Execute()
    {
        _pointToMove ??= GameObject.FindObjectOfType<CoinsText>();
        if (_pointToMove == null || _coinPrefub == null)
        {
            eventDone?.Invoke();
            return;
        }
        _arrived = 0;
        var target = _pointToMove.Transform.Position;
        for (var i = 0; i < _count; i++)
        {
            var coin = GameObject.Instantiate(_coinPrefub, Transform.Position, Quaternion.Identity, Transform.Parent);
            var delay = i * GameRandom.Range(0.05f, 0.07f);
            Tween.Move(coin.Transform, target, _time).SetEase(_ease).SetId(_tweenId).SetDelay(delay)
                .OnStart(() => SoundManager.Play(SoundName.COIN))
                .OnComplete(() => Arrive(coin));
        }
    }

    void Arrive(GameObject coin)
    {
        GameManager.Instance?.AddMonet(_oneMonetCoinsCount);
        Haptics.Play(HapticKind.Light);
        coin.SetActive(false);
        GameObject.Destroy(coin);
        _arrived++;
        if (_arrived == _count) eventDone?.Invoke();
    }
}
