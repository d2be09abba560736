using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Breakwall.Engine;
using Breakwall.Engine.Haptics;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.Routines;
using Breakwall.Engine.Tweening;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.WorldMap;

/// <summary>
/// A country of the world map: its cells, price, owner and, for the player, an income that grows
/// with real time (both instants are absolute, so it also grows while the game is closed) up to
/// a cap and is collected by a tap. Owners: 0 free, 1 the player, 2 the computer owner.
/// </summary>
public sealed class CountryZone : Behaviour
{
    /// <summary>Owner value of the player.</summary>
    public const int PLAYER_1 = 1;

    public float _cellCost = 24f;
    public float _cellGiveCount = 0.75f;
    public float _cellDistanceTime = 0.12f;
    public int _secontsMax = 900;
    /// <summary>Element 0 the player's colour, element 1 the computer owner's.</summary>
    public Material[] _materials = [];
    public SceneEvent _eventAnimationDone = new();
    /// <summary>Price tag (holds a text), shown while the country is free and enabled.</summary>
    public GameObject? _hideWhenActive;
    /// <summary>Income display (holds a text and a slider), shown for a player country.</summary>
    public GameObject? _hideWhenNotActive;
    public GameObject? _botState;
    /// <summary>Shown while at least one whole coin is ready to collect.</summary>
    public GameObject? _alert;
    public List<CountryZone> _countrysNear = new();
    /// <summary>Countries the contact rule must not join to this one (no shared border although the shapes come close).</summary>
    public List<CountryZone> _countrysApart = new();

    float _scoreTime;
    int _lastScoreTime;
    readonly List<WordCell> _cells = new();
    int _player;
    bool _isAnimated;
    CoinsCreatorWorld? _coinsCreator;
    // Each country cancels only its own wave, so the id is this country's, not a shared string.
    readonly string _zoneTweenId;
    bool _isEnabled = true;
    int _cellsDone;
    Action? _waveDone;
    Routine? _display;

    public CountryZone() => _zoneTweenId = "_zoneTweenId#" + RuntimeHelpers.GetHashCode(this).ToString(CultureInfo.InvariantCulture);

    protected override void Start()
    {
        if (_player == 0) SetPriceText();
        _coinsCreator ??= GetComponentInChildren<CoinsCreatorWorld>(true);
    }

    protected override void OnDisable() => Tween.Kill(_zoneTweenId);

    public bool IsEnabled() => _isEnabled;

    /// <summary>Sets whether the country may be tapped; a free country not in its wave shows its price exactly while enabled.</summary>
    public void SetEnabled(bool isEnabled)
    {
        _isEnabled = isEnabled;
        if (_player == 0 && !_isAnimated) _hideWhenActive?.SetActive(isEnabled);
    }

    public int GetPlayer() => _player;
    public float GetScoreTime() => _scoreTime;
    public bool IsAnimated() => _isAnimated;
    public List<CountryZone> GetNearCountrys() => _countrysNear;
    public IReadOnlyList<WordCell> Cells => _cells;

    public void AddWorldCell(WordCell wordCell) => _cells.Add(wordCell);

    /// <summary>True if any neighbour has <paramref name="player"/> as owner.</summary>
    public bool IsPlayerNear(int player)
    {
        foreach (var c in _countrysNear) if (c._player == player) return true;
        return false;
    }

    /// <summary>Price: cost per cell times cells, to the nearest integer (halves to even).</summary>
    public int GetCost() => RoundHalfEven(_cellCost * _cells.Count);

    /// <summary>Income cap: cap per cell times cells, to the nearest integer (halves to even).</summary>
    public int GetMaxCount() => RoundHalfEven(_cellGiveCount * _cells.Count);

    public bool IsCanBuy() => (GameManager.Instance?.GetMonetsCount() ?? 0) >= GetCost();

    /// <summary>Coins produced since the last collection, clamped to the cap; 0 unless the player owns the country.</summary>
    public float GetScore()
    {
        if (_player != PLAYER_1 || _secontsMax <= 0) return 0f;
        var max = GetMaxCount();
        // cap × seconds / filling time is the rate times the seconds, computed without the
        // rate's rounding so that exactly half the time gives exactly half the cap.
        var produced = (double)max * Epoch.SecondsElapsed(_lastScoreTime) / _secontsMax;
        return (float)Math.Clamp(produced, 0.0, max);
    }

    /// <summary>Seconds already earned towards the next whole coin.</summary>
    public int GetProgressTime()
    {
        Log.Debug($"map: country score time {_scoreTime.ToString(CultureInfo.InvariantCulture)} ST");
        if (_scoreTime <= 0f) return 0;
        var score = GetScore();
        return RoundHalfEven((score - MathF.Floor(score)) / _scoreTime);
    }

    /// <summary>Sets the owner and the cells' colour; for the player starts the income and its display.</summary>
    public void SetPlayer(int player)
    {
        _player = player;
        foreach (var cell in _cells) cell.SetMaterial(Material(player));
        if (player == PLAYER_1)
        {
            _scoreTime = _secontsMax > 0 ? (float)GetMaxCount() / _secontsMax : 0f;
            StopAllRoutines();
            _display = StartRoutine(RefreshEverySecond());
        }
    }

    /// <summary>Pays out the whole coins produced; the part of a coin in progress carries over.</summary>
    public void GiveMoney()
    {
        var whole = (int)MathF.Floor(GetScore());
        _coinsCreator ??= GetComponentInChildren<CoinsCreatorWorld>(true);
        if (_coinsCreator != null)
        {
            _coinsCreator.SetReward(whole);
            _coinsCreator.Execute();
        }
        else GameManager.Instance?.AddMonet(whole);
        _lastScoreTime = Epoch.CurrentSeconds() - GetProgressTime();
        UpdateYourZoneUI();
        GameManager.Instance?.LogClaimingCoins(whole);
    }

    /// <summary>Restores an owned country from its saved item.</summary>
    public void InitPlayerData(MapItem mapItem)
    {
        if (mapItem.player == 2)
        {
            SetPlayer(2);
            _hideWhenActive?.SetActive(false);
            _hideWhenNotActive?.SetActive(false);
            _botState?.SetActive(true);
        }
        else if (mapItem.player == PLAYER_1)
        {
            _lastScoreTime = mapItem.lastGetTime;
            SetPlayer(PLAYER_1);
            _hideWhenActive?.SetActive(false);
            _hideWhenNotActive?.SetActive(true);
            UpdateYourZoneUI();
        }
        else return;
        foreach (var cell in _cells)
        {
            cell.SetMaterial(Material(mapItem.player));
            cell.SetScale();
        }
    }

    /// <summary>
    /// The player's capture wave: the cells appear in order of distance from the touch (taken at
    /// the country's near edge), and when the last has appeared the player owns the country.
    /// </summary>
    public void MakePlayers(Vector3 touchPosition, Action? eventDone)
    {
        _cellsDone = 0;
        _waveDone = eventDone;
        foreach (var cell in _cells) cell.SetMaterial(Material(PLAYER_1));
        _hideWhenActive?.SetActive(false);
        if (_cells.Count == 0) { FinishWave(); return; }

        var nearest = _cells.MinBy(c => c.Transform.Position.Z)!.Transform.Position;
        var origin = new Vector3(touchPosition.X, nearest.Y, nearest.Z);
        _isAnimated = true;
        foreach (var cell in _cells.OrderBy(c => Vector3.Distance(origin, c.Transform.Position)))
        {
            var delay = _cellDistanceTime * Vector3.Distance(origin, cell.Transform.Position);
            Tween.DelayedCall(delay, () => ShowCell(cell)).SetId(_zoneTweenId);
        }
    }

    void ShowCell(WordCell cell)
    {
        cell.eventScaleDone.Add(OnCellShown);
        cell.SetMaterial(Material(PLAYER_1));
        cell.Show();
        SoundManager.Play(SoundName.BULB);
        Haptics.Play(HapticKind.Light);
    }

    void OnCellShown(WordCell cell)
    {
        cell.eventScaleDone.Remove(OnCellShown);
        _cellsDone++;
        if (_cellsDone == _cells.Count) FinishWave();
    }

    void FinishWave()
    {
        _isAnimated = false;
        SetPlayer(PLAYER_1);
        _lastScoreTime = Epoch.CurrentSeconds();
        _hideWhenNotActive?.SetActive(true);
        _eventAnimationDone.Invoke();
        UpdateYourZoneUI();
        var done = _waveDone;
        _waveDone = null;
        done?.Invoke();
    }

    /// <summary>Refreshes the income display: the coins ready as "3/12", the share of the next coin on the slider, the alert.</summary>
    public void UpdateYourZoneUI()
    {
        var score = GetScore();
        var whole = (int)MathF.Floor(score);
        if (_hideWhenNotActive != null)
        {
            var slider = _hideWhenNotActive.GetComponentInChildren<Slider>(true);
            if (slider != null) slider.Value = score - whole;
            var text = _hideWhenNotActive.GetComponentInChildren<Text>(true);
            if (text != null) text.Value = string.Create(CultureInfo.InvariantCulture, $"{whole}/{GetMaxCount()}");
        }
        _alert?.SetActive(whole > 0);
    }

    IEnumerator RefreshEverySecond()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            UpdateYourZoneUI();
        }
    }

    void SetPriceText()
    {
        var text = _hideWhenActive?.GetComponentInChildren<Text>(true);
        if (text != null) text.Value = GetCost().ToString(CultureInfo.InvariantCulture);
    }

    Material? Material(int player) => player >= 1 && player <= _materials.Length ? _materials[player - 1] : null;

    static int RoundHalfEven(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
