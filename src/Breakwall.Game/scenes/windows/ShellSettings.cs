using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Progression;
using Breakwall.Services;

namespace Breakwall.Scenes.Windows;

/// <summary>The settings window's rows for the game's shell: the language choice and the privacy policy page.</summary>
public static class ShellSettings
{
    /// <summary>A row with the name "Language" and a button showing (and cycling) the display language.</summary>
    public static LanguageButton LanguageRow(Transform parent, Vector2 offset)
    {
        var row = Ui.CreateElement("Language", parent, new Vector2(420f, 90f));
        GameUi.At(row, GameUi.Top, offset, new Vector2(420f, 90f));
        GameUi.Icon("Icon", row.Transform, SpriteShape.Globe, GameUi.Ink, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(56f, 56f));
        GameUi.Label("Name", row.Transform, GameTexts.Get("SETTING_LANGUAGE"), 34f, new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(180f, 60f));
        var button = GameUi.Button("Choose", row.Transform, GameTexts.Get("LANGUAGE_NAME"), GameUi.Calm, new Vector2(1f, 0.5f), new Vector2(-75f, 0f), new Vector2(150f, 70f), () => { }, 30f);
        var label = button.GetComponentInChildren<Text>(includeInactive: true);
        var choice = button.GameObject.AddComponent<LanguageButton>(b => b._label = label);
        button.OnClick.AddListener(choice.NextLanguage);
        return choice;
    }

    /// <summary>The button that shows the privacy policy page; the page covers the settings window
    /// <paramref name="parent"/> belongs to.</summary>
    public static PolicyButton PolicyButton(Transform parent, Vector2 offset)
    {
        var button = GameUi.Button("Privacy policy", parent, GameTexts.Get("BUTTON_PRIVACY"), GameUi.Muted, GameUi.Top, offset, new Vector2(420f, 70f), () => { }, 30f);
        var policy = button.GameObject.AddComponent<PolicyButton>();
        PolicyWindow.Build(parent.Parent ?? parent, policy);
        button.OnClick.AddListener(policy.ShowPage);
        return policy;
    }
}
