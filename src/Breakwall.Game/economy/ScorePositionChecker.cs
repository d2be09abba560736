using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.UI;

namespace Breakwall.Economy;

/// <summary>
/// Places a side's score label over the side's largest room: the room's centre in the board's
/// plane is taken through the board's transform and projected by the main camera onto the first
/// canvas of the scene.
/// </summary>
public sealed class ScorePositionChecker : Behaviour
{
    PLAYER _player;
    RectTransform? _rect;

    protected override void Awake()
    {
        _player = GetComponentInChildren<ScoreText>(true)?.GetPlayer() ?? PLAYER.Player_1;
        _rect = GetComponent<RectTransform>();
    }

    protected override void OnEnable()
    {
        var creator = WallsCreator.Instance;
        var level = creator?.GetLevelData();
        var camera = Camera.Main;
        var canvas = GameObject.FindObjectOfType<Canvas>();
        if (creator == null || level == null || camera == null || canvas == null || _rect == null) return;
        var point = BoardPoint(level, _player, creator.GetCellSize());
        if (point == null) return;
        // The point is in the board's own plane; the board object may be turned to lie on the floor.
        var viewport = camera.WorldToViewportPoint(creator.Transform.TransformPoint(point.Value));
        _rect.AnchoredPosition = AnchoredPosition(new Vector2(viewport.X, viewport.Y), canvas.Size);
    }

    /// <summary>The centre of the side's largest room on the board (the last of equal ones), or null when it holds none.</summary>
    public static Vector3? BoardPoint(LevelData level, PLAYER player, float cellSize)
    {
        var side = (BLOCK_TYPE)((int)player + 2);
        BlockData? largest = null;
        foreach (var block in level.blocks)
            if (block.blockType == side && block.cells.Count > 0 && (largest == null || block.cells.Count >= largest.cells.Count))
                largest = block;
        if (largest == null) return null;
        var n = largest.cells.Count;
        var cx = (1f + largest.cells.Sum(c => c.x)) / n;
        var cy = (1f + largest.cells.Sum(c => c.y)) / n;
        var c = cellSize;
        return new Vector3(cx * c + (c - level.width * c) / 2f, cy * c + (c - level.height * c) / 2f, 0f);
    }

    /// <summary>A viewport point (0..1 each way) as an anchored position on a canvas of <paramref name="canvasSize"/>.</summary>
    public static Vector2 AnchoredPosition(Vector2 viewport, Vector2 canvasSize) =>
        new(viewport.X * canvasSize.X - canvasSize.X / 2f, viewport.Y * canvasSize.Y - canvasSize.Y / 2f);
}
