/*
 * Starts the game at its loading scene and samples the progress bar on each poll until the level
 * scene takes over. The samples are then checked as a series, and the loader must be gone from the
 * world.
 */
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Scenes;
using Breakwall.Scenes.Menus;

namespace Breakwall.Game.Tests.Scenes;

[Collection("World")]
public class GameLoaderTests
{
    [Fact]
    public void The_loader_shows_rising_progress_then_the_level_scene_replaces_it()
    {
        using var host = new HeadlessHost();
        GameScenes.Start(host.World);
        Assert.Equal(GameScenes.Loader, host.World.Scenes.ActiveScene.BuildIndex);
        var loader = GameObject.FindObjectOfType<GameLoader>()!;
        Assert.NotNull(loader);
        Assert.NotNull(loader.slider);

        var seen = new List<float>();
        Assert.True(host.RunUntil(() =>
        {
            // The scene is checked first, so the loader is read only while its own scene is
            // active.
            if (host.World.Scenes.ActiveScene.BuildIndex == GameScenes.Level) return true;
            seen.Add(loader.Progress);
            Assert.Equal(loader.Progress, loader.slider!.Value);
            return false;
        }, maxSeconds: 5f), "scene 1 did not replace the loader within 5 s");

        Assert.True(seen.Count >= 3, $"the bar had {seen.Count} frames to show progress");
        // Equal to its sorted copy means the progress never fell. Repeated values pass here, so
        // the next check asks for a real rise.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.True(seen[^1] > seen[0]);
        Assert.Null(GameObject.FindObjectOfType<GameLoader>(includeInactive: true));
    }
}
