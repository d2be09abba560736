using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.Scenes.Level;

/// <summary>
/// Covers a level scene that has no level to lay out (every file of the list was refused): a
/// plain screen that says so and names the broken files and why, instead of an empty board
/// under a level title. Nothing is played, so the save record stays as it was.
/// </summary>
public static class NoLevelScreen
{
    /// <summary>Files named on the screen at most; the log has them all.</summary>
    const int MaxFilesShown = 4;

    /// <summary>Builds the screen over the scene's own interface.</summary>
    public static Text Build(int mode)
    {
        var canvas = Ui.CreateCanvas("No level", sortOrder: 900);
        var shade = Ui.CreateImage("No level screen", canvas.Transform, GameUi.Panel);
        shade.RectTransform.Stretch();
        var title = GameUi.Label("Title", shade.Transform, GameTexts.Get("NO_LEVEL_TITLE"), 52f, GameUi.Top, new Vector2(0f, -160f), new Vector2(620f, 80f), GameUi.Accent);
        title.RaycastTarget = false;
        var explain = GameUi.Label("Explanation", shade.Transform, GameTexts.Get("NO_LEVEL_BODY"), 32f, GameUi.Top, new Vector2(0f, -290f), new Vector2(600f, 150f));
        explain.RaycastTarget = false;

        var problems = LevelListReport.For(mode);
        var lines = problems.Take(MaxFilesShown).ToList();
        if (problems.Count > MaxFilesShown) lines.Add(GameTexts.Get("NO_LEVEL_MORE", problems.Count - MaxFilesShown));
        if (lines.Count == 0) lines.Add(GameTexts.Get("NO_LEVEL_EMPTY_LIST"));
        var details = GameUi.Label("Problems", shade.Transform, string.Join("\n\n", lines), 22f, GameUi.Top, new Vector2(0f, -640f), new Vector2(600f, 520f), new Color(0.85f, 0.88f, 0.95f));
        details.RaycastTarget = false;
        // The other mode's list may be fine: the way out is the levels menu (Enter, Space or Esc).
        GameUi.Button("To levels", shade.Transform, GameTexts.Get("BUTTON_LEVELS"), GameUi.Calm, GameUi.Bottom, new Vector2(0f, 90f), new Vector2(420f, 96f),
            () => GameManager.Instance?.LoadScene(SceneIndex.LevelsMenu), 38f);
        shade.GameObject.AddComponent<PanelKeys>(k => { k._defaultButton = "To levels"; k._backButton = "To levels"; });
        Log.Error($"The level scene has no level to play; the screen names {Math.Min(problems.Count, MaxFilesShown)} of {problems.Count} refused files.");
        return details;
    }
}
