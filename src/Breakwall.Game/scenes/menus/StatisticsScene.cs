/*
 * Builds the statistics menu in a single pass when the scene loads. Build lays out the canvas,
 * Report takes one snapshot of the saved figures, and Fill turns that snapshot into children of
 * the scroll view's content. A vertical layout group stacks those children, so the order of calls
 * in Fill is the order on screen. Nothing here updates the figures while the scene stays open.
 */
using System.Globalization;
using System.Numerics;
using Breakwall.Daily;
using Breakwall.Engine;
using Breakwall.Engine.Scenes;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.Scenes.Menus;

/// <summary>
/// Scene 6, the statistics: the figures of <see cref="StatisticsReport"/> as a scrolling list of
/// sections (the lists, the daily puzzle, duels, boosters, coins, the best share per level), and
/// Back (or Esc) to the levels menu.
/// </summary>
public sealed class StatisticsScene : SceneDefinition
{
    /// <summary>
    /// Equals the scroll view's width less the layout padding on both sides: 660 - 2 * 20 = 620.
    /// Change the three together.
    /// </summary>
    const float RowWidth = 620f;

    public override string Name => "Statistics";

    public override void Build(Scene scene)
    {
        GameUi.MenuCamera();
        var canvas = Ui.CreateCanvas("Statistics canvas").Transform;
        GameUi.Label("Title", canvas, GameTexts.Get("STATS_TITLE"), 56f, GameUi.Top, new Vector2(0f, -70f), new Vector2(600f, 80f));
        var scroll = Ui.CreateScrollView("Statistics list", canvas, new Vector2(660f, 960f));
        GameUi.At(scroll, GameUi.Center, new Vector2(0f, 10f), new Vector2(660f, 960f));
        // Content is nullable, and the list cannot be built without it, so a null here throws on
        // the next statement.
        var content = scroll.Content!;
        content.GameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = 6f;
            g.FitHeight = true;
            g.Padding = Padding.All(20f);
        });
        Fill(content.Transform, Report());
        GameUi.Button("Back", canvas, GameTexts.Get("BUTTON_BACK"), GameUi.Calm, GameUi.Bottom, new Vector2(0f, 90f), new Vector2(420f, 100f), Back, 42f);
        // Refers to the button by the element name "Back" given to it just above, so rename both
        // together.
        canvas.GameObject.AddComponent<PanelKeys>(k => { k._defaultButton = "Back"; k._back = Back; });
    }

    /// <summary>
    /// Does nothing when there is no current world.
    /// </summary>
    static void Back() => World.Current?.Scenes.LoadScene(SceneIndex.LevelsMenu);

    /// <summary>
    /// Without a game manager, or when it returns no save data, the report is made from a new
    /// SaveData, and without a manager both level counts are 0, so the scene still opens.
    /// </summary>
    static StatisticsReport Report()
    {
        var manager = GameManager.Instance;
        var data = manager?.GetSaveData() ?? new SaveData();
        return StatisticsReport.From(data, manager?.levels.Count ?? 0, manager?.hardLevels.Count ?? 0, DailyDate.Today);
    }

    /// <summary>
    /// The argument order must match the placeholders of the texts: won comes before played, and
    /// won, lost, drawn for network duels.
    /// </summary>
    static void Fill(Transform list, StatisticsReport r)
    {
        ListSection(list, "STATS_NORMAL", r.Normal);
        ListSection(list, "STATS_HARD", r.Hard);

        Header(list, "STATS_DAILY");
        Row(list, "STATS_PLAYED_WON", GameTexts.Get("STATS_OF", r.Daily.Won, r.Daily.Played));
        Row(list, "STATS_STREAK", GameTexts.Get("STATS_DAYS", r.DailyStreak));
        Row(list, "STATS_BEST_STREAK", GameTexts.Get("STATS_DAYS", r.DailyBestStreak));
        Row(list, "STATS_MOVES_PER_WIN", Number(r.Daily.MovesPerWin));

        Header(list, "STATS_DUELS");
        Row(list, "STATS_HOT_SEAT", GameTexts.Get("STATS_OF", r.HotSeatWon, r.HotSeatPlayed));
        Row(list, "STATS_NETWORK", GameTexts.Get("STATS_WON_LOST_DRAWN", r.NetworkWon, r.NetworkLost, r.NetworkDrawn));

        Header(list, "STATS_BOOSTERS");
        Row(list, "STATS_HINTS_USED", Number(r.HintsUsed));
        Row(list, "STATS_UNDO_USED", Number(r.UndoUsed));

        Header(list, "STATS_COINS");
        Row(list, "STATS_COINS_EARNED", Number(r.CoinsEarned));
        Row(list, "STATS_COINS_SPENT", Number(r.CoinsSpent));

        BestShares(list, "STATS_BEST_NORMAL", r.Normal.Best);
        BestShares(list, "STATS_BEST_HARD", r.Hard.Best);
    }

    static void ListSection(Transform list, string title, ListFigures f)
    {
        Header(list, title);
        Row(list, "STATS_PLAYED_WON", GameTexts.Get("STATS_OF", f.Won, f.Played));
        Row(list, "STATS_STARS", GameTexts.Get("STATS_OF", f.Stars, f.StarsPossible));
        Row(list, "STATS_MOVES_PER_WIN", Number(f.MovesPerWin));
    }

    /// <summary>
    /// Whole values are shown without decimals and others with one: 12 gives "12" and 4.27 gives
    /// "4.3". The test looks at the unrounded value, so 3.97 gives "4.0". The decimal separator
    /// follows the player's culture.
    /// </summary>
    static string Number(double value) => value.ToString(value % 1 == 0 ? "0" : "0.0", CultureInfo.CurrentCulture);

    /// <summary>
    /// The key is both the text to look up and the name of the element. The 44-high label is
    /// centred 24 above the bottom of a 64-high element, which leaves 18 free above it as a gap
    /// between sections.
    /// </summary>
    static void Header(Transform list, string key)
    {
        var row = Ui.CreateElement(key, list, new Vector2(RowWidth, 64f));
        var text = GameUi.Label("Text", row.Transform, GameTexts.Get(key), 32f, new Vector2(0f, 0f), new Vector2(RowWidth / 2f, 24f), new Vector2(RowWidth, 44f), GameUi.Accent);
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;
    }

    static void Row(Transform list, string key, string value)
    {
        var row = Ui.CreateImage(key, list, GameUi.Panel, null, new Vector2(RowWidth, 54f));
        row.CornerRadius = 14f;
        // The row and its labels are not raycast targets, so the pointer reaches whatever lies
        // behind them.
        row.RaycastTarget = false;
        // Offsets place an element's centre: the 18 margin plus half of the 430 width puts the
        // label's left edge 18 inside the row. The value mirrors this from the right edge.
        var label = GameUi.Label("Label", row.Transform, GameTexts.Get(key), 26f, new Vector2(0f, 0.5f), new Vector2(18f + 215f, 0f), new Vector2(430f, 44f));
        label.Alignment = TextAnchor.MiddleLeft;
        label.RaycastTarget = false;
        var shown = GameUi.Label("Value", row.Transform, value, 26f, new Vector2(1f, 0.5f), new Vector2(-18f - 85f, 0f), new Vector2(170f, 44f), GameUi.Accent);
        shown.Alignment = TextAnchor.MiddleRight;
        shown.RaycastTarget = false;
    }

    // The best share of every level played to its end, five to a line: "12" over "64%".
    static void BestShares(Transform list, string key, IReadOnlyList<int> best)
    {
        // Keeps the indices rather than the shares, so each box still shows its own level number
        // when levels between are skipped.
        var played = Enumerable.Range(0, best.Count).Where(i => best[i] > 0).ToList();
        // Returns before the header is added, so a list with no shares leaves no empty section.
        if (played.Count == 0) return;
        Header(list, key);
        const int columns = 5;
        var cell = new Vector2(112f, 76f);
        // Integer division rounded up: 11 levels give (11 + 4) / 5 = 3 lines, and a grid 3 * (76 +
        // 8) = 252 high.
        var lines = (played.Count + columns - 1) / columns;
        var grid = Ui.CreateElement("Best shares", list, new Vector2(RowWidth, lines * (cell.Y + 8f)));
        grid.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = cell;
            // Five cells and four gaps fill the row exactly: 5 * 112 + 4 * 15 = 620.
            g.Spacing = new Vector2(15f, 8f);
            g.Columns = columns;
        });
        foreach (var level in played)
        {
            var box = Ui.CreateImage($"Level {level + 1}", grid.Transform, GameUi.Panel, null, cell);
            box.CornerRadius = 14f;
            box.RaycastTarget = false;
            GameUi.Label("Number", box.Transform, (level + 1).ToString(CultureInfo.InvariantCulture), 24f, GameUi.Top, new Vector2(0f, -20f), new Vector2(100f, 30f), new Color(0.8f, 0.84f, 0.92f)).RaycastTarget = false;
            GameUi.Label("Share", box.Transform, GameTexts.Get("STATS_SHARE", best[level]), 28f, GameUi.Bottom, new Vector2(0f, 22f), new Vector2(100f, 36f), GameUi.Accent).RaycastTarget = false;
        }
    }
}
