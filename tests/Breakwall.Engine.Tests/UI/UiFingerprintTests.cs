/*
 * Compares what UiFingerprint.Of returns before and after a single change to a small canvas built
 * with UiFixture. A host frame runs after building and after each change, so the fingerprint is
 * taken from an updated interface. Ambient is read after a call to Of on the same object, and
 * covers the graphics marked as ambient motion.
 */
using System.Numerics;
using Breakwall.Engine.UI;

namespace Breakwall.Engine.Tests.UI;

public class UiFingerprintTests
{
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("move", true)]
    [InlineData("recolour", true)]
    [InlineData("hide", true)]
    [InlineData("text", true)]
    [InlineData("fade", true)]
    public void The_fingerprint_changes_exactly_when_the_painted_interface_does(string change, bool differs)
    {
        using var f = new UiFixture();
        var box = f.Box("box", 10, 10, 100, 50);
        var label = Ui.CreateText("label", f.Canvas.Transform, "Level 1", 30, Color.White);
        var group = f.Canvas.GameObject.AddComponent<CanvasGroup>();
        f.Host.Frame();
        var fingerprint = new UiFingerprint(new RecordingPainter());
        var before = fingerprint.Of(f.World);
        // Asked twice with no frame between, the answer must be the same, or the later comparison
        // would prove nothing.
        Assert.Equal(before, fingerprint.Of(f.World));

        // "nothing" matches no case, so only a frame passes; this catches a fingerprint that
        // changes with time alone.
        switch (change)
        {
            case "move": box.RectTransform.AnchoredPosition += new Vector2(1, 0); break;
            case "recolour": box.Color = Color.Red; break;
            case "hide": box.GameObject.SetActive(false); break;
            case "text": label.Value = "Level 2"; break;
            case "fade": group.Alpha = 0.5f; break;
        }
        f.Host.Frame();
        Assert.Equal(differs, fingerprint.Of(f.World) != before);
    }

    [Fact]
    public void A_graphic_marked_ambient_moves_only_the_ambient_part()
    {
        using var f = new UiFixture();
        var box = f.Box("box", 10, 10, 100, 50);
        var hand = f.Box("hand", 200, 200, 40, 40);
        hand.AmbientMotion = true;
        f.Host.Frame();
        var fingerprint = new UiFingerprint(new RecordingPainter());
        var before = fingerprint.Of(f.World);
        var ambientBefore = fingerprint.Ambient;

        hand.RectTransform.AnchoredPosition += new Vector2(3, 0);
        f.Host.Frame();
        Assert.Equal(before, fingerprint.Of(f.World));
        Assert.NotEqual(ambientBefore, fingerprint.Ambient);

        // An ordinary graphic must still change the main part while an ambient one is present.
        box.RectTransform.AnchoredPosition += new Vector2(1, 0);
        f.Host.Frame();
        Assert.NotEqual(before, fingerprint.Of(f.World));
    }
}
