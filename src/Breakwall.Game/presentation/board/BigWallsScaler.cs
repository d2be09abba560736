using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>
/// Frames the board with four border walls <see cref="_wall"/> cells thick, sized and placed from
/// the level when it starts; of the two floor decorations, the one for an odd or an even width
/// is kept. Works in the frame's own plane: x across the board, z along it, y up from the floor.
/// </summary>
public sealed class BigWallsScaler : Behaviour
{
    public Transform? _left;
    public Transform? _right;
    public Transform? _top;
    public Transform? _down;
    public int _wall = 1;
    public GameObject? _cellsEven;
    public GameObject? _cellsOdd;
    public float _yPos = 1f;

    protected override void Start()
    {
        var creator = WallsCreator.Instance;
        var level = creator?.GetLevelData();
        if (creator == null || level == null) return;
        Fit(creator.GetCellSize(), level.width, level.height);
    }

    /// <summary>Sizes the frame for a board of <paramref name="w"/> × <paramref name="h"/> cells of size <paramref name="c"/>.</summary>
    public void Fit(float c, int w, int h)
    {
        var odd = w % 2 != 0;
        _cellsOdd?.SetActive(odd);
        _cellsEven?.SetActive(!odd);
        float t = _wall;
        Place(_left, new Vector3(c * t, float.NaN, c * h), new Vector3(c * (-w - t) * 0.5f, _yPos, 0f));
        Place(_right, new Vector3(c * t, float.NaN, c * h), new Vector3(c * (w + t) * 0.5f, _yPos, 0f));
        Place(_top, new Vector3(c * (w + 2 * t), float.NaN, c * t), new Vector3(0f, _yPos, c * (h + t) * 0.5f));
        Place(_down, new Vector3(c * (w + 2 * t), float.NaN, c * t), new Vector3(0f, _yPos, c * (-h - t) * 0.5f));
    }

    // NaN in the scale keeps that axis as it is.
    static void Place(Transform? wall, Vector3 scale, Vector3 position)
    {
        if (wall == null) return;
        var old = wall.LocalScale;
        wall.LocalScale = new Vector3(scale.X, float.IsNaN(scale.Y) ? old.Y : scale.Y, scale.Z);
        wall.LocalPosition = position;
    }
}
