using Breakwall.Board;

namespace Breakwall.Sharing;

/// <summary>
/// A level as a short text that rebuilds it exactly: grid, star thresholds, and every room in
/// order with its kind and its cells in order (room order is what the bots' tie-breaks and
/// undo follow, cell order where the men spawn). The level's name is not part of it. A
/// decoded level passes the same checks as a level file, and only the one code this version
/// writes for a level is accepted for it, so a code never turns into a different level.
/// </summary>
public static class LevelCode
{
    /// <summary>The code of a playable level, as loaded (before a board has laid it out).</summary>
    /// <exception cref="ArgumentException">the level breaks a level rule.</exception>
    public static string Encode(LevelData level)
    {
        var errors = LevelValidator.Errors(level);
        if (errors.Count > 0) throw new ArgumentException($"a level that breaks a rule has no code: {errors[0]} [{errors[0].Rule}]", nameof(level));
        return CodeEnvelope.Wrap(CodeKind.Level, Payload(level));
    }

    /// <summary>The level a code holds, checked like a level file; its name is left empty.</summary>
    /// <exception cref="CodeRefusedException">the code is no level code, damaged, newer, or its level breaks a rule.</exception>
    public static LevelData Decode(string? code)
    {
        var payload = CodeEnvelope.Unwrap(code, CodeKind.Level);
        var reader = new CodeBitReader(payload);
        var level = Read(reader);
        reader.ExpectEnd();
        return level;
    }

    /// <summary>Like <see cref="Decode"/>, without throwing: the error says why the code was refused.</summary>
    public static bool TryDecode(string? code, out LevelData? level, out CodeRefusedException? error)
    {
        try
        {
            level = Decode(code);
            error = null;
            return true;
        }
        catch (CodeRefusedException e)
        {
            level = null;
            error = e;
            return false;
        }
    }

    internal static byte[] Payload(LevelData level)
    {
        var writer = new CodeBitWriter();
        LevelCodeBits.Write(writer, level);
        return writer.ToArray();
    }

    /// <summary>
    /// Reads a level and checks it: the level rules, then that its bits are the very ones this
    /// level encodes to (a code that spells a level some other way was altered).
    /// </summary>
    internal static LevelData Read(CodeBitReader reader)
    {
        var start = reader.Position;
        var level = LevelCodeBits.Read(reader);
        var errors = LevelValidator.Errors(level);
        if (errors.Count > 0)
            throw new CodeRefusedException(CodeProblem.BreaksRule, $"the level in the code breaks a level rule: {errors[0]} [{errors[0].Rule}]");
        var again = new CodeBitWriter();
        LevelCodeBits.Write(again, level);
        if (again.BitCount != reader.Position - start || !reader.SameBits(start, again))
            throw CodeRefusedException.Damaged("it is not written the way the game writes codes");
        return level;
    }
}
