using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;

namespace Breakwall.Generator;

/// <summary>
/// The editor window's logic around the authoring tool: the command list with its shortcuts,
/// saving to the author's folder (the level in progress is also saved a moment after every
/// change, so a crash loses nothing), the room count and the live check of the level rules,
/// and the camera framing the grid to the left of the side panel.
/// </summary>
public sealed class LevelEditorWindow : Behaviour
{
    /// <summary>Seconds of quiet after a change before the level in progress is saved.</summary>
    public const float AutosaveDelay = 1f;

    public LevelEditorUpdated? _editor;
    public LevelDraftStore? _store;
    public Camera? _camera;
    /// <summary>Width of the side panel in screen pixels.</summary>
    public float _panelWidth = 300f;

    float _dirtySince = -1f;
    // The level whose thresholds this window filled in, and the values it gave them.
    LevelData? _thresholdsFilledFor;
    (int Max, int Min) _filledThresholds;
    List<EditorAction>? _actions;

    /// <summary>The commands in panel order.</summary>
    public IReadOnlyList<EditorAction> Actions => _actions ??= EditorActions.For(this, Editor);

    /// <summary>The last thing the window has to tell the author ("Saved …", an error).</summary>
    public string Message { get; private set; } = "";

    /// <summary>Findings of the level rules on the level as it stands, refreshed after every change.</summary>
    public IReadOnlyList<LevelProblem> Problems { get; private set; } = [];

    /// <summary>Raised when the status (message, problems, settings) changed.</summary>
    public event Action? StatusChanged;

    LevelEditorUpdated Editor => _editor ?? throw new InvalidOperationException("The editor window needs the level editor.");

    protected override void Awake()
    {
        _editor ??= GetComponent<LevelEditorUpdated>();
        Editor.LevelChanged += OnLevelChanged;
        if (_store != null) Editor.KeepFinished = (name, level) => Keep(name, level);
    }

    protected override void OnDestroy()
    {
        if (_editor == null) return;
        // The window is closing (or the game stopped): a change still waiting for its quiet second,
        // or a stroke still held, would otherwise be lost.
        _editor.EndStroke();
        _editor.LevelChanged -= OnLevelChanged;
        if (_dirtySince >= 0f)
        {
            _dirtySince = -1f;
            SaveInProgress(quiet: true);
        }
    }

    protected override void Start()
    {
        _camera ??= Camera.Main;
        Recheck();
    }

    /// <summary>The name being typed for "Keep as", or null when no name is asked for.</summary>
    public string? NamePrompt { get; private set; }

    /// <summary>Asks for a file name; typed keys go to it until Enter keeps the level or Esc cancels.</summary>
    public void BeginNamePrompt()
    {
        NamePrompt = "";
        Say("Name of the file: type it, Enter keeps the level under it, Esc cancels.");
    }

    /// <summary>Keeps a copy of the level under a name the author typed, checked so that it names a
    /// file directly inside the author's folder; editing goes on.</summary>
    public bool KeepAs(string name)
    {
        if (LevelFileNames.Problem(name) is { } problem) { Say($"Not kept as '{name}': {problem}."); return false; }
        if (Problems.Any(p => p.IsError)) { Say("Not kept: the level breaks a rule (see the list)."); return false; }
        return Keep(name, Editor._levelData);
    }

    protected override void Update()
    {
        var input = World.Input;
        if (NamePrompt != null)
        {
            TypeName(input);
            FrameGrid();
            return;
        }
        foreach (var action in Actions)
            if (action.IsTriggered(input)) { action.Run(); break; }
        if (_dirtySince >= 0f && Time.UnscaledTime - _dirtySince >= AutosaveDelay && !Editor.IsPainting)
        {
            _dirtySince = -1f;
            SaveInProgress(quiet: true);
        }
        FrameGrid();
    }

    void TypeName(Breakwall.Engine.Input.InputState input)
    {
        if (input.GetKeyDown(Breakwall.Engine.Input.Key.Escape)) { NamePrompt = null; Say("Keeping cancelled."); return; }
        if (input.GetKeyDown(Breakwall.Engine.Input.Key.Enter))
        {
            var name = NamePrompt!;
            NamePrompt = null;
            KeepAs(name);
            return;
        }
        var typed = NamePrompt!;
        if (input.GetKeyDown(Breakwall.Engine.Input.Key.Backspace) && typed.Length > 0) typed = typed[..^1];
        foreach (var ch in input.TypedText)
            if (!char.IsControl(ch) && typed.Length < 120) typed += ch;
        if (typed == NamePrompt) return;
        NamePrompt = typed;
        Say($"Name of the file: {typed}_   (Enter keeps, Esc cancels)");
    }

    /// <summary>A one-line summary: grid size, rooms, sides and how many rules are broken.</summary>
    public string Summary()
    {
        var level = Editor._levelData;
        var sides = BlockTypes.SidesOf(level).Count;
        var errors = Problems.Count(p => p.IsError);
        var mode = Editor._isByPatterns ? (Editor._isRandom ? "random patterns" : "tiled patterns") : (Editor._isRandom ? "random strips" : "strips");
        return $"{level.width}x{level.height}  rooms: {level.blocks.Count}  sides: {sides}  players setting: {Editor._playersCount}  {mode}  " +
               (errors == 0 ? "level rules: all kept" : $"level rules: {errors} broken");
    }

    /// <summary>Each finding with where it is: the rule, the room and its first cell.</summary>
    public IEnumerable<string> ProblemLines()
    {
        var level = Editor._levelData;
        foreach (var p in Problems)
        {
            var where = p.RoomIndex >= 0 && p.RoomIndex < level.blocks.Count && level.blocks[p.RoomIndex].cells.Count > 0
                ? $"room {p.RoomIndex} at {level.blocks[p.RoomIndex].cells[0]}"
                : "level";
            yield return $"{(p.IsError ? "error" : "warning")} [{p.Rule}] {where}: {p.Message}";
        }
    }

    /// <summary>Writes the level in progress to the author's folder.</summary>
    public void SaveInProgress(bool quiet = false)
    {
        if (_store == null) { Say("No folder to save to."); return; }
        try
        {
            var path = _store.SaveInProgress(Editor._levelData);
            if (!quiet) Say($"Saved the level in progress to {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say($"Could not save {_store.InProgressPath}: {e.Message}");
        }
    }

    /// <summary>Keeps the level under the finished name and starts a new one, unless it breaks a rule.</summary>
    public void FinishLevel()
    {
        if (Problems.Any(p => p.IsError)) { Say("Not kept: the level breaks a rule (see the list). Fix it, or use End level first."); return; }
        Editor.CreateNewLevel();
    }

    bool Keep(string name, LevelData level)
    {
        try
        {
            var kept = LevelBatch.Detach(level);
            Say($"Kept the finished level as {_store!.KeepFinished(name, kept)}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or LevelLoadException)
        {
            Say($"Could not keep the level (it stays in the editor): {e.Message}");
            return false;
        }
    }

    void OnLevelChanged()
    {
        _dirtySince = Time.UnscaledTime;
        Recheck();
    }

    void Recheck()
    {
        var level = Editor._levelData;
        // A new level has no thresholds yet; it gets the uncalibrated ones for its side count until
        // an author sets others. Filled ones follow the sides as they are placed (a level starts
        // with none), while thresholds a level came with are left alone.
        var filledHere = ReferenceEquals(_thresholdsFilledFor, level) && (level.maxValue, level.minValue) == _filledThresholds;
        if ((level.maxValue == 0 && level.minValue == 0) || filledHere)
        {
            _filledThresholds = LevelBatch.DefaultThresholds(Math.Max(2, BlockTypes.SidesOf(level).Count));
            (level.maxValue, level.minValue) = _filledThresholds;
            _thresholdsFilledFor = level;
        }
        Problems = LevelValidator.Validate(Editor._levelData);
        StatusChanged?.Invoke();
    }

    /// <summary>Shows a message to the author (and logs it).</summary>
    public void Say(string message)
    {
        Message = message;
        Log.Info(message);
        StatusChanged?.Invoke();
    }

    /// <summary>Places the orthographic camera so the whole grid shows left of the panel.</summary>
    void FrameGrid()
    {
        if (_camera == null || Editor._cells == null) return;
        var grid = Editor._cells;
        var screenW = Math.Max(1f, World.ScreenWidth);
        var screenH = Math.Max(1f, World.ScreenHeight);
        var areaW = Math.Max(1f, screenW - _panelWidth);
        var gridW = grid._cellSize * (grid._xCount + 1f);
        var gridH = grid._cellSize * (grid._yCount + 1f);
        // Half the view height in world units, so that the grid fits both ways in the free area.
        var half = MathF.Max(gridH / 2f, gridW / 2f * screenH / areaW);
        _camera.Orthographic = true;
        _camera.OrthographicSize = half;
        var worldPerPixel = 2f * half / screenH;
        var shift = _panelWidth / 2f * worldPerPixel;
        _camera.Transform.Position = grid.Transform.Position + new Vector3(shift, 0f, -50f);
    }
}
