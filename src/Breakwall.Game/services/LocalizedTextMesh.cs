using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Services;

/// <summary>
/// A text whose words come from the locale files: <see cref="Localize"/> replaces the text on
/// its object by the text of <see cref="LocalizationKey"/> in the display language. Nothing
/// calls it by itself; the scene wires it (a start event, a language change).
/// </summary>
public sealed class LocalizedTextMesh : Behaviour
{
    /// <summary>The key of the text.</summary>
    public string LocalizationKey = "";

    /// <summary>Sets the text of this object to the localised text.</summary>
    public void Localize()
    {
        var text = GetComponent<Text>();
        if (text == null) { Log.Warning($"{this} has no text to localise."); return; }
        text.Value = GameTexts.Get(LocalizationKey);
    }
}
