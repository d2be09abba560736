using Breakwall.Engine;
using Breakwall.Engine.Services;
using Breakwall.Presentation;

namespace Breakwall.Services;

/// <summary>
/// The privacy-policy row of the settings: shows the game's own policy page, which every build
/// carries in every language. The page's "read online" button is there only where a policy
/// address is set (<see cref="url"/>, else the platform's), and opens it in the browser.
/// </summary>
public sealed class PolicyButton : Behaviour
{
    /// <summary>The page online; the platform's policy address when the scene sets none.</summary>
    public string url = "";
    /// <summary>The policy page shown inside the game.</summary>
    public HiderShower? _page;
    /// <summary>The page's button that opens the address, shown only when there is one.</summary>
    public GameObject? _onlineButton;

    /// <summary>The address of the policy online, or empty.</summary>
    public string PageUrl => url.Length > 0 ? url : PlatformServices.Current.PolicyUrl;

    /// <summary>Bound to the row: shows the policy page.</summary>
    public void ShowPage()
    {
        _onlineButton?.SetActive(PageUrl.Length > 0);
        if (_page == null) { GoToUrl(); return; }
        _page.Show();
    }

    /// <summary>Opens the policy online; without an address nothing opens and the log says why.</summary>
    public void GoToUrl()
    {
        var page = PageUrl;
        if (page.Length == 0) { Log.Warning("No privacy policy page is set (policy_url in the settings)."); return; }
        PlatformServices.Current.UrlOpener.Open(page);
    }
}
