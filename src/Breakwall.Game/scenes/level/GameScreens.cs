using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Scenes.Windows;

namespace Breakwall.Scenes.Level;

/// <summary>
/// The level scene's screens: the bar with coins and settings, the score screen, the win and
/// lose screens in the order of a level's end, and the Esc key. Given to the level scene by
/// <see cref="GameScenes"/>, after the level's own interface (share bar, undo, hint).
/// </summary>
public static class GameScreens
{
    /// <summary>Builds the screens for one level scene.</summary>
    public static void Build(LevelSceneObjects objects)
    {
        // The result screens replace the level's simple end panel; its name line becomes the level-name text.
        foreach (var hud in GameObject.FindObjectsOfType<LevelHud>(includeInactive: true)) hud._showEndPanel = false;
        foreach (var text in GameObject.FindObjectsOfType<Text>(includeInactive: true))
            if (text.Name == "Level name" && text.GetComponent<LevelNameText>() == null) text.GameObject.AddComponent<LevelNameText>();

        var canvas = Ui.CreateCanvas("Level canvas", sortOrder: 20);
        var controls = new GameObject("Level controls");
        var back = controls.AddComponent<BackKeyHandler>();

        var (settings, developer) = LevelBar.Build(canvas.Transform, back);
        var recorder = objects.CastLogic.GetComponent<Sharing.ReplayRecorder>();
        var codeWindow = LevelCodeWindow.Build(canvas.Transform, recorder);
        var codeFade = codeWindow.GetComponent<HiderShower>()!;
        var shop = ShopWindow.Build(canvas.Transform, LevelSkins.Build(objects));
        var shopFade = shop.GetComponent<HiderShower>()!;
        ShopWindow.EntryButton(canvas.Transform, shop, () => !objects.Flow.IsEnded).Transform.SetAsFirstSibling();
        var score = LevelEndScreens.ScoreScreen(canvas.Transform);
        var win = LevelEndScreens.WinScreen(canvas.Transform);
        var lose = LevelEndScreens.LoseScreen(canvas.Transform);
        var rate = RateWindow.Build(canvas.Transform, win);
        ReplayShareButton.Build(win.GameObject, recorder);
        ReplayShareButton.Build(lose.GameObject, recorder);

        var boosters = BoosterButtons.Build(objects, canvas.Transform, back);

        var sequence = controls.AddComponent<LevelEndSequence>(s =>
        {
            s._scoreMenu = score.GameObject;
            s._winMenu = win.GameObject;
            s._loseMenu = lose.GameObject;
            s._battle = objects.Battle;
        });
        var settingsFade = settings.GetComponent<HiderShower>()!;
        objects.Flow.Ended += scores =>
        {
            if (objects.WallsCreator.GetLevelData() is { } level)
                GameManager.Instance?.RecordLevelEnd(level, scores, objects.Flow.PlayerMoves);
            // Settings opened during the bots' last moves would stay open under the result
            // screens, and the first Esc there would close that unseen window.
            settingsFade.Hide();
            codeFade.Hide();
            shopFade.Hide();
            boosters?.CloseMenus();
            sequence.LevelEnded();
        };
        back.AddWindow(codeWindow, codeFade.Hide);
        back.AddWindow(settings, settingsFade.Hide);
        back.AddWindow(developer, () => developer.SetActive(false));
        back.AddWindow(shop, shopFade.Hide);
        back.AddWindow(rate.GameObject, rate.Close);
        LevelFeel.Build(objects);
        if (GameManager.Instance?.specialLevel?.Replay is { } shown) ReplayPlaybackView.Build(canvas.Transform, objects.Flow, shown);
        objects.Flow._isCovered = () => settings.ActiveInHierarchy || codeWindow.ActiveInHierarchy || shop.ActiveInHierarchy || boosters?.IsCovering == true || PanelKeys.AnyOpen || Services.KivAdsManager.Instance?.IsShowing == true;
        back._back = () =>
        {
            // The result screens wait for a choice; Esc does not skip them. From the level's end
            // on nothing opens either: a settings window opened over the score screen would end
            // up hidden under the result screen that follows it.
            if (objects.Flow.IsEnded || win.GameObject.ActiveSelf || lose.GameObject.ActiveSelf) return;
            settingsFade.Show();
        };
    }
}
