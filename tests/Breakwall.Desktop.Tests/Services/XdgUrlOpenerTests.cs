/*
 * Checks which addresses an XdgUrlOpener agrees to open and what it hands to the opener program.
 * The theory passes a start delegate that only records each ProcessStartInfo, so no process runs.
 * The Linux test leaves that delegate out and lets a real child process start, with a fake script
 * placed first on PATH that writes down its arguments.
 */
using System.Diagnostics;
using Breakwall.Desktop.Services;
using Breakwall.Desktop.Tests.Support;

namespace Breakwall.Desktop.Tests.Services;

/// <summary>Opening pages: https on the settings' hosts only, the address as one argument of the opener.</summary>
public sealed class XdgUrlOpenerTests
{
    static readonly HashSet<string> Hosts = new(StringComparer.OrdinalIgnoreCase) { "store.example", "breakwall.example" };

    /// <summary>
    /// The host must match as a whole: one that merely begins with an allowed name is refused,
    /// while letter case makes no difference.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/store/apps/details?id=io.breakwall.game", true)]
    [InlineData("https://STORE.example/x", true)]
    [InlineData("https://evil.example/x", false)]
    [InlineData("http://store.example/x", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://store.example.evil.example/x", false)]
    [InlineData("--help", false)]
    public void Only_https_pages_on_the_settings_hosts_are_opened(string url, bool opened)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new XdgUrlOpener(Hosts, s => { started.Add(s); return true; });
        Assert.Equal(opened, opener.Open(url));
        Assert.Equal(opened ? 1 : 0, started.Count);
        if (!opened) return;
        Assert.False(started[0].UseShellExecute);
        Assert.Equal(XdgUrlOpener.OpenerProgram, started[0].FileName);
        Assert.Equal([new Uri(url).AbsoluteUri], started[0].ArgumentList);
    }

    [Fact]
    public void The_real_opener_gets_the_address_as_its_single_argument()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        var record = folder.File("args.txt");
        var fake = folder.File("xdg-open");
        // The script appends one line per argument, so an address split in two would show as two
        // lines.
        File.WriteAllText(fake, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '{record}'; done\n");
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var path = Environment.GetEnvironmentVariable("PATH");
        // A bare program name is looked up on PATH, so the folder goes in front. The variable is
        // process-wide, hence the restore in finally.
        Environment.SetEnvironmentVariable("PATH", folder.Path + ":" + path);
        try
        {
            // Quotes and shell characters stay part of the one argument: no shell reads them.
            const string url = "https://store.example/a?id=x;touch%20/tmp/pwned&b='c'";
            Assert.True(new XdgUrlOpener(Hosts).Open(url));
            var clock = Stopwatch.StartNew();
            while (!File.Exists(record) && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
            // The shell creates the file before printf has filled it, so its appearance alone does
            // not mean the lines are complete.
            Thread.Sleep(100);
            Assert.Equal([new Uri(url).AbsoluteUri], File.ReadAllLines(record));
        }
        finally { Environment.SetEnvironmentVariable("PATH", path); }
    }
}
