using Breakwall.Engine;
using Breakwall.Engine.Tweening;
using Breakwall.Engine.UI;

namespace Breakwall.Presentation;

/// <summary>
/// One line shown for a moment on a plate over the scene: the answer to a tap that cannot do
/// what it asks yet (a locked level, a map that has nothing to buy), so no tap goes unanswered.
/// </summary>
public class MessageToast : Behaviour
{
    public Text? _text;
    /// <summary>The plate behind the line, shown with it.</summary>
    public GameObject? _plate;
    public float _seconds = 1.8f;

    /// <summary>Shows <paramref name="line"/> for <see cref="_seconds"/>, with the soft "no" sound; a new line replaces the one shown.</summary>
    public void ShowLine(string line)
    {
        if (_text == null) return;
        _text.Value = line;
        SoundManager.Play(SoundName.NO);
        _plate?.SetActive(true);
        Tween.Kill(this);
        Tween.DelayedCall(_seconds, () => _plate?.SetActive(false)).SetId(this);
    }
}
