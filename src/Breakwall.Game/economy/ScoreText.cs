using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Tweening;
using Breakwall.Progression;

namespace Breakwall.Economy;

/// <summary>
/// One side's counter on the score screen: whenever enabled it counts up to the side's score,
/// then crowns the side when it alone holds the highest score.
/// </summary>
public sealed class ScoreText : Behaviour
{
    public PLAYER _player;
    public GameObject? _crown;

    ScoreAdder? _adder;

    protected override void Awake()
    {
        _adder = GetComponent<ScoreAdder>();
        _crown?.SetActive(false);
    }

    protected override void OnEnable() => UpdateScore();

    protected override void OnDisable() => _adder?._eventDone.RemoveListener(OnCountDone);

    public PLAYER GetPlayer() => _player;

    /// <summary>Counts up to this side's entry of the score list; a side without an entry shows nothing.</summary>
    public void UpdateScore()
    {
        var score = DataVariables.score;
        if ((int)_player >= score.Count || _adder == null) return;
        _adder._eventDone.AddListener(OnCountDone);
        _adder.Add(score[(int)_player]);
    }

    void OnCountDone()
    {
        _adder!._eventDone.RemoveListener(OnCountDone);
        if (_crown == null || !ScoreRules.IsSingleLeader(DataVariables.score, (int)_player)) return;
        _crown.Transform.LocalScale = new Vector3(0.1f);
        _crown.SetActive(true);
        Tween.Scale(_crown.Transform, 1f, 0.5f).SetEase(Ease.OutBack);
    }
}
