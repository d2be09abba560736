using System.Numerics;
using Breakwall.Battle;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.Tweening;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.Board;

/// <summary>
/// A floor cell. It shows who holds the cell: the capture colouring turns on the owner's
/// display, dresses it in the side's material and turns it to face the capture direction.
/// The rules never read this; they read room owners. At the battle finale the cell squashes,
/// hides itself and releases its man, if it carries one.
/// </summary>
public sealed class WaterCube : Behaviour
{
    public List<Material> _materials = new();
    public float _minZScale = 0.2f;
    public float _maxZScale = 1.6f;
    public GameObject[] _animationToEnable = [];
    public float _circleTime = 1f;
    public Template[] _prefab = [];
    public Template? _effect;
    public bool _dontUseScaleAnimation;
    public bool _isDiferentPlayers;
    public int _levelWidthToRemoveHalf;
    public float _randomCreateValue = 0.5f;
    public bool _isRemoveHalf = true;
    public float _showConst = 0.3f;
    public Renderer? _renderer;

    BLOCK_TYPE _owner = BLOCK_TYPE.EMPTY;
    Tween? _moveTween;
    int _player;
    GameObject? _man;
    List<Renderer> _manRenderer = new();

    /// <summary>The cell's man, hidden until released (none when thinned out or without templates).</summary>
    public GameObject? Man => _man;

    /// <summary>Seconds from <see cref="AnimateWater"/>(true) to the man's release.</summary>
    public float ReleaseSeconds => _dontUseScaleAnimation ? 0f : _circleTime * (2f + _showConst);

    /// <summary>Set when the battle finale has hidden the cell.</summary>
    public bool IsReleased { get; private set; }

    protected override void Start() => SetUpMan();

    protected override void OnDisable()
    {
        _moveTween?.Kill();
        _moveTween = null;
    }

    public BLOCK_TYPE GetOwner() => _owner;

    /// <summary>Shows <paramref name="owner"/> on the cell, facing the capture direction.</summary>
    public void SetOwner(BLOCK_TYPE owner, ROTATION from)
    {
        _owner = owner;
        _player = Math.Clamp(owner.SideIndex(), 0, Math.Max(0, _animationToEnable.Length - 1));
        Rotate(from);
        var material = MaterialOf(owner);
        if (_animationToEnable.Length > 0)
        {
            var display = _animationToEnable[_player];
            display.SetActive(true);
            if (material != null)
                foreach (var renderer in display.GetComponentsInChildren<Renderer>(includeInactive: true))
                    if (renderer.GetComponent<DontChangeColor>() == null) renderer.SharedMaterial = material;
        }
        if (material != null)
            foreach (var renderer in _manRenderer) renderer.SharedMaterial = material;
        // The bulb sound and the light tap are the sound kit's; it listens here.
        _ownerShown.Value?.Invoke(this);
    }

    /// <summary>Raised whenever the cell shows an owner (sound and haptics listen here).</summary>
    public static event Action<WaterCube>? OwnerShown { add => _ownerShown.Value += value; remove => _ownerShown.Value -= value; }

    static readonly WorldLocal<Action<WaterCube>?> _ownerShown = new();

    Material? MaterialOf(BLOCK_TYPE owner)
    {
        var index = owner.SideIndex();
        return index >= 0 && index < _materials.Count ? _materials[index] : null;
    }

    /// <summary>Turns the cell about the board's z axis to face a direction; other values do nothing.</summary>
    public void Rotate(ROTATION rot)
    {
        float? degrees = rot switch
        {
            ROTATION.DOWN => 0f,
            ROTATION.TOP => 180f,
            ROTATION.LEFT => 270f,
            ROTATION.RIGHT => 90f,
            _ => null,
        };
        if (degrees is { } z) Transform.LocalRotation = Mathf.Euler(0f, 0f, z);
    }

    /// <summary>Takes the owner back (undo): the display shrinks away over 0.3 seconds.</summary>
    public void ResetOwner()
    {
        _moveTween?.Kill();
        _moveTween = null;
        var display = _animationToEnable.Length > 0 ? _animationToEnable[_player] : null;
        var scale = Transform.LocalScale;
        _moveTween = Tween.Scale(Transform, 0.1f, 0.3f).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            Transform.LocalScale = scale;
            display?.SetActive(false);
        });
        _owner = BLOCK_TYPE.EMPTY;
        _player = 0;
    }

    /// <summary>Starts the release of the man (true), or only stops a running squash (false).</summary>
    public void AnimateWater(bool isAnimate)
    {
        _moveTween?.Kill();
        _moveTween = null;
        if (!isAnimate) return;
        if (_dontUseScaleAnimation) { Release(); return; }
        var s = Transform.LocalScale;
        _moveTween = Tween.Scale(Transform, new Vector3(s.X, s.Y, _minZScale), _circleTime).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            var s2 = Transform.LocalScale;
            _moveTween = Tween.Scale(Transform, new Vector3(s2.X, s2.Y, _maxZScale), _circleTime).SetEase(Ease.InQuad).OnComplete(() =>
            {
                _moveTween = Tween.Scale(Transform, _minZScale, _circleTime * _showConst).SetEase(Ease.OutQuad).OnComplete(Release);
            });
        });
    }

    /// <summary>Replaces the man after the people skin changed (the thinning-out draw is kept).</summary>
    public void OnManChange()
    {
        if (_man == null) return;
        GameObject.Destroy(_man);
        _man = null;
        CreateMan();
    }

    void SetUpMan()
    {
        var width = WallsCreator.Instance?.GetLevelData()?.width ?? 0;
        var thinning = _levelWidthToRemoveHalf > 0 && _levelWidthToRemoveHalf < width && GameConstants.IS_HALF_MEN && _isRemoveHalf;
        if (thinning && !(GameRandom.Value < _randomCreateValue)) return;
        CreateMan();
    }

    void CreateMan()
    {
        if (_prefab.Length == 0) return;
        var skin = GameManager.Instance?.GetSaveData()?.currentPeople ?? 0;
        var index = Math.Clamp(_isDiferentPlayers ? _player : skin, 0, _prefab.Length - 1);
        // Men stand on the floor plane the crowd spawner uses, whatever the cell's own depth.
        var cell = GetComponent<CellTouchChecker>()?.GetCellData();
        var creator = WallsCreator.Instance;
        var position = cell != null && creator != null ? creator.GetPositionByCellData(cell) : Transform.Position;
        // Hidden from the start: the man wakes (and says hello) only when the cell lets it out.
        using (World.HoldActivation())
        {
            _man = GameObject.Instantiate(_prefab[index], position, Quaternion.Identity);
            _man.SetActive(false);
        }
        _manRenderer = _man.GetComponentsInChildren<Renderer>(includeInactive: true);
        _manRenderer.RemoveAll(r => r.GetComponent<DontChangeColor>() != null);
        var material = _materials.Count > 0 ? _materials[Math.Clamp(_owner.SideIndex(), 0, Math.Min(99, _materials.Count - 1))] : null;
        if (material != null) foreach (var r in _manRenderer) r.SharedMaterial = material;
    }

    void Release()
    {
        _moveTween = null;
        if (_man != null)
        {
            if (_effect != null)
            {
                var effect = GameObject.Instantiate(_effect, Transform.Position, Quaternion.Identity, Transform.Parent);
                // The splash takes the colour of the cell the man comes out of.
                if (_renderer?.SharedMaterial is { } look)
                    foreach (var burst in effect.GetComponentsInChildren<ParticleBurst>(true)) burst.StartColor = look.Color;
            }
            _man.SetActive(true);
            var man = _man.GetComponent<PositionSetter>();
            if (man != null)
            {
                man.SetTeam(MansManager.GetTeam(_owner));
                man.StartSearch();
            }
        }
        IsReleased = true;
        GameObject.SetActive(false);
    }
}
