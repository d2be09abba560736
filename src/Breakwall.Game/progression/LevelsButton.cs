using Breakwall.Engine;

namespace Breakwall.Progression;

/// <summary>The level scene's button to the levels menu, with a mark while a new hard level waits.</summary>
public sealed class LevelsButton : Behaviour
{
    static readonly WorldLocal<bool> _isShowHint = new();

    /// <summary>Set when a hard level is unlocked; lives for the run (the world) only.</summary>
    public static bool isShowHint { get => _isShowHint.Value; set => _isShowHint.Value = value; }

    /// <summary>The mark object.</summary>
    public GameObject? _newMark;

    protected override void Start() => UpdateHint();

    /// <summary>The mark is shown exactly while <see cref="isShowHint"/>.</summary>
    public void UpdateHint() => _newMark?.SetActive(isShowHint);

    /// <summary>The button's press: the player has seen the news.</summary>
    public void HideHint()
    {
        isShowHint = false;
        UpdateHint();
    }
}
