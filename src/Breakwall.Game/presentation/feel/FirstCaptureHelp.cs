using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Presentation;

/// <summary>
/// The first level's help: a hand points at a room the player can take, one line says what to
/// do and a chip shows the player's colour. It shows on the player's turns only, goes with the
/// first capture and never comes back (the help is recorded in the save record). The object
/// also carries a <see cref="TutorialDisabler"/>, which keeps it to the first normal level.
/// </summary>
public sealed class FirstCaptureHelp : Behaviour
{
    /// <summary>The hand, kept over the room it points at.</summary>
    public RectTransform? _hand;
    /// <summary>The line and the colour chip.</summary>
    public GameObject? _panel;
    public CastLogic? _castLogic;
    /// <summary>True during the player's turn.</summary>
    public Func<bool> _isPlayerTurn = () => false;

    BlockData? _target;
    float _clock;

    /// <summary>True once the first capture made the help go.</summary>
    public bool IsDone { get; private set; }

    protected override void Start()
    {
        var manager = GameManager.Instance;
        if (manager == null || manager.IsHelpDone(GameConstants.H_FIRST_CAPTURE_DONE))
        {
            GameObject.SetActive(false);
            return;
        }
        _castLogic?._eventMoveDone.AddListener(Done);
        Show(false);
    }

    void Done()
    {
        if (IsDone) return;
        IsDone = true;
        GameManager.Instance?.AddHelp(GameConstants.H_FIRST_CAPTURE_DONE);
        GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (IsDone) return;
        var show = _isPlayerTurn();
        if (show && (_target == null || _target.owner == BLOCK_TYPE.PLAYER1 || !BoardPointer.IsCapturable(_target))) _target = PickTarget();
        Show(show && _target != null);
        if (!show || _target == null || _hand == null) return;
        var camera = Camera.Main;
        var creator = WallsCreator.Instance;
        if (camera == null || creator == null) return;
        var cell = creator.GetWaterCell(_target.cells[_target.cells.Count / 2]);
        if (cell == null) return;
        _clock += World.Clock.DeltaTime;
        var screen = camera.WorldToScreenPoint(cell.Transform.Position);
        var scale = _hand.Transform.Parent?.LossyScale.X ?? 1f;
        // The hand's tip sits on the cell; it bobs towards it.
        var bob = (18f + 10f * MathF.Sin(_clock * 6f)) * scale;
        _hand.Transform.Position = new Vector3(screen.X + bob * 0.6f, screen.Y - bob, 0f);
    }

    // The room behind the hint's wall: the biggest the player can take.
    static BlockData? PickTarget()
    {
        var wall = CastLogic.BestCapture(BLOCK_TYPE.PLAYER1);
        return wall?._blocks.Select(b => b._blockData).FirstOrDefault(b => b.owner != BLOCK_TYPE.PLAYER1 && b.cells.Count > 0);
    }

    void Show(bool visible)
    {
        if (_hand != null && _hand.GameObject.ActiveSelf != visible) _hand.GameObject.SetActive(visible);
        if (_panel != null && _panel.ActiveSelf != visible) _panel.SetActive(visible);
    }
}
