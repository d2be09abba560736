using Breakwall.Engine;
using Breakwall.Engine.Tweening;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Presentation;

/// <summary>
/// The answer to a tap on a locked level: one line, "Win level N to unlock", shown for a moment
/// over the list, with the soft "no" sound.
/// </summary>
public sealed class LockedTileToast : Behaviour
{
    public Text? _text;
    /// <summary>The plate behind the line, shown with it.</summary>
    public GameObject? _plate;
    public float _seconds = 1.8f;

    /// <summary>Says what unlocks the level <paramref name="levelNumber"/> (from 0) of the normal or the hard list.</summary>
    public void Show(int levelNumber, bool isHard)
    {
        if (_text == null) return;
        // A normal level opens with the win of the one before it; a hard one every fifth normal level.
        var needed = isHard ? levelNumber * 5 + 5 : levelNumber;
        _text.Value = GameTexts.Get("LEVEL_LOCKED_N", needed);
        SoundManager.Play(SoundName.NO);
        _plate?.SetActive(true);
        Tween.Kill(this);
        Tween.DelayedCall(_seconds, () => _plate?.SetActive(false)).SetId(this);
    }
}
