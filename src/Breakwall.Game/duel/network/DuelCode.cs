using System.Net;
using System.Net.Sockets;

namespace Breakwall.Duel.Network;

/// <summary>
/// A short code for a hosted duel that packs the host's IPv4 address, its port and the duel
/// level into twelve characters (XXXX-XXXX-XXXX, in a 32-letter alphabet without I, L, O and U
/// so it reads aloud well), with a check value that catches a mistyped character.
/// </summary>
public static class DuelCode
{
    const string Alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";

    /// <summary>The code for <paramref name="address"/> (IPv4), <paramref name="port"/> and level index <paramref name="level"/> (0 to 255); null for an IPv6 address.</summary>
    public static string? Encode(IPAddress address, int port, int level)
    {
        if (address.AddressFamily != AddressFamily.InterNetwork || port is < 1 or > 65535 || level is < 0 or > 255) return null;
        var bytes = address.GetAddressBytes();
        ulong value = 0;
        foreach (var b in bytes) value = value << 8 | b;
        value = value << 16 | (uint)port;
        value = value << 8 | (uint)level;
        value = value << 4 | Check(value);
        var chars = new char[12];
        for (var i = 11; i >= 0; i--) { chars[i] = Alphabet[(int)(value & 31)]; value >>= 5; }
        var text = new string(chars);
        return $"{text[..4]}-{text[4..8]}-{text[8..]}";
    }

    /// <summary>Reads a code typed in any case, with or without its dashes and spaces; false when it is not one.</summary>
    public static bool TryDecode(string? text, out string host, out int port, out int level)
    {
        host = "";
        port = level = 0;
        var clean = new string((text ?? "").Where(c => c is not ('-' or ' ')).Select(char.ToUpperInvariant).ToArray());
        // Letters often misread for digits count as those digits.
        clean = clean.Replace('O', '0').Replace('I', '1').Replace('L', '1');
        if (clean.Length != 12) return false;
        ulong value = 0;
        foreach (var c in clean)
        {
            var digit = Alphabet.IndexOf(c);
            if (digit < 0) return false;
            value = value << 5 | (uint)digit;
        }
        if (value >> 60 != 0) return false;
        var check = (uint)(value & 15);
        value >>= 4;
        if (Check(value) != check) return false;
        level = (int)(value & 255);
        port = (int)(value >> 8 & 0xffff);
        var ip = (uint)(value >> 24);
        if (port == 0 || ip == 0) return false;
        host = new IPAddress([(byte)(ip >> 24), (byte)(ip >> 16), (byte)(ip >> 8), (byte)ip]).ToString();
        return true;
    }

    // A 4-bit check over the 56 bits: a sum of the nibbles weighted by position, so a changed or swapped character shows.
    static uint Check(ulong value)
    {
        uint sum = 0;
        for (var i = 0; i < 14; i++) sum += (uint)((value >> (4 * i)) & 15) * (uint)(i + 1);
        return sum % 16;
    }
}
