using System.IO.Compression;

namespace Breakwall.Sharing;

/// <summary>
/// The outer form every code shares: one header byte (kind in the top three bits, a deflate
/// flag, the format version in the low four bits), the payload (deflated when that is
/// shorter), a CRC-32 of both, all in URL-safe base64 without padding. The header is read
/// before the check so a code from a newer version is named as such rather than as damage.
/// </summary>
internal static class CodeEnvelope
{
    /// <summary>The format version this build writes and the newest it reads.</summary>
    public const int Version = 1;

    /// <summary>Longer pasted text is refused unread (a replay of the largest level with every move fits easily).</summary>
    public const int MaxTextLength = 64 * 1024;

    /// <summary>An inflated payload larger than this is refused (a deflate bomb cannot grow past it).</summary>
    const int MaxPayloadBytes = 256 * 1024;

    const int DeflatedFlag = 0x10;

    public static string Wrap(CodeKind kind, byte[] payload)
    {
        var deflated = Deflate(payload);
        var useDeflate = deflated.Length < payload.Length;
        var body = useDeflate ? deflated : payload;
        var bytes = new byte[1 + body.Length + 4];
        bytes[0] = (byte)(((int)kind << 5) | (useDeflate ? DeflatedFlag : 0) | Version);
        body.CopyTo(bytes, 1);
        var crc = CodeCrc32.Of(bytes.AsSpan(0, 1 + body.Length));
        for (var i = 0; i < 4; i++) bytes[^(4 - i)] = (byte)(crc >> (24 - 8 * i));
        return Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    /// <summary>The payload of a code of this kind.</summary>
    /// <exception cref="CodeRefusedException">the text is no code, damaged, newer or of the other kind.</exception>
    public static byte[] Unwrap(string? text, CodeKind expected)
    {
        var bytes = Decode(text);
        if (bytes.Length < 6) throw CodeRefusedException.Damaged("it is too short");
        var header = bytes[0];
        var version = header & 0x0F;
        var knownKind = Enum.IsDefined((CodeKind)(header >> 5));
        // A few versions ahead is a newer game's code; a header further off is noise, not a code.
        if (version > Version && knownKind && version <= Version + 4)
            throw new CodeRefusedException(CodeProblem.NewerVersion,
                $"the code was made by a newer version of the game (code format {version}; this version reads up to {Version}): update the game to use it");
        var body = bytes.AsSpan(1, bytes.Length - 5);
        uint stored = 0;
        for (var i = 0; i < 4; i++) stored = (stored << 8) | bytes[^(4 - i)];
        if (version == 0 || version > Version || !knownKind || stored != CodeCrc32.Of(bytes.AsSpan(0, bytes.Length - 4)))
            throw CodeRefusedException.Damaged("its check does not match (a character is missing or changed)");
        var kind = (CodeKind)(header >> 5);
        if (kind != expected)
            throw new CodeRefusedException(CodeProblem.WrongKind, kind switch
            {
                CodeKind.Replay => "this is a replay code, not a level code",
                CodeKind.Level => "this is a level code, not a replay code",
                _ => "the code is of a kind this version does not know",
            });
        return (header & DeflatedFlag) != 0 ? Inflate(body.ToArray()) : body.ToArray();
    }

    static byte[] Decode(string? text)
    {
        var trimmed = (text ?? "").Trim();
        if (trimmed.Length == 0) throw new CodeRefusedException(CodeProblem.NotACode, "the code is empty");
        if (trimmed.Length > MaxTextLength)
            throw new CodeRefusedException(CodeProblem.NotACode, $"the text is {trimmed.Length} characters long; a code has at most {MaxTextLength}");
        foreach (var c in trimmed)
            if (!PastedCode.IsCodeCharacter(c))
                throw new CodeRefusedException(CodeProblem.NotACode,
                    char.IsWhiteSpace(c) ? "the code has a space or line break inside it" : $"the code holds '{c}', which no code contains");
        if (trimmed.Length % 4 == 1) throw CodeRefusedException.Damaged("its length does not fit (a character is missing or extra)");
        var standard = trimmed.Replace('-', '+').Replace('_', '/');
        standard += new string('=', (4 - standard.Length % 4) % 4);
        return Convert.FromBase64String(standard);
    }

    static byte[] Deflate(byte[] data)
    {
        using var output = new MemoryStream();
        using (var deflate = new DeflateStream(output, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(data);
        return output.ToArray();
    }

    static byte[] Inflate(byte[] data)
    {
        try
        {
            using var input = new DeflateStream(new MemoryStream(data), CompressionMode.Decompress);
            using var output = new MemoryStream();
            var buffer = new byte[4096];
            int read;
            while ((read = input.Read(buffer)) > 0)
            {
                if (output.Length + read > MaxPayloadBytes) throw CodeRefusedException.Damaged("its content unpacks to more than a code may hold");
                output.Write(buffer, 0, read);
            }
            return output.ToArray();
        }
        catch (InvalidDataException) { throw CodeRefusedException.Damaged("its packed content cannot be unpacked"); }
    }
}
