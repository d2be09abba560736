using Breakwall.Engine;

namespace Breakwall.Progression;

/// <summary>The level scene's button to the levels menu, with a mark while a new hard level waits.</summary>
public sealed class LevelsButton : Behaviour
{
    /// <summary>Set when a hard level is unlocked; lives for the run only.</summary>
    public static bool isShowHint;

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
