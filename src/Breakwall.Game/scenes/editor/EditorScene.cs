using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Physics;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.Scenes;
using Breakwall.Generator;

namespace Breakwall.Scenes.Editor;

/// <summary>
/// The level editor's scene: an orthographic camera, the editing grid of clickable cells, the
/// authoring tool on it, the window logic (shortcuts, saving, live rule checks) and the side
/// panel with a button per command.
/// </summary>
public sealed class EditorScene(EditorSceneSettings settings) : SceneDefinition
{
    /// <summary>Layer of the grid cells; the pointer cast hits only it.</summary>
    public const int CellLayer = 8;

    /// <summary>Build index the editor registers itself under (the game's scenes use 0 to 3).</summary>
    public const int BuildIndex = 20;

    public override string Name => "Level editor";

    /// <summary>Objects of the scene once built, for tests and the host.</summary>
    public LevelEditorUpdated? Editor { get; private set; }
    public LevelEditorWindow? Window { get; private set; }
    public EditorPanel? Panel { get; private set; }

    public override void Build(Scene scene)
    {
        var cameraObject = new GameObject("Editor Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 12f;
            c.BackgroundColor = new Color(0.16f, 0.17f, 0.2f);
        });
        cameraObject.Transform.Position = new Vector3(0, 0, -50);

        var cellMaterial = new Material("Editor cell", new Color(0.85f, 0.85f, 0.85f)) { Unlit = true };
        var cellTemplate = new Template("Editor cell", () =>
        {
            var o = new GameObject("Cell") { Layer = CellLayer };
            o.AddComponent<MeshRenderer>(r => r.With(MeshPrimitives.Cube, cellMaterial));
            o.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 2f, 0.2f));
            o.Transform.LocalScale = new Vector3(1.8f, 1.8f, 0.2f);
            o.AddComponent<Cell>();
            return o;
        });

        var gridObject = new GameObject("Editing Grid");
        gridObject.AddComponent<Cells>(c =>
        {
            c._cellPrefab = cellTemplate;
            c._xCount = settings.Width;
            c._yCount = settings.Height;
        });
        Editor = gridObject.AddComponent<LevelEditorUpdated>(e =>
        {
            e._camera = camera;
            e._mask = 1 << CellLayer;
            e._raycastRadius = 0.3f;
            e._playersCount = settings.Open is { } open && BlockTypes.SidesOf(open).Count >= 2 ? BlockTypes.SidesOf(open).Count : settings.Sides;
            e._levelToCopy = settings.Open;
            e._path = settings.Store.Folder;
            e._startName = Path.GetFileName(settings.Store.InProgressPath);
            if (settings.Seed is { } seed) e.Random = GeneratorRandom.FromSeed(seed);
        });
        Window = gridObject.AddComponent<LevelEditorWindow>(w =>
        {
            w._editor = Editor;
            w._store = settings.Store;
            w._camera = camera;
        });
        Editor.CreateNextLevel();
        // A copied level is the author's own: keep editing it, not a copy of a copy.
        Editor._levelToCopy = null;
        if (settings.OpenProblem != null) Window.Say(settings.OpenProblem);
        Panel = EditorPanel.Build(Window);
    }
}
