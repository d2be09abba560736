using Breakwall.Board;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Scenes.Level;

/// <summary>
/// The level's interface during play: Undo, Redo and Hint follow the player's turn, and at the level
/// end a panel shows each side's share with a "Play again" button that restarts the level.
/// </summary>
public sealed class LevelHud : Behaviour
{
    public LevelFlow? _flow;
    public Button? _undoButton;
    public Button? _redoButton;
    public Button? _hintButton;
    public GameObject? _endPanel;
    public List<Text> _shareTexts = new();
    public Button? _playAgainButton;
    /// <summary>Whether the level's end opens the simple end panel; off when the result screens take over.</summary>
    public bool _showEndPanel = true;

    /// <summary>Text keys of the side names as the interface shows them, in side order.</summary>
    public static readonly string[] SideNameKeys = ["SIDE_YOU", "SIDE_RED", "SIDE_GREEN", "SIDE_YELLOW"];

    protected override void Start()
    {
        // Buttons that carry a booster spend a unit first; the booster makes the request then.
        if (_undoButton?.GetComponent<UndoButton>() == null) _undoButton?.OnClick.AddListener(() => _flow?.RequestUndo());
        // Redo is free: no booster stands between the button and the request.
        _redoButton?.OnClick.AddListener(() => _flow?.RequestRedo());
        if (_hintButton?.GetComponent<HintButton>() == null) _hintButton?.OnClick.AddListener(() => _flow?.RequestHint());
        _playAgainButton?.OnClick.AddListener(PlayAgain);
        if (_flow != null) _flow.Ended += ShowEnd;
        _endPanel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_flow != null) _flow.Ended -= ShowEnd;
    }

    protected override void Update()
    {
        var turn = _flow is { IsPlayerTurn: true };
        // An empty undo booster stays pressable: it opens the offer of more.
        if (_undoButton != null) _undoButton.Interactable = turn && (UnDoManager.IsCanUndo() || _undoButton.GetComponent<UndoButton>() is { IsEmpty: true });
        if (_redoButton != null) _redoButton.Interactable = turn && UnDoManager.IsCanRedo();
        if (_hintButton != null) _hintButton.Interactable = turn;
    }

    void ShowEnd(IReadOnlyList<int> scores)
    {
        if (!_showEndPanel) return;
        var sides = _flow?._winCalculator?.players ?? new List<BLOCK_TYPE>();
        for (var i = 0; i < _shareTexts.Count; i++)
        {
            var shown = i < scores.Count && i < sides.Count;
            _shareTexts[i].GameObject.SetActive(shown);
            if (shown) _shareTexts[i].Value = GameTexts.Get("SIDE_SHARE", GameTexts.Get(SideNameKeys[Math.Clamp(sides[i].SideIndex(), 0, 3)]), scores[i]);
        }
        _endPanel?.SetActive(true);
    }

    /// <summary>Starts the level again from its beginning.</summary>
    public void PlayAgain()
    {
        UnDoManager.ClearMoves();
        World.Scenes.LoadScene(World.Scenes.ActiveScene.BuildIndex);
    }
}
