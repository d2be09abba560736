using System.Numerics;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.UI;

namespace Breakwall.Engine.Tests.UI;

/// <summary>A headless host at the reference resolution (one unit = one pixel) with one canvas.</summary>
sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 720, int height = 1280)
    {
        Host = new HeadlessHost(width, height);
        Canvas = Ui.CreateCanvas();
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public World World => Host.World;
    public EventSystem Events => World.GetSystem<EventSystem>();

    /// <summary>An image whose top-left corner is at (<paramref name="x"/>, <paramref name="y"/>) in window pixels at scale 1.</summary>
    public Image Box(string name, float x, float y, float w, float h, Transform? parent = null, Color? color = null)
    {
        var image = Ui.CreateImage(name, parent ?? Canvas.Transform, color ?? Color.White, null, new Vector2(w, h));
        image.RectTransform.SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));
        return image;
    }

    public Button ButtonAt(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var image = Box(name, x, y, w, h, parent);
        return image.GameObject.AddComponent<Button>();
    }

    public void Dispose() => Host.Dispose();
}
