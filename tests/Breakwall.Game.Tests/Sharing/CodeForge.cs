using Breakwall.Sharing;

namespace Breakwall.Game.Tests.Sharing;

/// <summary>Builds codes by hand, with a correct check, for payloads the game itself would never write.</summary>
internal static class CodeForge
{
    public static string Wrap(int header, byte[] payload)
    {
        var bytes = new byte[1 + payload.Length + 4];
        bytes[0] = (byte)header;
        payload.CopyTo(bytes, 1);
        var crc = CodeCrc32.Of(bytes.AsSpan(0, 1 + payload.Length));
        for (var i = 0; i < 4; i++) bytes[^(4 - i)] = (byte)(crc >> (24 - 8 * i));
        return Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }
}
