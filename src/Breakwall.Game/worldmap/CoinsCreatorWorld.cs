using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Haptics;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.Tweening;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.WorldMap;

/// <summary>
/// The coins a country pays fly from the country's place on screen to the coin counter; each
/// arriving coin adds <c>_reward / n</c> coins (integer division, n the coins flying), so the
/// remainder of the division is not paid. Disabling the component lands every coin still in
/// the air at once, so leaving the map mid-flight loses no coin.
/// </summary>
public sealed class CoinsCreatorWorld : Behaviour
{
    public Template? _coinPrefub;
    public int _count = 5;
    public float _time = 0.7f;
    public Ease _ease = Ease.InQuad;
    public int _reward;
    /// <summary>Run when the last coin has arrived, if set.</summary>
    public Action? eventDone;
    public int _oneMonetCoinsCount;
    public Transform? _pointToMove;
    readonly string _cointTweenId;
    int _arrived;
    int _flying;

    public CoinsCreatorWorld() => _cointTweenId = "_cointTweenId#" + RuntimeHelpers.GetHashCode(this).ToString(CultureInfo.InvariantCulture);

    protected override void Start()
    {
        if (_reward > 0) _oneMonetCoinsCount = _count == 0 ? 0 : _reward / _count;
    }

    protected override void OnDisable() => Tween.Kill(_cointTweenId, complete: true);

    public void SetReward(int reward) => _reward = reward;

    /// <summary>Flies min(reward, count) coins and pays them as they arrive.</summary>
    public void Execute()
    {
        var n = Math.Min(_reward, _count);
        _oneMonetCoinsCount = n > 0 ? _reward / n : 0;
        if (n <= 0) return;
        _pointToMove ??= GameObject.FindObjectOfType<CoinsText>()?.Transform;
        _arrived = 0;
        _flying = n;
        var camera = Camera.Main;
        if (_coinPrefub == null || _pointToMove == null || camera == null)
        {
            // Nothing to show the flight with: pay at once, as if every coin had arrived.
            for (var i = 0; i < n; i++) Arrive(null);
            return;
        }
        var screen = camera.WorldToScreenPoint(Transform.Position);
        var start = new Vector3(screen.X, screen.Y, 0f);
        for (var i = 0; i < n; i++)
        {
            var coin = GameObject.Instantiate(_coinPrefub, start, Quaternion.Identity, _pointToMove.Parent);
            Tween.Move(coin.Transform, _pointToMove.Position, _time).SetEase(_ease).SetId(_cointTweenId)
                .SetDelay(i * GameRandom.Range(0.05f, 0.07f))
                .OnStart(() => SoundManager.Play(SoundName.COIN))
                .OnComplete(() => Arrive(coin));
        }
    }

    void Arrive(GameObject? coin)
    {
        GameManager.Instance?.AddMonet(_oneMonetCoinsCount);
        Haptics.Play(HapticKind.Light);
        if (coin != null)
        {
            coin.SetActive(false);
            GameObject.Destroy(coin);
        }
        _arrived++;
        if (_arrived == _flying) eventDone?.Invoke();
    }
}
