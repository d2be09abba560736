namespace Breakwall.Sharing;

/// <summary>
/// Reads what <see cref="CodeBitWriter"/> wrote. Reading past the end, or a gamma code longer
/// than any value a code may hold, throws <see cref="CodeRefusedException"/>: the code was cut
/// or altered.
/// </summary>
internal sealed class CodeBitReader(byte[] bytes)
{
    /// <summary>Gamma codes longer than this are taken as damage (no count in a code needs more).</summary>
    const int MaxGammaBits = 40;

    int _position;

    /// <summary>Bits read so far.</summary>
    public int Position => _position;

    public bool ReadBit()
    {
        if (_position >= bytes.Length * 8) throw CodeRefusedException.Damaged("it ends too early");
        var bit = (bytes[_position >> 3] & (0x80 >> (_position & 7))) != 0;
        _position++;
        return bit;
    }

    public long Read(int bits)
    {
        long value = 0;
        for (var i = 0; i < bits; i++) value = (value << 1) | (ReadBit() ? 1L : 0L);
        return value;
    }

    /// <summary>A value written by <see cref="CodeBitWriter.WriteBelow"/>; one outside the range is damage.</summary>
    public int ReadBelow(int count)
    {
        var value = Read(BitsFor(count));
        if (value >= count) throw CodeRefusedException.Damaged("a value is out of range");
        return (int)value;
    }

    public long ReadGamma()
    {
        var length = 0;
        while (!ReadBit())
            if (++length > MaxGammaBits) throw CodeRefusedException.Damaged("a count is out of range");
        return (1L << length) | Read(length);
    }

    /// <summary>Only zero padding may follow the last value: anything else means the code was altered.</summary>
    public void ExpectEnd()
    {
        if (bytes.Length * 8 - _position >= 8) throw CodeRefusedException.Damaged("it goes on past its end");
        while (_position < bytes.Length * 8)
            if (ReadBit()) throw CodeRefusedException.Damaged("it goes on past its end");
    }

    /// <summary>True when the bits from <paramref name="start"/> on are the ones the writer holds.</summary>
    public bool SameBits(int start, CodeBitWriter writer)
    {
        var written = writer.ToArray();
        for (var i = 0; i < writer.BitCount; i++)
        {
            var at = start + i;
            if (at >= bytes.Length * 8) return false;
            var mine = (bytes[at >> 3] & (0x80 >> (at & 7))) != 0;
            var theirs = (written[i >> 3] & (0x80 >> (i & 7))) != 0;
            if (mine != theirs) return false;
        }
        return true;
    }

    /// <summary>Bits needed for values 0 … count − 1.</summary>
    public static int BitsFor(int count) => count <= 1 ? 0 : 32 - int.LeadingZeroCount(count - 1);
}
