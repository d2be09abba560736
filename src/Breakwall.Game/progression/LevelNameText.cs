using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.UI;

namespace Breakwall.Progression;

/// <summary>The name of the level asset in play.</summary>
public sealed class LevelNameText : Behaviour
{
    protected override void Start()
    {
        var text = GetComponent<Text>();
        var level = WallsCreator.Instance?.GetLevelData() ?? GameManager.Instance?.GetLevelData();
        if (text != null && level != null) text.Value = level.name;
    }
}
