using Breakwall.Desktop.Services;
using Breakwall.Desktop.Tests.Support;
using Breakwall.Engine.Storage;

namespace Breakwall.Desktop.Tests.Services;

/// <summary>The author's service settings: https addresses only, hosts checked, reasons logged with the key.</summary>
public class ServiceSettingsTests
{
    [Fact]
    public void Nothing_set_means_every_service_is_off_or_local()
    {
        var settings = ServiceSettings.Read(KeyValueStore.InMemory());
        Assert.Null(settings.RemoteConfigUrl);
        Assert.Null(settings.CollectorUrl);
        Assert.Equal("", settings.StoreHost);
        Assert.Equal("", settings.PolicyUrl);
        Assert.Empty(settings.AllowedHosts);
        Assert.True(settings.Reminders);
        Assert.True(settings.ClearRemindersOnReturn);
    }

    [Fact]
    public void Good_values_are_taken_and_the_pages_hosts_may_be_opened()
    {
        var store = KeyValueStore.InMemory();
        store.SetString(ServiceSettings.RemoteConfigUrlKey, "https://config.example/breakwall.json");
        store.SetString(ServiceSettings.CollectorUrlKey, "https://collect.example/events");
        store.SetString(ServiceSettings.StoreHostKey, "store.example");
        store.SetString(ServiceSettings.PolicyUrlKey, "https://breakwall.example/privacy");
        store.SetString(ServiceSettings.UrlHostsKey, "help.example, docs.example");
        store.SetInt(ServiceSettings.RemindersKey, 0);

        var settings = ServiceSettings.Read(store);

        Assert.Equal("https://config.example/breakwall.json", settings.RemoteConfigUrl!.AbsoluteUri);
        Assert.Equal("collect.example", settings.CollectorUrl!.Host);
        Assert.Equal("https://breakwall.example/privacy", settings.PolicyUrl);
        Assert.Equal(["breakwall.example", "docs.example", "help.example", "store.example"], settings.AllowedHosts.Order());
        Assert.False(settings.Reminders);
    }

    [Theory]
    [InlineData(ServiceSettings.RemoteConfigUrlKey, "http://config.example/c.json")]
    [InlineData(ServiceSettings.RemoteConfigUrlKey, "http://127.0.0.1/c.json")] // loopback http only for tests
    [InlineData(ServiceSettings.CollectorUrlKey, "ftp://collect.example/")]
    [InlineData(ServiceSettings.PolicyUrlKey, "https://user:pw@breakwall.example/p")]
    [InlineData(ServiceSettings.StoreHostKey, "store.example/path?x")]
    [InlineData(ServiceSettings.UrlHostsKey, "good.example,bad host")]
    public void A_value_that_cannot_be_used_is_left_out_with_a_line_naming_the_key(string key, string value)
    {
        var store = KeyValueStore.InMemory();
        store.SetString(key, value);
        using var log = new LogCapture();
        var settings = ServiceSettings.Read(store);
        Assert.Contains(log.Lines, l => l.Contains($"\"{key}\""));
        Assert.Null(settings.RemoteConfigUrl);
        Assert.Null(settings.CollectorUrl);
        Assert.Equal("", settings.PolicyUrl);
        Assert.Equal("", settings.StoreHost);
        Assert.DoesNotContain("bad host", settings.AllowedHosts);
    }
}
