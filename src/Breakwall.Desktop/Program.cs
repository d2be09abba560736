using System.CommandLine.Invocation;
using Breakwall.Desktop.Commands;

namespace Breakwall.Desktop;

/// <summary>Entry point of the breakwall executable.</summary>
public static class Program
{
    /// <summary>Parses the command line and runs the chosen command.</summary>
    public static int Main(string[] args)
    {
        var root = GameCommand.Create();
        // Sub-commands, one line each.
        root.Subcommands.Add(GenerateCommand.Create());
        root.Subcommands.Add(EditorCommand.Create());
        root.Subcommands.Add(SimulateCommand.Create());
        root.Subcommands.Add(DuelCommand.Create());
        root.Subcommands.Add(CodeCommand.Create());
        root.Subcommands.Add(PlayCodeCommand.CreatePlay());
        root.Subcommands.Add(PlayCodeCommand.CreateReplay());
        root.Subcommands.Add(DailyCommand.Create());
        root.Subcommands.Add(StatsCommand.Create());
        var parse = root.Parse(args);
        // A mistyped option should print its one-line reason, not the whole help page.
        if (parse.Action is ParseErrorAction onError) onError.ShowHelp = false;
        return parse.Invoke();
    }
}
