using Breakwall.Engine;
using Breakwall.Presentation;

namespace Breakwall.WorldMap;

/// <summary>The settings switch of the question asked before buying a country: a toggle bound to <see cref="BuyQuestion.IsOn"/>.</summary>
public sealed class BuyQuestionButton : Behaviour
{
    OnOffButton? _onOffButton;

    protected override void Awake() => _onOffButton = GetComponent<OnOffButton>();

    protected override void OnEnable()
    {
        _onOffButton?.SetIsOn(BuyQuestion.IsOn);
        _onOffButton?._eventTap.AddListener(BuyQuestion.Set);
    }

    protected override void OnDisable() => _onOffButton?._eventTap.RemoveListener(BuyQuestion.Set);
}
