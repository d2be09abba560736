using Breakwall.Engine;
using Breakwall.Progression;

namespace Breakwall.Presentation;

/// <summary>
/// Keeps a help object only on the first normal level: when it starts, its object is switched
/// off unless the level to show is the first one of the first mode. Without a game manager
/// nothing says it is the first level, so the help goes too.
/// </summary>
public sealed class TutorialDisabler : Behaviour
{
    protected override void Start()
    {
        var manager = GameManager.Instance;
        var isFirst = manager != null && manager.GetLevelToShow() == 0 && manager.GetMode() == 0 && manager.specialLevel == null;
        if (!isFirst) GameObject.SetActive(false);
    }
}
