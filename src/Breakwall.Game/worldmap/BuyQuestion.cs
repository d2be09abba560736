using Breakwall.Engine;
using Breakwall.Engine.Storage;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.WorldMap;

/// <summary>
/// The question asked before coins are spent on the map: the country, its price, Buy or Cancel
/// (and Buy without asking again). Whether it is asked is a setting stored with the sound and
/// palette switches under "IS_MAP_BUY_QUESTION_ON" (1 ask, 0 do not; ask when absent).
/// </summary>
public sealed class BuyQuestion : Behaviour
{
    public const string IS_MAP_BUY_QUESTION_ON = "IS_MAP_BUY_QUESTION_ON";

    /// <summary>The line naming the country and the price.</summary>
    public Text? _text;
    Action? _buy;
    HiderShower? _fade;

    /// <summary>Whether purchases on the map are asked about first.</summary>
    public static bool IsOn => Prefs.GetInt(IS_MAP_BUY_QUESTION_ON, 1) == 1;

    /// <summary>Stores the setting.</summary>
    public static void Set(bool isOn) => Prefs.SetInt(IS_MAP_BUY_QUESTION_ON, isOn ? 1 : 0);

    /// <summary>True while a question waits for its answer.</summary>
    public bool IsAsking => _buy != null && GameObject.ActiveSelf;

    protected override void Awake() => _fade = GetComponent<HiderShower>();

    /// <summary>Asks whether to buy <paramref name="country"/> for <paramref name="price"/> coins; <paramref name="buy"/> runs on yes.</summary>
    public void Ask(string country, int price, Action buy)
    {
        _buy = buy;
        if (_text != null) _text.Value = GameTexts.Get("MAP_BUY_QUESTION", country, price);
        GameObject.SetActive(true);
    }

    /// <summary>Buys and closes.</summary>
    public void Confirm()
    {
        var buy = _buy;
        Close();
        buy?.Invoke();
    }

    /// <summary>Buys, closes, and stops asking from now on (the settings can turn the question on again).</summary>
    public void ConfirmAndStopAsking()
    {
        Set(false);
        Confirm();
    }

    /// <summary>Closes without buying.</summary>
    public void Close()
    {
        _buy = null;
        if (!GameObject.ActiveSelf) return;
        if (_fade == null) GameObject.SetActive(false);
        else if (!_fade.IsHiding) _fade.Hide();
    }
}
