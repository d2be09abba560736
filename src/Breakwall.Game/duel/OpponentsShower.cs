using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Duel;

/// <summary>
/// Fills the opponents' flags and nicknames when the duel scene starts. Both are drawn from the
/// shared random generator seeded with the level seed, so the same seed always shows the same
/// opponents; flags and names are drawn apart, and repeats are allowed.
/// </summary>
public sealed class OpponentsShower : Behaviour
{
    public Sprite[] _images = Array.Empty<Sprite>();

    /// <summary>A seed that replaces the game manager's (a network duel shows the host's seed).</summary>
    public int? _seed;

    static List<string>? _namesList;

    /// <summary>The nicknames to draw from, built once.</summary>
    public static List<string> _names => _namesList ??= DuelNicknames.Entries();

    protected override void Start()
    {
        var seed = _seed ?? GameManager.Instance?.GetLevelSeed() ?? 0;
        GameRandom.InitState(seed);
        if (_images.Length > 0)
            foreach (var flag in GetComponentsInChildren<FlagImage>(includeInactive: true))
            {
                var image = flag.GetComponent<Image>();
                var sprite = _images[GameRandom.Range(0, _images.Length)];
                if (image != null) image.Sprite = sprite;
            }
        GameRandom.InitState(seed);
        foreach (var marker in GetComponentsInChildren<FlagPlayerText>(includeInactive: true))
        {
            var text = marker.GetComponent<Text>();
            var name = _names[GameRandom.Range(0, _names.Count)];
            if (text != null) text.Value = name;
        }
    }
}
