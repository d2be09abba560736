/*
 * Checks the duel code, which packs an IPv4 address, a port and a level into twelve symbols, and
 * the player's stored nickname and flag. The code tests are round trips through Encode and
 * TryDecode plus inputs that must be refused. The profile test runs in one sequence over the
 * stored settings, so each step relies on the value the step before it left.
 */
using System.Net;
using Breakwall.Duel;
using Breakwall.Duel.Network;
using Breakwall.Game.Tests.Fixtures;

namespace Breakwall.Game.Tests.Duel;

[Collection("World")]
public sealed class DuelCodeAndProfileTests : IDisposable
{
    readonly ProgressionFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData("192.168.1.20", 7777, 8)]
    [InlineData("10.0.0.1", 1, 0)]
    [InlineData("255.255.255.254", 65535, 255)]
    [InlineData("127.0.0.1", 40123, 11)]
    public void A_duel_code_packs_the_address_port_and_level_and_reads_back_however_it_is_typed(string address, int port, int level)
    {
        var code = DuelCode.Encode(IPAddress.Parse(address), port, level)!;
        Assert.Matches("^[0-9A-Z]{4}-[0-9A-Z]{4}-[0-9A-Z]{4}$", code);
        // The code must read back in lower case, without hyphens and with spaces in their place.
        foreach (var typed in new[] { code, code.ToLowerInvariant(), code.Replace("-", ""), code.Replace("-", " ") })
        {
            Assert.True(DuelCode.TryDecode(typed, out var host, out var p, out var l), typed);
            Assert.Equal((address, port, level), (host, p, l));
        }
    }

    [Fact]
    public void A_mistyped_or_foreign_code_is_refused_and_an_address_is_not_taken_for_a_code()
    {
        var code = DuelCode.Encode(IPAddress.Parse("192.168.1.20"), 7777, 8)!;
        var refused = 0;
        for (var i = 0; i < code.Length; i++)
        {
            if (code[i] == '-') continue;
            // Puts X in place of the symbol, or Y where it already is X, so the code tried is
            // wrong by exactly one symbol.
            var wrong = code[..i] + (code[i] == 'X' ? 'Y' : 'X') + code[(i + 1)..];
            if (!DuelCode.TryDecode(wrong, out _, out _, out _)) refused++;
        }
        // Up to two of the twelve slips may still decode; the test asks for strong detection, not
        // a perfect one.
        Assert.True(refused >= 10, $"only {refused} of 12 single-character slips were caught");
        Assert.False(DuelCode.TryDecode("192.168.1.20:7777", out _, out _, out _));
        Assert.False(DuelCode.TryDecode("ABCD-EFGH", out _, out _, out _));
        Assert.False(DuelCode.TryDecode("", out _, out _, out _));
        Assert.Null(DuelCode.Encode(IPAddress.IPv6Loopback, 7777, 1));
    }

    [Fact]
    public void The_nickname_and_flag_are_kept_in_the_settings_cleaned_and_in_range()
    {
        var first = DuelProfile.Nick;
        Assert.Contains(first, DuelNicknames.Distinct); // a first visit gets a handle from the list, and keeps it
        Assert.Equal(first, DuelProfile.Nick);
        DuelProfile.Nick = "  Zoë\u0007 the Great and Mighty  ";
        // The outer blanks and the control character go, then the name is cut to 16 characters,
        // which ends it inside "and".
        Assert.Equal("Zoë the Great an", DuelProfile.Nick);
        Assert.Equal("Zoë the Great an", Breakwall.Engine.Storage.Prefs.GetString(DuelProfile.NickKey));
        DuelProfile.Nick = "   ";
        Assert.Equal("Zoë the Great an", DuelProfile.Nick); // an empty name is not taken
        DuelProfile.Flag = DuelFlags.Count + 2;
        // An index past the end wraps round: Count + 2 becomes 2, and -1 below becomes the last
        // flag.
        Assert.Equal(2, DuelProfile.Flag);
        DuelProfile.Flag = -1;
        Assert.Equal(DuelFlags.Count - 1, DuelProfile.Flag);
    }
}
