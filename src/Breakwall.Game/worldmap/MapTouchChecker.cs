using System.Collections;
using System.Numerics;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Input;
using Breakwall.Engine.Physics;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.Routines;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.WorldMap;

/// <summary>
/// The controller of one world map. At start it restores the owned countries from the save
/// record, lets the computer owner take one free country next to its own (at most once per
/// opening and per <see cref="_secondsForBotAttack"/> seconds), and enables the free countries
/// that border the player's. Every frame it pans the camera while the pointer is dragged and
/// turns a release within <see cref="TapDistance"/> pixels of the press into a tap: buying a
/// free country (coins after a question, or a rewarded video when the coins fall short),
/// collecting an own country's income, or saying why a country cannot be bought. It reports when no country is free and when the player cannot expand.
/// </summary>
public sealed class MapTouchChecker : Behaviour
{
    /// <summary>Largest pointer travel, in pixels, of a press and release that still counts as a tap.</summary>
    public const float TapDistance = 5f;

    public float _sens = 0.032f;
    public bool _cameraMoveLocal = true;
    public float _minX, _maxX;
    public int _mask = Physics.AllLayers;
    public float _radius = 0.05f;
    public int _secondsForBotAttack = 3;
    public GameObject? _tutorial;
    public CountryZone? _firstCountry;
    public CountryZone? _firstBotCountry;
    public SceneEvent _eventMapDone = new();
    public BoolEvent _eventCantMove = new();
    public List<CountryZone> _countrys = new();
    public NotEnoughCoins? adsWindow;
    /// <summary>The labels and tap pads, asked before the shapes which country a tap is for.</summary>
    public MapLabels? _labels;
    /// <summary>The question before coins are spent; without one a purchase is made at once.</summary>
    public BuyQuestion? _question;
    /// <summary>Where a tap that cannot buy says why.</summary>
    public MapNotice? _notice;
    /// <summary>The map's template, for the countries' names.</summary>
    public MapTemplate? _template;
    Transform? _camera;
    Vector3 _prevCameraPos;
    Vector2 _prevMousePos, _startMousePos;
    bool _pressed;

    /// <summary>True once the start routine has enabled the countries that can be bought.</summary>
    public bool IsSetUp { get; private set; }

    static SaveData Save => GameManager.Instance!.saveData;

    protected override void Start() => StartRoutine(StartMap());

    IEnumerator StartMap()
    {
        _camera = Camera.Main?.Transform;
        adsWindow = GameObject.FindObjectOfType<NotEnoughCoins>(includeInactive: true);
        _question ??= GameObject.FindObjectOfType<BuyQuestion>(includeInactive: true);
        _notice ??= GameObject.FindObjectOfType<MapNotice>(includeInactive: true);
        // The index is the country's identity in the save record: the map file's order when the
        // scene gives it (a country added later comes last), else by z, equal z by x.
        if (_countrys.Count == 0)
            _countrys = GameObject.FindObjectsOfType<CountryZone>(includeInactive: true)
                .OrderBy(c => c.Transform.Position.X).OrderBy(c => c.Transform.Position.Z).ToList();

        var progress = Save.mapProgress;
        if (progress.Count == 0 && _firstCountry != null) BuyCountry(_firstCountry);
        var restored = new HashSet<int>();
        foreach (var item in progress.ToArray())
        {
            // A record written for another map, or damaged, must not take the map down.
            if ((uint)item.zone >= (uint)_countrys.Count || item.player is not (1 or 2) || !restored.Add(item.zone))
            {
                Log.Warning($"World map: ignoring saved country {item.zone} (owner {item.player}); the map has {_countrys.Count} countries");
                continue;
            }
            _countrys[item.zone].InitPlayerData(item);
        }

        var wasFull = _countrys.All(c => c.GetPlayer() != 0);
        BotMove();

        foreach (var c in _countrys) if (c.GetPlayer() == 0) c.SetEnabled(false);
        // The colliders' first contacts complete the neighbour lists meanwhile.
        yield return new WaitForSeconds(0.1f);
        foreach (var c in _countrys) if (c.GetPlayer() == 0) c.SetEnabled(c.IsPlayerNear(CountryZone.PLAYER_1));
        var cheapest = BuyableCountries().OrderBy(c => c.GetCost()).FirstOrDefault();
        if (cheapest != null) Save.minCountryCost = cheapest.GetCost();
        IsSetUp = true;
        ShowTutorial();
        // A map finished on an earlier visit (the game closed before moving on) offers the next
        // map again; otherwise the player would stand on a full map with no way forward. (When
        // the bot has just filled it, its move has already said so.)
        if (wasFull) CheckWin();
        else CheckNoMoreMoves();
    }

    void BotMove()
    {
        if (Epoch.SecondsElapsed(Save.botMoveTime) <= _secondsForBotAttack) return;
        Save.botMoveTime = Epoch.CurrentSeconds();
        if (_countrys.All(c => Save.mapProgress.Any(m => m.zone == CountryIndex(c)))) return;
        if (!_countrys.Any(c => c.GetPlayer() == 2))
        {
            if (_firstBotCountry != null && _firstBotCountry.GetPlayer() == 0) MakeBotLand(_firstBotCountry);
            return;
        }
        var free = _countrys.Where(c => c.GetPlayer() == 0 && !c.IsAnimated() && c.IsPlayerNear(2)).ToList();
        if (free.Count > 0) MakeBotLand(free[GameRandom.Range(0, free.Count)]);
    }

    IEnumerable<CountryZone> BuyableCountries() => _countrys.Where(c => c.GetPlayer() == 0 && c.IsPlayerNear(CountryZone.PLAYER_1));

    protected override void Update()
    {
        var input = World.Input;
        var pointer = input.PointerPosition;
        if (input.GetMouseButtonDown(MouseButton.Primary))
        {
            // A press on a button or window belongs to the interface, not to the map.
            _pressed = OnMouseDownComponent.LetsTouchThrough(pointer);
            _startMousePos = pointer;
            _prevMousePos = pointer;
            if (_camera != null) _prevCameraPos = _camera.LocalPosition;
        }
        if (!_pressed) return;
        if (input.GetMouseButton(MouseButton.Primary) && _camera != null) Pan(pointer);
        if (input.GetMouseButtonUp(MouseButton.Primary))
        {
            _pressed = false;
            if (Vector2.Distance(pointer, _startMousePos) < TapDistance) Tap(pointer);
        }
    }

    void Pan(Vector2 pointer)
    {
        var delta = _prevMousePos.X - pointer.X;
        var direction = _cameraMoveLocal ? _camera!.Right : Vector3.UnitX;
        var step = direction * delta;
        var x = _camera!.LocalPosition.X;
        if ((delta < 0 && x < _minX) || (delta > 0 && x > _maxX)) step = Vector3.Zero;
        _camera.LocalPosition = _prevCameraPos + step * _sens;
        _prevCameraPos = _camera.LocalPosition;
        _prevMousePos = pointer;
    }

    void Tap(Vector2 pointer)
    {
        if (!OnMouseDownComponent.LetsTouchThrough(pointer)) return;
        var country = CountryAt(pointer, out var point);
        if (country != null) TapCountry(country, point);
    }

    /// <summary>
    /// The country a tap at <paramref name="pointer"/> is for: the one whose label or tap pad is
    /// there (labels sit over other countries' land, so they are asked first), else the one whose
    /// shape is under it. <paramref name="point"/> is where on the map the tap landed.
    /// </summary>
    public CountryZone? CountryAt(Vector2 pointer, out Vector3 point)
    {
        point = Vector3.Zero;
        var camera = Camera.Main;
        if (camera == null) return null;
        if (_labels?.CountryAt(pointer) is { } labelled)
        {
            point = labelled.Transform.Position;
            return labelled;
        }
        if (!Physics.SphereCast(camera.ScreenPointToRay(pointer), _radius, out var hit, 400f, _mask)) return null;
        point = hit.Point;
        return hit.Collider.GetComponentInParent<CountryCollider>()?.GetZone();
    }

    /// <summary>
    /// A tap on <paramref name="country"/>: an own country pays out its coins; a free neighbour
    /// is bought (after the question, when it is asked) or, without the coins, offered for a
    /// clip; any other country says why it cannot be bought.
    /// </summary>
    public void TapCountry(CountryZone country, Vector3 point)
    {
        if (country.GetPlayer() == CountryZone.PLAYER_1)
        {
            ShowMenu(country);
            return;
        }
        if (country.IsAnimated() || !IsSetUp) return;
        if (country.GetPlayer() != 0 || !country.IsEnabled())
        {
            Explain(country);
            return;
        }
        if (!country.IsCanBuy())
        {
            NotEnoughMoney(country);
            return;
        }
        if (_question != null && BuyQuestion.IsOn) _question.Ask(NameOf(country), country.GetCost(), () => BuyWithCoins(country, point));
        else BuyWithCoins(country, point);
    }

    void BuyWithCoins(CountryZone country, Vector3 point)
    {
        // The question may have stood open while the rival moved or the coins went elsewhere.
        if (country.GetPlayer() != 0 || country.IsAnimated() || !country.IsEnabled() || !country.IsCanBuy()) return;
        GameManager.Instance!.AddMonet(-country.GetCost());
        BuyCountry(country);
        country.MakePlayers(point, CheckWin);
        GameManager.Instance.LogCaptureRoom("ByCoins");
    }

    void Explain(CountryZone country)
    {
        var line = GameTexts.Get(country.GetPlayer() == 2 ? "MAP_WHY_RIVAL" : "MAP_WHY_FAR", NameOf(country));
        if (_notice != null) _notice.Show(line);
        else Log.Info($"World map: {line}");
    }

    string NameOf(CountryZone country)
    {
        var index = CountryIndex(country);
        var data = _template != null && index >= 0 && index < _template.Countries.Count ? _template.Countries[index] : null;
        return data?.Name(Breakwall.Services.Localization.Language.Code) ?? country.Name;
    }

    /// <summary>For a scene control: starts the map over from its two first countries.</summary>
    public void ResetMap()
    {
        if (_firstBotCountry != null) MakeBotLand(_firstBotCountry);
        if (_firstCountry == null) return;
        BuyCountry(_firstCountry);
        _firstCountry.MakePlayers(_firstCountry.Transform.Position, CheckWin);
    }

    /// <summary>Records the player's new country; its owner and income begin when its wave ends.</summary>
    public void BuyCountry(CountryZone country)
    {
        _tutorial?.SetActive(false);
        Save.mapProgress.Add(new MapItem(CountryIndex(country), CountryZone.PLAYER_1, Epoch.CurrentSeconds(), country.GetMaxCount(), country.GetScoreTime()));
        foreach (var near in country.GetNearCountrys()) near.SetEnabled(true);
        GameManager.Instance!.Save();
    }

    /// <summary>Records and shows a country of the computer owner.</summary>
    public void MakeBotLand(CountryZone country)
    {
        var item = new MapItem(CountryIndex(country), 2, Epoch.CurrentSeconds(), country.GetMaxCount(), country.GetScoreTime());
        Save.mapProgress.Add(item);
        GameManager.Instance!.Save();
        country.InitPlayerData(item);
        CheckWin();
    }

    /// <summary>Offers the country for a rewarded video in the not-enough-coins window.</summary>
    public void NotEnoughMoney(CountryZone country)
    {
        if (adsWindow == null) return;
        adsWindow.GameObject.SetActive(true);
        var window = adsWindow;
        window.eventAds.AddListener(() =>
        {
            BuyCountry(country);
            country.MakePlayers(country.Transform.Position, CheckWin);
            GameManager.Instance!.LogCaptureRoom("ByAds");
        });
        window.eventClosed.AddListener(() =>
        {
            window.eventAds.RemoveAllListeners();
            window.eventClosed.RemoveAllListeners();
        });
    }

    /// <summary>Collects the whole coins an own country has produced; the part of a coin in progress stays.</summary>
    public void ShowMenu(CountryZone country)
    {
        if (country.GetScore() < 1f) return;
        var progress = country.GetProgressTime();
        var index = CountryIndex(country);
        var item = Save.mapProgress.FirstOrDefault(m => m.zone == index);
        if (item != null) item.lastGetTime = Epoch.CurrentSeconds() - progress;
        country.GiveMoney();
    }

    /// <summary>Shows the first-purchase hint once in the game's life.</summary>
    public void ShowTutorial()
    {
        var manager = GameManager.Instance!;
        if (manager.IsHelpDone(GameConstants.H_FIRST_TIME_WORLD_BUY)) return;
        manager.AddHelp(GameConstants.H_FIRST_TIME_WORLD_BUY);
        _tutorial?.SetActive(true);
    }

    /// <summary>End check after every capture: the map is done when no country is free.</summary>
    public void CheckWin()
    {
        Log.Debug("map: CheckWin");
        if (_countrys.All(c => c.GetPlayer() != 0)) _eventMapDone.Invoke();
        CheckNoMoreMoves();
    }

    /// <summary>Tells whether the player is stuck: true when no free country borders his.</summary>
    public void CheckNoMoreMoves()
    {
        Log.Debug("map: CheckNoMoreMoves");
        _eventCantMove.Invoke(!BuyableCountries().Any());
    }

    public int CountryIndex(CountryZone country) => _countrys.IndexOf(country);

    /// <summary>True when the pointer is over any interface element.</summary>
    public bool IsPointerOverUIObject() => World.GetSystem<EventSystem>().IsPointerOverUI();
}
