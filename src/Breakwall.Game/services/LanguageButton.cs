using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Services;

/// <summary>
/// The language choice of the settings: a button showing the display language by its own name;
/// each tap moves to the next shipped language, remembers it, and opens the current scene again
/// so every text on screen is written in the new language (a level in progress resumes).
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
        ShowName();
        GameManager.Instance?.Save();
        World.Scenes.LoadScene(World.Scenes.ActiveScene.BuildIndex);
    }

    void ShowName()
    {
        if (_label != null) _label.Value = GameTexts.Get("LANGUAGE_NAME");
    }
}
