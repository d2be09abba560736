namespace Breakwall.Desktop;

/// <summary>Entry point of the breakwall executable.</summary>
public static class Program
{
    public static int Main(string[] args) => 0;
}
