using Breakwall.Engine;
using Breakwall.Engine.Services;
using Breakwall.Presentation;

namespace Breakwall.Services;

/// <summary>
/// The game's own rating window, shown after a good win when the store's in-app review did not
/// appear: rating opens the game's store page in the browser, and either button closes the
/// window and lets the win screen go on. Where no store is set there is nowhere to rate: the
/// rate button is hidden, and the win screen does not open the window at all
/// (<see cref="HasStorePage"/>).
/// </summary>
public sealed class RateMenu : Behaviour
{
    /// <summary>The store page's path and query, "{0}" standing for the application identifier.</summary>
    public const string AndroidRatingURI = "/store/apps/details?id={0}";

    /// <summary>Raised when the window closes.</summary>
    public event Action? eventClose;
    /// <summary>Store settings of another platform; not read on the desktop.</summary>
    public string iOSRatingURI = "";
    public string iOSAppID = "";
    /// <summary>The page to open, built when the window starts (empty without a store host).</summary>
    public string url = "";
    /// <summary>The rate button, hidden without a store page.</summary>
    public GameObject? _rateButton;

    HiderShower? _hideShower;

    protected override void Start()
    {
        _hideShower = GetComponent<HiderShower>();
        var services = PlatformServices.Current;
        url = StorePage(services.StoreHost, services.ApplicationId);
        _rateButton?.SetActive(url.Length > 0);
    }

    /// <summary>Whether the platform names a store the game can be rated in.</summary>
    public static bool HasStorePage() => StorePage(PlatformServices.Current.StoreHost, PlatformServices.Current.ApplicationId).Length > 0;

    /// <summary>The https address of the store page on <paramref name="host"/>, or empty when no host is set.</summary>
    public static string StorePage(string host, string applicationId) =>
        string.IsNullOrWhiteSpace(host) ? "" : "https://" + host.Trim() + AndroidRatingURI.Replace("{0}", Uri.EscapeDataString(applicationId), StringComparison.Ordinal);

    /// <summary>The rate button: opens the store page and closes the window.</summary>
    public void Open()
    {
        GoToUrl();
        Close();
    }

    /// <summary>Opens the store page; without one a warning is logged.</summary>
    public void GoToUrl()
    {
        if (url.Length == 0) { Log.Warning("Unable to open URL, invalid OS"); return; }
        PlatformServices.Current.UrlOpener.Open(url);
    }

    /// <summary>Closes the window: tells whoever waits, then fades it out.</summary>
    public void Close()
    {
        eventClose?.Invoke();
        _hideShower?.Hide();
    }
}
