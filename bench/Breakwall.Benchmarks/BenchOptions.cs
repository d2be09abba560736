using System.Globalization;

namespace Breakwall.Benchmarks;

/// <summary>
/// The <c>--name value</c> options of a plain-loop benchmark, each name from the benchmark's own
/// list. <see cref="Parse"/> says on standard error what is wrong and gives null, so the benchmark
/// exits with status 2.
/// </summary>
public sealed class BenchOptions
{
    readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    BenchOptions() { }

    /// <summary>Reads <paramref name="args"/>, taking only the option names in <paramref name="names"/>.</summary>
    public static BenchOptions? Parse(string command, string[] args, params string[] names)
    {
        var options = new BenchOptions();
        for (var i = 0; i < args.Length; i++)
        {
            if (!names.Contains(args[i]))
            {
                Console.Error.WriteLine($"{command}: unknown option '{args[i]}'");
                return null;
            }
            if (i + 1 >= args.Length)
            {
                Console.Error.WriteLine($"{command}: {args[i]} needs a value");
                return null;
            }
            options._values[args[i]] = args[++i];
        }
        return options;
    }

    /// <summary>A whole number, or <paramref name="fallback"/> when the option was not given.</summary>
    public int Int(string name, int fallback) =>
        _values.TryGetValue(name, out var v) ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;

    /// <summary>A number, or <paramref name="fallback"/> when the option was not given.</summary>
    public double Number(string name, double fallback) =>
        _values.TryGetValue(name, out var v) ? double.Parse(v, CultureInfo.InvariantCulture) : fallback;

    /// <summary>The text given, or <paramref name="fallback"/>.</summary>
    public string Text(string name, string fallback) => _values.GetValueOrDefault(name, fallback);

    /// <summary>A file path made absolute (the benchmark may change folders), or null when not given.</summary>
    public string? FullPath(string name) => _values.TryGetValue(name, out var v) ? Path.GetFullPath(v) : null;

    /// <summary>The window size from <c>--width</c> and <c>--height</c> (default 540×960, the game's window).</summary>
    public (int Width, int Height) WindowSize => (Int("--width", 540), Int("--height", 960));
}
