using Breakwall.Engine;
using Breakwall.Engine.UI;

namespace Breakwall.Duel;

/// <summary>
/// The duel's turn indicator: "your turn" or "opponent's turn", and a slider with the share of
/// the turn time that is left. Hidden until the first turn, and again once the duel is decided.
/// </summary>
public sealed class PVPTurnShower : Behaviour
{
    public GameObject? _enemyTurn;
    public GameObject? _yourTurn;
    public Slider? _timeSlider;

    protected override void Awake() => _timeSlider?.GameObject.SetActive(false);

    /// <summary>Shows the slider and the one turn sign that matches <paramref name="isMyTurn"/>.</summary>
    public void SetTurn(bool isMyTurn)
    {
        _timeSlider?.GameObject.SetActive(true);
        _yourTurn?.SetActive(isMyTurn);
        _enemyTurn?.SetActive(!isMyTurn);
    }

    /// <summary>1 = the whole turn time is left, 0 = none.</summary>
    public void SetTimeValue(float value)
    {
        if (_timeSlider != null) _timeSlider.Value = value;
    }

    /// <summary>Hides the slider; the turn signs keep their state.</summary>
    public void Hide() => _timeSlider?.GameObject.SetActive(false);

    /// <summary>Hides the slider and both turn signs: nobody is to move any more.</summary>
    public void HideAll()
    {
        Hide();
        _yourTurn?.SetActive(false);
        _enemyTurn?.SetActive(false);
    }
}
