/*
 * Checks that one data folder serves one running game, both by calling DataFolderLock directly and
 * by starting the program against a folder the test has prepared. TryAcquire returns null on
 * failure, and its problem text separates the two causes: null when another holder has the lock, a
 * message when the lock cannot be made.
 */
using Breakwall.Desktop.Tests.Support;

namespace Breakwall.Desktop.Tests;

public class DataFolderLockTests
{
    [Fact]
    public void Only_one_holder_at_a_time_and_the_lock_is_free_again_after_release()
    {
        using var temp = new TempFolder();
        var first = DataFolderLock.TryAcquire(temp.Path);
        Assert.NotNull(first);
        Assert.Null(DataFolderLock.TryAcquire(temp.Path));
        first!.Dispose();
        // Acquiring again succeeds only because Dispose released the first lock.
        using var again = DataFolderLock.TryAcquire(temp.Path);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_is_refused_with_the_reason()
    {
        using var temp = new TempFolder();
        // The test process holds the lock while the program runs as a second process, so the
        // refusal has to work across processes.
        using var held = DataFolderLock.TryAcquire(temp.Path);
        Assert.NotNull(held);
        var result = BreakwallRunner.Run("--data-dir", temp.Path, "--screenshot", temp.File("shot.png"));
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("another copy of the game is running", result.Error);
        Assert.False(File.Exists(temp.File("shot.png")));
    }

    [Fact]
    public void A_second_holder_is_not_a_problem_with_the_folder()
    {
        using var temp = new TempFolder();
        using var held = DataFolderLock.TryAcquire(temp.Path);
        Assert.Null(DataFolderLock.TryAcquire(temp.Path, out var problem));
        Assert.Null(problem);
    }

    [Fact]
    public void A_lock_that_is_a_folder_refuses_the_start_with_one_line_naming_it()
    {
        using var temp = new TempFolder();
        // A folder under the lock's own name blocks the lock file from being created.
        Directory.CreateDirectory(temp.File(DataFolderLock.FileName));
        Assert.Null(DataFolderLock.TryAcquire(temp.Path, out var problem));
        Assert.Contains(temp.File(DataFolderLock.FileName), problem);

        var result = BreakwallRunner.Run("--data-dir", temp.Path, "--screenshot", temp.File("shot.png"));
        Assert.Equal(1, result.ExitCode);
        // Single fails on a second non-empty line, so a stack trace after the message would be
        // caught.
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"the data folder {temp.Path} cannot be used", line);
        Assert.Contains("is a folder", line);
        Assert.DoesNotContain("Unhandled", result.Error);
        Assert.False(File.Exists(temp.File("shot.png")));
    }
}
