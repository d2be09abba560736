/*
 * Checks that the duel's flags can't be mistaken for national flags or for one another, and that
 * its nicknames avoid a list of brands. Families sorts a colour into broad, overlapping hue
 * groups, and Looks compares two rows of stripes by those groups. The flag test runs the game's
 * flags against the RealFlags table in both directions, and a second test feeds known look-alikes
 * through the same helpers to show that the table and thresholds do catch them.
 */
using Breakwall.Duel;
using Breakwall.Engine;
using Breakwall.Engine.UI;

namespace Breakwall.Game.Tests.Duel;

/// <summary>What the duel shows of its opponents is the game's own: flags unlike any national flag
/// and nicknames that name no product.</summary>
public class DuelLooksTests
{
    // Colour families a stripe can be read as; a colour between two belongs to both.
    [Flags]
    enum Hue { White = 1, Black = 2, Red = 4, Gold = 8, Green = 16, Blue = 32, Purple = 64 }

    /// <summary>
    /// Sorts a colour by lightness, chroma and hue angle, and may return several families. The
    /// cream (246, 238, 214) has lightness 0.90 and chroma 0.125, so it is White; its hue of 45
    /// degrees adds Gold. Wider families make the flag test stricter, as more stripes then count as
    /// alike.
    /// </summary>
    static Hue Families(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float light = (max + min) / 2f, chroma = max - min;
        Hue found = 0;
        if (light > 0.7f && chroma < 0.45f) found |= Hue.White;
        if (light < 0.25f) found |= Hue.Black;
        // A near-grey has no hue worth reading, so it stops here, and a middle grey counts as both
        // White and Black. This also keeps a chroma of zero out of the divisions below.
        if (chroma < 0.12f) return found == 0 ? Hue.White | Hue.Black : found;
        // Hue angle in degrees, from the strongest channel. Adding 6 before the remainder keeps
        // reds that lean to blue positive: -0.5 becomes 5.5, which is 330 degrees.
        var h = max == c.R ? 60f * (((c.G - c.B) / chroma + 6f) % 6f) : max == c.G ? 60f * ((c.B - c.R) / chroma + 2f) : 60f * ((c.R - c.G) / chroma + 4f);
        // Red spans the zero point, hence the "or". Neighbouring ranges overlap on purpose: a hue
        // of 20 is Red and Gold, 70 is Gold and Green, 180 is Green and Blue, 260 is Blue and
        // Purple, 325 is Purple and Red.
        if (h < 30f || h >= 320f) found |= Hue.Red;
        if (h >= 15f && h < 75f) found |= Hue.Gold;
        if (h >= 65f && h < 195f) found |= Hue.Green;
        if (h >= 165f && h < 265f) found |= Hue.Blue;
        if (h >= 255f && h < 335f) found |= Hue.Purple;
        return found;
    }

    const Hue W = Hue.White, K = Hue.Black, R = Hue.Red, Y = Hue.Gold, G = Hue.Green, B = Hue.Blue;

    // National flags of equal stripes (a few with a small emblem, which a glance does not see):
    // vertical first, left to right; then horizontal, top to bottom.
    static readonly (string Country, bool Vertical, Hue[] Stripes)[] RealFlags =
    [
        ("France", true, [B, W, R]), ("Italy", true, [G, W, R]), ("Ireland", true, [G, W, Y]), ("Belgium", true, [K, Y, R]),
        ("Romania", true, [B, Y, R]), ("Chad", true, [B, Y, R]), ("Mali", true, [G, Y, R]), ("Guinea", true, [R, Y, G]),
        ("Côte d'Ivoire", true, [Y, W, G]), ("Nigeria", true, [G, W, G]), ("Peru", true, [R, W, R]), ("Mexico", true, [G, W, R]),
        ("Guatemala", true, [B, W, B]), ("Moldova", true, [B, Y, R]), ("Andorra", true, [B, Y, R]), ("Senegal", true, [G, Y, R]),
        ("Germany", false, [K, R, Y]), ("Russia", false, [W, B, R]), ("Netherlands", false, [R, W, B]), ("Luxembourg", false, [R, W, B]),
        ("Austria", false, [R, W, R]), ("Hungary", false, [R, W, G]), ("Bulgaria", false, [W, G, R]), ("Lithuania", false, [Y, G, R]),
        ("Estonia", false, [B, K, W]), ("Yemen", false, [R, W, K]), ("Egypt", false, [R, W, K]), ("Sierra Leone", false, [G, W, B]),
        ("Gabon", false, [G, Y, B]), ("Armenia", false, [R, B, Y]), ("Bolivia", false, [R, Y, G]), ("Latvia", false, [R, W, R]),
        ("Spain", false, [R, Y, R]), ("Argentina", false, [B, W, B]), ("Honduras", false, [B, W, B]), ("Nicaragua", false, [B, W, B]),
        ("El Salvador", false, [B, W, B]), ("Colombia", false, [Y, B, R]), ("Ghana", false, [R, Y, G]), ("Ethiopia", false, [G, Y, R]),
        ("Slovenia", false, [W, B, R]), ("Serbia", false, [R, B, W]), ("Croatia", false, [R, W, B]), ("India", false, [Y, W, G]),
        ("Niger", false, [Y, W, G]), ("Iran", false, [G, W, R]), ("Tajikistan", false, [R, W, G]), ("Thailand", false, [R, W, B, W, R]),
        ("Mauritius", false, [R, B, Y, G]), ("Gambia", false, [R, B, G]), ("Ukraine", false, [B, Y]), ("Poland", false, [W, R]),
        ("Indonesia", false, [R, W]), ("Monaco", false, [R, W]), ("Haiti", false, [B, R]), ("Liechtenstein", false, [B, R]),
        ("San Marino", false, [W, B]), ("Vatican City", true, [Y, W]), ("Malta", true, [W, R]),
    ];

    /// <summary>
    /// Two flags look alike when they have the same number of stripes and each pair, taken in
    /// order, shares at least one family. The length check matters because Zip would silently drop
    /// the extra stripes.
    /// </summary>
    static bool Looks(Hue[] ours, Hue[] theirs) => ours.Length == theirs.Length && ours.Zip(theirs).All(p => (p.First & p.Second) != 0);

    [Fact]
    public void Every_flag_carries_an_emblem_and_no_flag_has_the_stripes_of_a_national_flag()
    {
        // Problems are gathered rather than asserted one by one, so a failing run names every
        // clash at once.
        var problems = new List<string>();
        foreach (var flag in DuelFlags.All())
        {
            if (flag.Emblem == null) problems.Add($"{flag.Name} is plain stripes");
            var ours = flag.Stripes!.Select(Families).ToArray();
            foreach (var (country, vertical, stripes) in RealFlags)
                if (flag.VerticalStripes == vertical && (Looks(ours, stripes) || Looks(ours.Reverse().ToArray(), stripes)))
                    problems.Add($"{flag.Name} has the stripes of {country}'s flag");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_table_of_real_flags_catches_the_look_alikes_it_is_for()
    {
        // Ireland's green, white and orange; Germany's black, red and gold upside down.
        Color C(byte r, byte g, byte b) => Color.FromBytes(r, g, b);
        // The orange (250, 196, 50) has a hue of about 44 degrees and so reads as Gold, the family
        // the table gives Ireland's third stripe.
        var ireland = new[] { C(70, 160, 80), C(246, 238, 214), C(250, 196, 50) }.Select(Families).ToArray();
        var germanyUpsideDown = new[] { C(250, 196, 50), C(180, 80, 40), C(30, 30, 36) }.Select(Families).ToArray();
        Assert.Contains(RealFlags, f => f.Vertical && Looks(ireland, f.Stripes));
        // Reversing the stripes gives black, red, gold again. The brownish red (180, 80, 40) has a
        // hue of about 17 degrees, so it is Red as well as Gold and matches the middle stripe.
        Assert.Contains(RealFlags, f => !f.Vertical && Looks(germanyUpsideDown.Reverse().ToArray(), f.Stripes));
    }

    [Fact]
    public void Flags_are_told_apart()
    {
        var flags = DuelFlags.All();
        // A flag's look is its stripe direction, its colours in order and its emblem; two flags
        // may share some of these but not all three.
        var looks = flags.Select(f => $"{f.VerticalStripes}:{string.Join(",", f.Stripes!)}:{f.Emblem}").ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
        Assert.Equal(flags.Length, flags.Select(f => f.Name).Distinct().Count());
    }

    /// <summary>
    /// Hyphens, spaces and case are ignored on both sides, so "zigzag" or "Moon Pie" in the list
    /// would be caught too.
    /// </summary>
    [Theory]
    [InlineData("Snickers")]
    [InlineData("Tater Tot")]
    [InlineData("Moonpie")]
    [InlineData("Zig-Zag")]
    [InlineData("Captain Crumb")]
    [InlineData("Hop-Along")]
    [InlineData("Wiggles")]
    public void No_nickname_is_a_product_or_a_brand(string brand) =>
        Assert.DoesNotContain(DuelNicknames.Distinct, n => n.Replace("-", "").Replace(" ", "").Equals(brand.Replace("-", "").Replace(" ", ""), StringComparison.OrdinalIgnoreCase));
}
