using Breakwall.Engine.Storage;

namespace Breakwall.Engine.Tests.Storage;

// A store whose disk fills up and is freed again, through a writer that fails as the system does.
public class FullDiskTests
{
    /// <summary>Writes as the store normally does, or fails as a full disk, a read-only folder or a broken disk would.</summary>
    sealed class FailingDisk
    {
        public Exception? Failure;
        public int Attempts;

        public void Write(string path, byte[] bytes, string? backup)
        {
            Attempts++;
            if (Failure != null) throw Failure;
            File.WriteAllBytes(path, bytes);
        }
    }

    // The exceptions .NET raises for these on Linux: the error number is the HResult.
    public static TheoryData<string, Exception, StoreWriteFailure> Failures => new()
    {
        { "ENOSPC", new IOException("No space left on device", 28), StoreWriteFailure.DiskFull },
        { "EDQUOT", new IOException("Disk quota exceeded", 122), StoreWriteFailure.DiskFull },
        { "read-only folder", new UnauthorizedAccessException("Access to the path is denied."), StoreWriteFailure.NotAllowed },
        { "EIO", new IOException("Input/output error", 5), StoreWriteFailure.Other },
    };

    [Theory, MemberData(nameof(Failures))]
    public void A_failing_disk_keeps_the_values_says_why_once_and_every_later_save_point_tries_again(string kind, Exception failure, StoreWriteFailure reason)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var disk = new FailingDisk { Failure = failure };
        var store = KeyValueStore.Open(folder.Path, KeyValueStore.DefaultFileName, DoubtfulValues.FromBackup, disk.Write);

        store.SetInt("LEVEL", 4);
        store.SetString("SAVE", "won level 4");
        Assert.False(store.Save());

        Assert.Equal(reason, store.LastWriteFailure);
        Assert.Equal(3, disk.Attempts); // every save point tried
        Assert.Equal(4, store.GetInt("LEVEL"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Line.Contains(folder.Path) && l.Line.Contains(failure.Message));

        disk.Failure = null; // space freed
        store.SetInt("LEVEL", 5);
        Assert.Null(store.LastWriteFailure);
        var reopened = KeyValueStore.Open(folder.Path);
        Assert.Equal(5, reopened.GetInt("LEVEL"));
        Assert.Equal("won level 4", reopened.GetString("SAVE")); // the progress made while the disk was full is saved too
        Assert.True(kind.Length > 0);
    }
}
