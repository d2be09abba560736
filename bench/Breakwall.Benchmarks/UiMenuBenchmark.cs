using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.UI;

namespace Breakwall.Benchmarks;

/// <summary>
/// A levels menu's worth of UI: a scroll view with 200 level icons in a grid, each with its number,
/// selector, lock, three stars, replay sign and unlock text (about 2,000 objects). Measures one
/// headless frame with the pointer moving over the list, one draw walk, and one pointer hit test.
/// </summary>
[MemoryDiagnoser]
public class UiMenuBenchmark
{
    HeadlessHost _host = null!;
    CountingUiPainter _painter = null!;
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(540, 960);
        var canvas = Ui.CreateCanvas();
        var scroll = Ui.CreateScrollView("list", canvas.Transform, new Vector2(680, 1000));
        scroll.Content!.GameObject.AddComponent<GridLayoutGroup>(g => { g.CellSize = new Vector2(150, 150); g.Spacing = new Vector2(20, 20); g.FitHeight = true; });
        for (var i = 0; i < 200; i++)
        {
            var icon = Ui.CreateButton($"icon {i}", scroll.Content.Transform, Color.White, new Vector2(150, 150), (i + 1).ToString(CultureInfo.InvariantCulture));
            Ui.CreateImage("selector", icon.Transform, Color.Red).GameObject.SetActive(i == 5);
            Ui.CreateImage("lock", icon.Transform, Color.Black, Sprite.FromShape(SpriteShape.Lock), new Vector2(60, 60));
            for (var s = 0; s < 3; s++) Ui.CreateImage("star", icon.Transform, Color.Yellow, Sprite.FromShape(SpriteShape.Star), new Vector2(40, 40));
            Ui.CreateImage("replay", icon.Transform, Color.Black, Sprite.FromShape(SpriteShape.Replay), new Vector2(30, 30));
            var unlock = Ui.CreateElement("unlock", icon.Transform);
            Ui.CreateText("text", unlock.Transform, "Unlocks at 15", 20, Color.White);
        }
        _painter = new CountingUiPainter();
        _host.StepFrames(5);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _host.MovePointer(new Vector2(270, 300 + _frame++ % 50));
        _host.Frame();
    }

    [Benchmark]
    public long Draw()
    {
        UiRenderer.Draw(_host.World, _painter);
        return _painter.Calls;
    }

    [Benchmark]
    public bool HitTest() => _host.World.GetSystem<EventSystem>().IsPointerOverUI(new Vector2(270, 400));
}
