using System.Collections;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.UI;

namespace Breakwall.Progression;

/// <summary>
/// The levels menu (scene 3): the normal or hard list as icons with their stars. A tap on a tile
/// plays that level; Play plays the highlighted one (the level the player is on); the tabs switch lists.
/// </summary>
public sealed class LevelsMenu : Behaviour
{
    public RectTransform? _content;
    public Template? _icon;
    public Button? _normalButton;
    public Button? _hardButton;
    public ItemScroller? _itemScroller;
    public List<LevelIcon> _levelIcons = new();
    /// <summary>The line that says what the replay sign means; shown while a tile of the list has it.</summary>
    public GameObject? _replayLegend;

    SaveData? _saveData;
    RectTransform? _selectedIcon;

    static GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("No game manager is running.");

    protected override void Start()
    {
        // However the menu was reached (the level bar, a result screen), a daily puzzle in play is left.
        Manager.ForgetSpecial();
        _saveData = Manager.GetSaveData();
        ShowLevels();
        EnableNormal(Manager.GetMode() > 0);
    }

    protected override void OnDestroy() => ClearLevels();

    /// <summary>The normal tab is pressable exactly when <paramref name="isEnable"/>, the hard tab exactly when not.</summary>
    public void EnableNormal(bool isEnable)
    {
        if (_normalButton != null) _normalButton.Interactable = isEnable;
        if (_hardButton != null) _hardButton.Interactable = !isEnable;
    }

    public void HardButtonTap()
    {
        EnableNormal(true);
        ClearLevels();
        Manager.SetMode(1);
        var scores = Manager.GetSaveData().levelHardScore;
        var firstOpen = scores.IndexOf(0);
        Manager.GetSaveData().level = firstOpen >= 0 ? firstOpen : scores.Count - 1;
        ShowLevels();
    }

    public void NormalButtoTap()
    {
        EnableNormal(false);
        ClearLevels();
        Manager.SetMode(0);
        Manager.GetSaveData().level = Manager.GetSaveData().levelLevels.Count - 1;
        ShowLevels();
    }

    /// <summary>
    /// The play button (and Esc): plays the highlighted tile, the level the player is on in the
    /// list shown, as a tap on that tile would. On the hard list with no hard level open yet
    /// nothing is highlighted, and it goes on with the furthest normal level.
    /// </summary>
    public void GoToGameScene()
    {
        if (Manager.GetMode() == 1 && !IsOpenHardLevel(Manager.GetSaveData().level))
        {
            Manager.SetMode(0);
            Manager.GetSaveData().level = Manager.GetSaveData().levelLevels.Count - 1;
        }
        Manager.LoadScene(SceneIndex.Level);
    }

    bool IsOpenHardLevel(int level)
    {
        var scores = Manager.GetSaveData().levelHardScore;
        return level >= 0 && level < scores.Count && scores[level] >= 0;
    }

    /// <summary>The duel entry: mode 2 and the duel menu, where the duel level and the way to play are chosen.</summary>
    public void DuelButtonTap()
    {
        UnDoManager.ClearMoves();
        Manager.SetMode(2);
        Manager.LoadScene(SceneIndex.DuelMenu);
    }

    /// <summary>The statistics screen; Back there returns here.</summary>
    public void OpenStatistics() => Manager.LoadScene(SceneIndex.Statistics);

    public void OnLevelTapped(int num)
    {
        UnDoManager.ClearMoves();
        Manager.GetSaveData().level = num;
        Manager.LoadCurrentScene();
    }

    public void ClearLevels()
    {
        foreach (var icon in _levelIcons)
        {
            icon.eventTap -= OnLevelTapped;
            GameObject.Destroy(icon.GameObject);
        }
        _levelIcons.Clear();
        _selectedIcon = null;
    }

    public void ShowLevels()
    {
        var data = _saveData ??= Manager.GetSaveData();
        var mode = Manager.GetMode();
        var assets = Manager.GetLevels().Count;
        var indices = data.GetLevels().Count;
        var scores = data.GetScore();
        for (var n = 0; n < Math.Max(indices, assets); n++)
        {
            if (_icon == null || _content == null) break;
            var icon = GameObject.Instantiate(_icon, _content.Transform).GetComponent<LevelIcon>()
                ?? throw new InvalidOperationException($"The icon template '{_icon.Name}' has no LevelIcon.");
            int progress;
            bool isCurrent;
            if (n < scores.Count)
            {
                progress = scores[n];
                isCurrent = n == data.level;
            }
            else if (mode == 0 && n == scores.Count)
            {
                progress = 0;
                isCurrent = n == data.level;
            }
            else
            {
                progress = -1;
                isCurrent = false;
            }
            icon.Init(n, progress, isCurrent, mode == 1);
            icon.eventTap += OnLevelTapped;
            _levelIcons.Add(icon);
            if (n == data.level) _selectedIcon = icon.GetComponent<RectTransform>();
        }
        _replayLegend?.SetActive(_levelIcons.Any(i => i._replayIcon?.ActiveSelf == true));
        StartRoutine(CenterNextFrame());
    }

    IEnumerator CenterNextFrame()
    {
        yield return null;
        if (_selectedIcon != null && !_selectedIcon.IsDestroyed) _itemScroller?.CenterOnItem(_selectedIcon);
    }
}
