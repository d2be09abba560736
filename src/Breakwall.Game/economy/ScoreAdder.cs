using System.Collections;
using System.Globalization;
using Breakwall.Engine;
using Breakwall.Engine.Routines;
using Breakwall.Engine.UI;
using Breakwall.Presentation;

namespace Breakwall.Economy;

/// <summary>
/// An animated number: <c>_prefix</c> + value + <c>_sufix</c> on the text of its object. A
/// count-up either steps by one per hundredth of <c>_addTime</c> while growing its parent (the
/// simple variant), or spreads the count over <c>_addTime</c> / <c>updatesInSecond</c> steps and
/// always ends exactly <c>count</c> higher.
/// </summary>
public sealed class ScoreAdder : Behaviour
{
    public string _prefix = "";
    public string _sufix = "";
    /// <summary>Seconds a count-up should last.</summary>
    public float _addTime = 1f;
    /// <summary>Chooses the simple count-up.</summary>
    public bool _isSimplePercent;
    /// <summary>The scale the parent grows toward during the simple count-up.</summary>
    public float _parentMaxScale = 1.2f;
    public int updatesInSecond = 50;
    /// <summary>Fired when a count-up ends.</summary>
    public SceneEvent _eventDone = new();

    Text? _text;
    int _score;

    protected override void Awake()
    {
        _text = GetComponent<Text>();
        UpdateText();
    }

    public int GetScore() => _score;

    public void SetScore(int score)
    {
        _score = score;
        UpdateText();
    }

    public void AddScore(int count)
    {
        _score += count;
        UpdateText();
    }

    /// <summary>Starts an animated count-up of <paramref name="count"/>.</summary>
    public void Add(int count) => StartRoutine(_isSimplePercent ? SimpleCount(count) : SteppedCount(count));

    IEnumerator SimpleCount(int count)
    {
        var stepTime = _addTime / 100f;
        var parent = Transform.Parent;
        var start = parent?.LocalScale ?? System.Numerics.Vector3.One;
        var growth = (_parentMaxScale - start.X) / 400f;
        for (var i = 0; i < count; i++)
        {
            AddScore(1);
            if (parent != null) parent.LocalScale = start * (1f + growth * i);
            yield return new WaitForSeconds(stepTime);
        }
        _eventDone.Invoke();
    }

    IEnumerator SteppedCount(int count)
    {
        var steps = updatesInSecond == 0 ? 0 : (int)MathF.Floor(_addTime / updatesInSecond);
        var added = 0;
        if (steps > 0)
        {
            var stepTime = _addTime / steps;
            var increment = count / (float)steps;
            var accumulator = 0f;
            for (var i = 0; i < steps; i++)
            {
                accumulator += increment;
                if (accumulator > 1f)
                {
                    var whole = (int)accumulator;
                    AddScore(whole);
                    accumulator -= whole;
                    added += whole;
                }
                yield return new WaitForSeconds(stepTime);
            }
        }
        AddScore(count - added);
        _eventDone.Invoke();
    }

    void UpdateText()
    {
        if (_text != null) _text.Value = string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", _prefix, _score, _sufix);
    }
}
