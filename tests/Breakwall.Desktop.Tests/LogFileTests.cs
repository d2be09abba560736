/*
 * Writes through the static Log while a LogFile is open and reads the files back after it is
 * disposed, since disposal ends the run and detaches the file. The reading tests tag their lines
 * with a fresh GUID, so lines logged elsewhere in the process cannot be taken for their own.
 */
using Breakwall.Desktop.Tests.Support;
using Breakwall.Engine;

namespace Breakwall.Desktop.Tests;

public class LogFileTests
{
    [Fact]
    public void Each_run_writes_its_own_log_and_keeps_the_previous_one()
    {
        using var temp = new TempFolder();
        var marker = Guid.NewGuid().ToString("N");
        using (LogFile.Open(temp.Path)) Log.Info($"first {marker}");
        using (LogFile.Open(temp.Path)) Log.Info($"second {marker}");
        Log.Info($"after {marker}");

        var current = File.ReadAllText(temp.File(LogFile.FileName));
        // The second Open moved the first run's file to this name before starting a new one.
        var previous = File.ReadAllText(temp.File(LogFile.FileName + ".1"));
        Assert.Contains($"second {marker}", current);
        Assert.DoesNotContain($"first {marker}", current);
        Assert.Contains($"[Info] first {marker}", previous);
        Assert.DoesNotContain($"after {marker}", current + previous);
    }

    [Fact]
    public void A_full_disk_loses_log_lines_but_never_throws_neither_while_running_nor_at_exit()
    {
        if (!File.Exists("/dev/full")) return; // the full disk every Linux has: each write ends in ENOSPC
        var log = LogFile.Over(new FileStream("/dev/full", FileMode.Open, FileAccess.Write));
        // 2000 lines of over 60 characters make more than 120 KB, so writes fail during the loop
        // and not only at Dispose. An escaping exception is what would fail this test.
        for (var i = 0; i < 2000; i++) Log.Info($"line {i} of a run on a full disk, long enough to fill a buffer or two");
        Log.Warning("a warning still reaches standard error");
        log.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Debug_traces_are_kept_only_when_asked_for(bool verbose)
    {
        using var temp = new TempFolder();
        var marker = Guid.NewGuid().ToString("N");
        using (LogFile.Open(temp.Path, debug: verbose))
        {
            Log.Debug($"map: CheckWin {marker}");
            Log.Info($"shown {marker}");
        }
        var text = File.ReadAllText(temp.File(LogFile.FileName));
        Assert.Contains($"[Info] shown {marker}", text);
        // Comparing with the flag also proves the trace absent when it is false.
        Assert.Equal(verbose, text.Contains($"[Debug] map: CheckWin {marker}"));
    }
}
