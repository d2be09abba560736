using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Presentation;

namespace Breakwall.Scenes;

/// <summary>The persistent notices the managers' root creates: lines shown over every scene.</summary>
public static class NoticeTemplates
{
    /// <summary>Draw order of the notices' canvas: above the scenes and the video window.</summary>
    public const int CanvasOrder = AdsTemplates.CanvasOrder + 100;

    /// <summary>The line that says the progress cannot be saved, near the top, letting every click through.</summary>
    public static Template SaveProblemNoticeTemplate() => new("SaveProblemNotice", () =>
    {
        var o = new GameObject("SaveProblemNotice");
        var canvas = Ui.CreateCanvas("Notice canvas", sortOrder: CanvasOrder);
        canvas.Transform.SetParent(o.Transform, false);
        var size = new Vector2(520f, 124f);
        var plate = Ui.CreateImage("Save problem", canvas.Transform, new Color(0.45f, 0.1f, 0.1f, 0.94f), null, size);
        plate.CornerRadius = 22f;
        plate.RaycastTarget = false;
        GameUi.At(plate, GameUi.Top, new Vector2(0f, -150f), size);
        var line = GameUi.Label("Text", plate.Transform, "", 26f, GameUi.Center, Vector2.Zero, new Vector2(490f, 108f));
        line.BestFit = true;
        line.MinSize = 16f;
        line.MaxSize = 26f;
        line.RaycastTarget = false;
        plate.GameObject.SetActive(false);
        o.AddComponent<SaveProblemNotice>(n => { n._text = line; n._plate = plate.GameObject; });
        return o;
    });
}
