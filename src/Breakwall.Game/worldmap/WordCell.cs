using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Breakwall.Engine;
using Breakwall.Engine.Physics;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.Tweening;

namespace Breakwall.WorldMap;

/// <summary>
/// A cell of a country with its tower. The cell registers with its country when it is made,
/// finding it by a ray straight down onto the country colliders unless the template names it;
/// it stays hidden until a capture wave (<see cref="Show"/>)
/// or a restored map (<see cref="SetScale"/>) shows it, and then its tower, one of the shapes
/// chosen at random when the cell was made, grows out of the ground.
/// </summary>
public sealed class WordCell : Behaviour
{
    public int _countryMask = Physics.AllLayers;
    public List<Template> _prefabs = new();
    public float _time = 0.4f;
    public Ease _ease = Ease.OutBack;
    public float _pauseTime = 0.15f;
    /// <summary>The cell's visible part; its appearing ends with <see cref="EventScaleDone"/>.</summary>
    public GameObject? _toAnimate;
    /// <summary>The tower's parent, which grows.</summary>
    public Transform? _toScale;
    /// <summary>Told when the cell's appearing animation has ended.</summary>
    public readonly List<Action<WordCell>> eventScaleDone = new();
    public int _randomValue;
    public GameObject? _randomTower;
    public Material? _material;
    /// <summary>The cell's country when the template already knows it (the map files do); the
    /// ray finds it otherwise.</summary>
    public CountryZone? _country;

    /// <summary>Seconds the cell takes to appear.</summary>
    public const float AppearTime = 0.25f;
    /// <summary>Delay of the tower's growth on a restored map.</summary>
    public const float RestoreDelay = 0.5f;

    readonly string _pauseTweenId;
    float _towerHeight = 1f;

    public WordCell() => _pauseTweenId = "_pauseTweenId#" + RuntimeHelpers.GetHashCode(this).ToString(CultureInfo.InvariantCulture);

    /// <summary>The country that registered this cell, or null.</summary>
    public CountryZone? Country { get; private set; }

    protected override void Awake()
    {
        _randomValue = GameRandom.Range(0, _prefabs.Count);
        Country = _country;
        var origin = Transform.Position + new Vector3(0f, 10f, 0f);
        if (Country == null && Physics.Raycast(origin, -Vector3.UnitY, out var hit, 20f, _countryMask))
            Country = hit.Collider.GetComponentInParent<CountryCollider>()?.GetZone();
        Country?.AddWorldCell(this);
        if (_toScale != null)
        {
            _towerHeight = _toScale.LocalScale.Y;
            if (_toScale.GameObject.ActiveSelf) _toScale.GameObject.SetActive(false);
        }
    }

    protected override void OnDestroy() => Tween.Kill(_pauseTweenId);

    /// <summary>Shows the cell, makes its tower and grows it after the pause.</summary>
    public void Show() => Appear(_pauseTime);

    /// <summary>As <see cref="Show"/>, with the fixed delay of a restored map.</summary>
    public void SetScale() => Appear(RestoreDelay);

    /// <summary>The cell's colour; a tower already made keeps its own.</summary>
    public void SetMaterial(Material? material)
    {
        _material = material;
        var renderer = _toAnimate?.GetComponentInChildren<Renderer>(true);
        if (renderer != null && material != null) renderer.SharedMaterial = material;
    }

    /// <summary>Called when the appearing animation has ended; tells the subscribers.</summary>
    public void EventScaleDone()
    {
        foreach (var action in eventScaleDone.ToArray()) action(this);
    }

    void Appear(float towerDelay)
    {
        if (_toAnimate != null)
        {
            _toAnimate.SetActive(true);
            _toAnimate.Transform.LocalScale = new Vector3(0.2f);
            Tween.Scale(_toAnimate.Transform, Vector3.One, AppearTime).SetEase(Ease.OutQuad).SetId(_pauseTweenId).OnComplete(EventScaleDone);
        }
        else EventScaleDone();
        CreateTower();
        Tween.DelayedCall(towerDelay, Grow).SetId(_pauseTweenId);
    }

    void CreateTower()
    {
        if (_randomTower != null || _toScale == null || _prefabs.Count == 0) return;
        _randomTower = GameObject.Instantiate(_prefabs[_randomValue], _toScale.Position, Quaternion.Identity, _toScale);
        var renderer = _randomTower.GetComponentInChildren<Renderer>(true);
        if (renderer != null && _material != null) renderer.SharedMaterial = _material;
    }

    void Grow()
    {
        if (_toScale == null) return;
        var scale = _toScale.LocalScale;
        _toScale.LocalScale = new Vector3(scale.X, 0.001f, scale.Z);
        _toScale.GameObject.SetActive(true);
        Tween.ScaleY(_toScale, _towerHeight, _time).SetEase(_ease).SetId(_pauseTweenId);
    }
}
