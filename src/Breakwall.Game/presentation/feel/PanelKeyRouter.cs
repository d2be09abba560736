using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>
/// Hands the keys of each frame to the topmost open <see cref="PanelKeys"/> before any
/// behaviour's <c>Update</c> runs, right after the interface has had the pointer. Which panel
/// takes a key so never depends on the order the behaviours happen to update in (a window shown
/// again joins the end of that order): a key the panel takes is gone for the scene's own keys.
/// </summary>
public sealed class PanelKeyRouter : WorldSystem
{
    /// <summary>Just after the UI's pointer events (-190).</summary>
    public override int Order => -180;

    protected override void PreUpdate() => PanelKeys.Topmost?.TakeKeys();
}
