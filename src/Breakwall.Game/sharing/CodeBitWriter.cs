namespace Breakwall.Sharing;

/// <summary>Writes values bit by bit, most significant bit first, into a growing byte buffer.</summary>
internal sealed class CodeBitWriter
{
    readonly List<byte> _bytes = new();
    int _used = 8;

    /// <summary>Bits written so far.</summary>
    public int BitCount => _bytes.Count * 8 - (8 - _used);

    public void WriteBit(bool bit)
    {
        if (_used == 8)
        {
            _bytes.Add(0);
            _used = 0;
        }
        if (bit) _bytes[^1] |= (byte)(0x80 >> _used);
        _used++;
    }

    /// <summary>The low <paramref name="bits"/> bits of <paramref name="value"/>, high bit first.</summary>
    public void Write(long value, int bits)
    {
        for (var i = bits - 1; i >= 0; i--) WriteBit(((value >> i) & 1) != 0);
    }

    /// <summary>A value from 0 to <paramref name="count"/> − 1 in just enough bits (none when count is 1).</summary>
    public void WriteBelow(int value, int count) => Write(value, CodeBitReader.BitsFor(count));

    /// <summary>Elias gamma code of a value of at least 1: short for small values, unbounded above.</summary>
    public void WriteGamma(long value)
    {
        var length = (int)(63 - long.LeadingZeroCount(value));
        for (var i = 0; i < length; i++) WriteBit(false);
        Write(value, length + 1);
    }

    /// <summary>The bytes written, the last one padded with zero bits.</summary>
    public byte[] ToArray() => _bytes.ToArray();
}
