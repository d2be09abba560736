using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Services;

/// <summary>
/// The language choice of the settings: a button showing the display language by its own name;
/// each tap moves to the next shipped language, remembers it, and writes every text on screen
/// again in the new language at once, in place: the settings stay open and a level in progress
/// goes on untouched.
/// </summary>
public sealed class LanguageButton : Behaviour
{
    /// <summary>The text showing the language's name.</summary>
    public Text? _label;

    protected override void Start() => ShowName();

    /// <summary>Switches to the next language.</summary>
    public void NextLanguage()
    {
        var languages = Localization.Available;
        if (languages.Count < 2) return;
        var index = languages.ToList().FindIndex(l => l == Localization.Language);
        var next = languages[(index + 1) % languages.Count];
        if (!LocalizationActivator.Choose(next)) return;
        ShownTexts.Retranslate();
        ShowName();
        GameManager.Instance?.Save();
    }

    void ShowName()
    {
        if (_label != null) _label.Value = GameTexts.Get("LANGUAGE_NAME");
    }
}
