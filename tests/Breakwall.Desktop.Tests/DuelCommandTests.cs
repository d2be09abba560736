/*
 * Plays network duels between separate processes of the game on localhost and compares the JSON
 * results they print; the last two tests check that unusable arguments are refused. Start launches
 * a process with both streams redirected, ListeningPort reads the host's error stream until the
 * port appears, and the joiners are started with that port. Finish then collects the exit code,
 * result and remaining log. ListeningPort has to return before Finish is called on the host,
 * because both read the same error stream.
 */
using System.Diagnostics;
using System.Text.Json;
using Breakwall.Desktop.Tests.Support;

namespace Breakwall.Desktop.Tests;

public class DuelCommandTests
{
    /// <summary>
    /// Reads the host's log until it says which port it listens on. The player starts only then: on a
    /// busy machine the host's start-up could otherwise eat the player's connect window, and a port
    /// probed free beforehand could be taken by then.
    /// </summary>
    static string ListeningPort(Process host)
    {
        // ReadLine blocks while the host is silent, so the loop runs in a task that can be waited
        // on with a limit. If the host exits early, the stream ends and the task gives null.
        var read = Task.Run(() =>
        {
            while (host.StandardError.ReadLine() is { } line)
            {
                var match = System.Text.RegularExpressions.Regex.Match(line, @"on port (\d+);");
                if (match.Success) return match.Groups[1].Value;
            }
            return null;
        });
        // The order matters: Result is read only when the wait succeeded, as reading it earlier
        // would block without a limit.
        if (!read.Wait(TimeSpan.FromSeconds(60)) || read.Result == null)
        {
            // Disposing a Process only releases the handle, so the host has to be killed here or
            // it could outlive the test.
            host.Kill(entireProcessTree: true);
            Assert.Fail("the duel host never said which port it listens on");
        }
        return read.Result!;
    }

    /// <summary>
    /// False both when the time runs out and when the task itself ends with false; Result is read
    /// only after the task has completed.
    /// </summary>
    static bool Within(Task<bool> task, int seconds) => task.Wait(TimeSpan.FromSeconds(seconds)) && task.Result;

    /// <summary>
    /// Runs the breakwall.dll that lies beside the tests. ArgumentList passes each argument whole,
    /// without any quoting. Both streams are redirected, so the caller has to read them.
    /// </summary>
    static Process Start(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "breakwall.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }

    static (int Code, JsonElement Result, string Errors) Finish(Process process)
    {
        // Both reads start before the wait, since a process that fills an unread pipe stops
        // writing and would never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"a duel process did not finish: {errors.Result}");
        }
        var text = output.Result.Trim();
        Assert.False(string.IsNullOrEmpty(text), $"no result printed; stderr: {errors.Result}");
        // The clone does not depend on its JsonDocument and can be used after this method returns.
        // For a host, the errors lack the lines that ListeningPort has already consumed.
        return (process.ExitCode, JsonDocument.Parse(text).RootElement.Clone(), errors.Result);
    }

    [Fact]
    public void Two_copies_of_the_game_play_a_network_duel_over_a_localhost_socket_to_the_same_end()
    {
        // Port 0 lets the system pick a free port, which the host then reports. Only the host is
        // given a level, so the joiner reporting level 1 as well shows that it plays the host's
        // level.
        using var host = Start("duel", "--host", "--port", "0", "--headless", "--player", "hint", "--level", "1", "--seed", "5", "--json");
        var port = ListeningPort(host);
        using var join = Start("duel", "--join", $"127.0.0.1:{port}", "--headless", "--player", "random", "--seed", "8", "--json");
        var joined = Finish(join);
        var hosted = Finish(host);
        Assert.True(hosted.Code == 0, hosted.Errors);
        Assert.True(joined.Code == 0, joined.Errors);
        Assert.Equal("finished", hosted.Result.GetProperty("endReason").GetString());
        Assert.Equal("finished", joined.Result.GetProperty("endReason").GetString());
        Assert.Equal(1, hosted.Result.GetProperty("level").GetInt32());
        Assert.Equal(1, joined.Result.GetProperty("level").GetInt32());
        Assert.Equal((1, 2), (hosted.Result.GetProperty("side").GetInt32(), joined.Result.GetProperty("side").GetInt32()));
        // Scores and moves are compared as JSON text, so order and every field must agree between
        // the two processes, though their players and seeds differ.
        Assert.Equal(hosted.Result.GetProperty("scores").ToString(), joined.Result.GetProperty("scores").ToString());
        Assert.Equal(hosted.Result.GetProperty("moves").ToString(), joined.Result.GetProperty("moves").ToString());
        Assert.True(hosted.Result.GetProperty("moves").GetArrayLength() > 2);
    }

    [Fact]
    public void A_host_and_three_joining_copies_play_a_four_side_duel_and_the_survivors_of_a_killed_joiner_end_alike()
    {
        using var host = Start("duel", "--host", "--port", "0", "--headless", "--player", "hint", "--level", "8", "--seed", "5",
            "--move-time", "2", "--resume-window", "5", "--json");
        var port = ListeningPort(host);
        // ToList starts the three joiners once, here; a lazy query would start new processes each
        // time it was enumerated.
        var joins = Enumerable.Range(0, 3).Select(i =>
            Start("duel", "--join", $"127.0.0.1:{port}", "--headless", "--player", "random", "--seed", $"{i + 1}", "--json")).ToList();
        // The second joiner is killed once it has seen ten moves: no goodbye, its socket simply closes.
        var victim = joins[1];
        // Runs beside the survivors' Finish calls, because the kill has to happen in the middle of
        // the duel. It gives false when the victim's log ends before move 10.
        var killed = Task.Run(() =>
        {
            while (victim.StandardError.ReadLine() is { } line)
                if (line.StartsWith("duel: move 10:", StringComparison.Ordinal))
                {
                    victim.Kill(entireProcessTree: true);
                    return true;
                }
            return false;
        });
        var survivors = new[] { Finish(joins[0]), Finish(joins[2]) };
        var hosted = Finish(host);
        Assert.True(Within(killed, 30), "the joiner to kill never reached move 10");
        victim.WaitForExit();
        Assert.True(hosted.Code == 0, hosted.Errors);
        Assert.Equal(4, hosted.Result.GetProperty("scores").GetArrayLength());
        foreach (var joined in survivors)
        {
            Assert.True(joined.Code == 0, joined.Errors);
            Assert.Equal("finished", joined.Result.GetProperty("endReason").GetString());
            Assert.Equal(hosted.Result.GetProperty("scores").ToString(), joined.Result.GetProperty("scores").ToString());
            Assert.Equal(hosted.Result.GetProperty("moves").ToString(), joined.Result.GetProperty("moves").ToString());
        }
        // Joiners start together, so their sides are not known beforehand; only the host's side 1
        // is. If the survivors report 2 and 4, the killed side is 3. Single throws unless exactly
        // one side is left over, so duplicate sides fail too.
        var sides = survivors.Select(j => j.Result.GetProperty("side").GetInt32()).Append(1).ToHashSet();
        var killedSide = Enumerable.Range(1, 4).Single(s => !sides.Contains(s));
        var moves = hosted.Result.GetProperty("moves").EnumerateArray().ToList();
        // The kill comes at move 10, and skipping twelve moves leaves a margin for those made
        // around it. A later move of that side with a room of 0 or more shows that the side is
        // still being played.
        Assert.Contains(moves.Skip(12), m => m.GetProperty("side").GetInt32() == killedSide && m.GetProperty("room").GetInt32() >= 0); // the computer took over
        foreach (var j in joins) j.Dispose();
    }

    [Theory]
    [InlineData("--level 0 --seats 2", "--seats must be 1 to 1")]
    [InlineData("--level 5 --seats 0", "--seats must be 1 to")]
    [InlineData("--level 40", "--level must be 0 to 11")]
    [InlineData("--player search", "unknown player")]
    public void A_host_that_cannot_offer_the_duel_says_why(string extra, string reason)
    {
        var args = new List<string> { "duel", "--host", "--port", "0", "--headless" };
        // The extra arguments are split at spaces, so a value in the cases above cannot itself
        // contain one.
        args.AddRange(extra.Split(' '));
        var result = BreakwallRunner.Run(args.ToArray());
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(reason, result.Error);
    }

    [Theory]
    [InlineData(new[] { "duel", "--join", "nowhere" }, "HOST:PORT")]
    [InlineData(new[] { "duel", "--host", "--join", "a:1" }, "not both")]
    [InlineData(new[] { "duel", "--headless" }, "add --host or --join")]
    [InlineData(new[] { "duel", "--host", "--port", "70000", "--headless" }, "--port must be")]
    public void Duel_arguments_that_do_not_fit_are_refused(string[] args, string reason)
    {
        var result = BreakwallRunner.Run(args);
        Assert.NotEqual(0, result.ExitCode);
        // The reason may appear on either stream, so both are searched, and any exit code but 0
        // counts as a refusal.
        Assert.Contains(reason, result.Error + result.Output);
    }
}
