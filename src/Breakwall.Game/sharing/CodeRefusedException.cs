namespace Breakwall.Sharing;

/// <summary>A level or replay code that cannot be used; the message says why in plain words.</summary>
public sealed class CodeRefusedException : Exception
{
    /// <summary>The kind of fault, for the window's texts.</summary>
    public CodeProblem Problem { get; }

    public CodeRefusedException(CodeProblem problem, string message, Exception? inner = null) : base(message, inner) => Problem = problem;

    internal static CodeRefusedException Damaged(string why) =>
        new(CodeProblem.Damaged, $"the code is incomplete or altered: {why}");
}
