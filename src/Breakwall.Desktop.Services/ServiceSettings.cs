using Breakwall.Engine;
using Breakwall.Engine.Storage;

namespace Breakwall.Desktop.Services;

/// <summary>
/// The author's settings of the desktop services, read from the settings store (settings.json in
/// the data folder). Every address is optional and https only; a value that cannot be used is
/// refused with a logged reason naming the file and the key, and the service stays off.
/// </summary>
public sealed record ServiceSettings
{
    /// <summary>Key of the remote configuration document's address.</summary>
    public const string RemoteConfigUrlKey = "remote_config_url";
    /// <summary>Key of the analytics collector's address.</summary>
    public const string CollectorUrlKey = "analytics_collector_url";
    /// <summary>Key of the app store's host name, for the rating window's store page.</summary>
    public const string StoreHostKey = "store_host";
    /// <summary>Key of the privacy policy page.</summary>
    public const string PolicyUrlKey = "policy_url";
    /// <summary>Key of further hosts pages may be opened on (comma separated).</summary>
    public const string UrlHostsKey = "url_hosts";
    /// <summary>Key of the reminders switch (1 on, 0 off; on by default).</summary>
    public const string RemindersKey = "reminders";
    /// <summary>Key of whether pending reminders are dropped when the player comes back (1, the default, or 0).</summary>
    public const string ClearRemindersKey = "reminders_clear_on_return";

    /// <summary>The remote configuration document, or null.</summary>
    public Uri? RemoteConfigUrl { get; init; }
    /// <summary>Where analytics are posted when the player agreed, or null.</summary>
    public Uri? CollectorUrl { get; init; }
    /// <summary>The store's host name, or empty.</summary>
    public string StoreHost { get; init; } = "";
    /// <summary>The policy page, or empty.</summary>
    public string PolicyUrl { get; init; } = "";
    /// <summary>Hosts the browser may be sent to.</summary>
    public IReadOnlySet<string> AllowedHosts { get; init; } = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
    /// <summary>Whether reminders are shown.</summary>
    public bool Reminders { get; init; } = true;
    /// <summary>Whether reminders still pending are dropped when the player returns.</summary>
    public bool ClearRemindersOnReturn { get; init; } = true;

    /// <summary>Reads the settings; <paramref name="allowLoopbackHttp"/> is for tests serving from this machine.</summary>
    public static ServiceSettings Read(KeyValueStore store, bool allowLoopbackHttp = false)
    {
        var where = store.FilePath ?? "the settings";
        Uri? Address(string key)
        {
            if (!store.HasKey(key)) return null;
            var uri = HttpsUrl.Parse(store.GetString(key, ""), allowLoopbackHttp, out var reason);
            if (uri == null && reason != "no address is set") Log.Warning($"{where}: \"{key}\" is not used: {reason}.");
            return uri;
        }
        var hosts = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var storeHost = store.GetString(StoreHostKey, "").Trim();
        if (storeHost.Length > 0 && Uri.CheckHostName(storeHost) is UriHostNameType.Unknown or UriHostNameType.Basic)
        {
            Log.Warning($"{where}: \"{StoreHostKey}\" is not a host name; the rating window opens no page.");
            storeHost = "";
        }
        if (storeHost.Length > 0) hosts.Add(storeHost);
        var policy = Address(PolicyUrlKey);
        if (policy != null) hosts.Add(policy.Host);
        foreach (var host in store.GetString(UrlHostsKey, "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (Uri.CheckHostName(host) is UriHostNameType.Dns or UriHostNameType.IPv4 or UriHostNameType.IPv6) hosts.Add(host);
            else Log.Warning($"{where}: \"{UrlHostsKey}\" names \"{host}\", which is not a host name; left out.");
        }
        return new ServiceSettings
        {
            RemoteConfigUrl = Address(RemoteConfigUrlKey),
            CollectorUrl = Address(CollectorUrlKey),
            StoreHost = storeHost,
            PolicyUrl = policy?.AbsoluteUri ?? "",
            AllowedHosts = hosts,
            Reminders = store.GetInt(RemindersKey, 1) != 0,
            ClearRemindersOnReturn = store.GetInt(ClearRemindersKey, 1) != 0,
        };
    }
}
