using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Input;
using Breakwall.Engine.Physics;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.Tweening;
using Breakwall.Engine.UI;

namespace Breakwall.Presentation;

/// <summary>
/// What the mouse over the board feels like: the room a click would capture lights up and the
/// cursor turns into a hand over it; a click the board cannot take (a room out of reach, one
/// already held, any room while the bots move) shakes that room and plays a soft "no", and
/// changes nothing else. The capture itself stays with <see cref="CastLogic"/>.
/// </summary>
public sealed class BoardPointer : Behaviour
{
    /// <summary>True while the player may capture (the player's turn, nothing covering the board).</summary>
    public Func<bool> _canPlay = () => false;
    /// <summary>The player's input, whose captures count as taken clicks.</summary>
    public CastLogic? _castLogic;
    /// <summary>Called on a click while the player may not move (the turn banner answers it).</summary>
    public Action? _notYourTurn;
    public int _mask = -1;
    public float _radius = 0.25f;
    /// <summary>The hovered room's highlight.</summary>
    public Material _hoverMaterial = new("Hovered room", Color.FromBytes(255, 214, 120));

    readonly List<(CellTouchChecker Target, Material? Was)> _lit = new();
    readonly HashSet<BlockData> _shaking = new(ReferenceEqualityComparer.Instance);
    BlockData? _hovered;
    int _capturedFrame = -1;

    /// <summary>Clicks refused so far (a shake and a "no" each).</summary>
    public int Refusals { get; private set; }

    protected override void Start() => _castLogic?._eventMoveDone.AddListener(() => _capturedFrame = World.Clock.FrameCount);

    protected override void OnDisable()
    {
        Hover(null);
        SetHand(false);
    }

    protected override void LateUpdate()
    {
        var input = World.Input;
        var overUi = !OnMouseDownComponent.LetsTouchThrough(input.PointerPosition);
        var room = overUi ? null : RoomUnderPointer(input.PointerPosition);
        var canPlay = _canPlay();
        var capturable = canPlay && room != null && IsCapturable(room);
        Hover(capturable ? room : null);
        SetHand(capturable);

        if (!input.GetMouseButtonDown(MouseButton.Primary) || overUi || room == null) return;
        if (_capturedFrame == World.Clock.FrameCount) return; // this click captured
        if (capturable) return;
        Refuse(room);
        if (!canPlay) _notYourTurn?.Invoke();
    }

    /// <summary>Whether the player could capture <paramref name="room"/> now (a breakable segment of the player touches it).</summary>
    public static bool IsCapturable(BlockData room)
    {
        if (room.owner == BLOCK_TYPE.PLAYER1) return false;
        foreach (var wall in WallBlock.wallBlocks)
            if (wall.IsPlayerDestroyable(BLOCK_TYPE.PLAYER1) && wall.IsContainsBlock(room)) return true;
        return false;
    }

    /// <summary>The answer to a click the board cannot take: the room shakes, a soft "no" sounds.</summary>
    public void Refuse(BlockData room)
    {
        Refusals++;
        SoundManager.Play(SoundName.NO);
        Shake(room);
    }

    BlockData? RoomUnderPointer(Vector2 pointer)
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(pointer);
        if (!Physics.SphereCast(ray, _radius, out var hit, 500f, _mask)) return null;
        return hit.Collider.GetComponent<CellTouchChecker>()?.GetBlockData();
    }

    void Hover(BlockData? room)
    {
        if (ReferenceEquals(room, _hovered)) return;
        foreach (var (target, was) in _lit)
            if (!target.IsDestroyed && was != null) target.SetMaterial(was);
        _lit.Clear();
        _hovered = room;
        if (room == null) return;
        foreach (var target in CellTouchChecker.cellTouchCheckers)
        {
            if (!ReferenceEquals(target.GetBlockData(), room)) continue;
            var renderer = target._animation?.GetComponentInChildren<Renderer>(true);
            _lit.Add((target, renderer?.SharedMaterial));
            target.SetMaterial(_hoverMaterial);
        }
    }

    void SetHand(bool hand)
    {
        if (World.Current?.FindSystem<EventSystem>() is { } events) events.PointerOverSceneTarget = hand;
    }

    // A short side-to-side shake that ends where it began.
    void Shake(BlockData room)
    {
        var creator = WallsCreator.Instance;
        if (creator == null || !_shaking.Add(room)) return;
        var cells = room.cells.Select(c => creator.GetWaterCell(c)).Where(c => c != null).Select(c => (c!.Transform, Home: c.Transform.LocalPosition)).ToList();
        var amplitude = creator.GetCellSize() * 0.08f;
        Tween.Value(0f, 1f, 0.32f, v =>
        {
            var offset = new Vector3(MathF.Sin(v * MathF.PI * 6f) * (1f - v) * amplitude, 0f, 0f);
            foreach (var (transform, home) in cells) if (!transform.IsDestroyed) transform.LocalPosition = home + offset;
        }).OnComplete(() =>
        {
            foreach (var (transform, home) in cells) if (!transform.IsDestroyed) transform.LocalPosition = home;
            _shaking.Remove(room);
        });
    }
}
