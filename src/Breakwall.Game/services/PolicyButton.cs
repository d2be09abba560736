using Breakwall.Engine;
using Breakwall.Engine.Services;

namespace Breakwall.Services;

/// <summary>Opens the privacy policy page in the browser.</summary>
public sealed class PolicyButton : Behaviour
{
    /// <summary>The page; the platform's policy address when the scene sets none.</summary>
    public string url = "";

    /// <summary>Bound to the button.</summary>
    public void GoToUrl()
    {
        var page = url.Length > 0 ? url : PlatformServices.Current.PolicyUrl;
        if (page.Length == 0) { Log.Warning("No privacy policy page is set (policy_url in the settings)."); return; }
        PlatformServices.Current.UrlOpener.Open(page);
    }
}
