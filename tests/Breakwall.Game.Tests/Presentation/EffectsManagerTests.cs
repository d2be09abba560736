/*
 * Builds an effect registry from a hand-made list and checks what it warns about, which template
 * it picks and where its copies end up in the scene. Most tests go through Registry(), which adds
 * the component and collects the warnings logged meanwhile. The last two use the game's own
 * template list and the manager root that the level scene uses. The class runs in the World
 * collection because the log and the current world are shared by the process.
 */
using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Presentation;
using Breakwall.Scenes;

namespace Breakwall.Game.Tests.Presentation;

/// <summary>The effect registry: templates grouped by name, random picks, where copies go, the missing-name warning.</summary>
[Collection("World")]
public sealed class EffectsManagerTests : HostedGameTest
{
    static Template Named(string name) => new(name, () => new GameObject(name));

    EffectsManager Registry(List<EffectStructure> effects, List<string>? warnings = null)
    {
        var lines = warnings ?? new List<string>();
        // The sink is disposed when Registry returns, so the list holds only warnings logged while
        // the component is being added; later ones are not seen.
        using var sink = Log.AddSink((level, line) => { if (level == LogLevel.Warning) lock (lines) lines.Add(line); });
        var o = new GameObject("EffectsManager");
        // The list is assigned in the AddComponent callback so that it is already there when the
        // registry groups its templates.
        return o.AddComponent<EffectsManager>(m => m.effectsList = effects);
    }

    [Fact]
    public void Names_without_templates_are_warned_about_once_each_when_the_registry_is_built()
    {
        var warnings = new List<string>();
        Registry([new(EffectName.Water, Named("splash")), new(EffectName.Water, Named("drops"))], warnings);

        var missing = Enum.GetValues<EffectName>().Where(n => n != EffectName.Water).Select(n => "NO Any Effects for: " + n);
        // Both sides are sorted, so the order of the warnings is free, but a name that is warned
        // about twice or left out fails the comparison.
        Assert.Equal(missing.Order(), warnings.Where(w => w.StartsWith("NO Any", StringComparison.Ordinal)).Order());
    }

    [Fact]
    public void A_name_shared_by_several_templates_picks_each_of_them_and_no_other()
    {
        var splash = Named("splash");
        var drops = Named("drops");
        var registry = Registry([new(EffectName.Water, splash), new(EffectName.TakeKey, Named("key")), new(EffectName.Water, drops)]);

        // Picks are random, so 60 draws are taken: with two templates at even odds, the chance of
        // missing one is about 2 in 2^60. The set comparison also fails if the TakeKey template
        // ever turns up.
        var picked = Enumerable.Range(0, 60).Select(_ => registry.GetEffect(EffectName.Water)).ToHashSet();

        Assert.Equal(new HashSet<Template> { splash, drops }, picked);
    }

    [Fact]
    public void Copies_at_a_position_hang_under_the_manager_and_plain_copies_at_the_top_of_the_scene()
    {
        var registry = Registry([new(EffectName.Destroy3, Named("bits"))]);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        var top = registry.Create(EffectName.Destroy3);
        var placed = registry.Create(EffectName.Destroy3, new Vector3(1, 2, 3));
        var turned = registry.Create(EffectName.Destroy3, new Vector3(4, 5, 6), rotation);

        Assert.Null(top.Transform.Parent);
        Assert.Same(registry.Transform, placed.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), placed.Transform.Position);
        Assert.Equal(Quaternion.Identity, placed.Transform.Rotation);
        Assert.Same(registry.Transform, turned.Transform.Parent);
        // For unit quaternions a dot product near 1 means the same rotation; the margin allows for
        // float rounding.
        Assert.True(Quaternion.Dot(rotation, turned.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void Asking_for_a_name_nobody_registered_says_which_name()
    {
        var registry = Registry([new(EffectName.Destroy3, Named("bits"))]);
        var e = Assert.Throws<KeyNotFoundException>(() => registry.GetEffect(EffectName.MonetsBoss));
        Assert.Contains("MonetsBoss", e.Message);
    }

    [Fact]
    public void The_games_registry_has_every_name_and_its_bursts_remove_themselves_when_done()
    {
        var warnings = new List<string>();
        var registry = Registry(EffectTemplates.All(), warnings);
        Assert.DoesNotContain(warnings, w => w.StartsWith("NO Any", StringComparison.Ordinal));

        var burst = registry.Create(EffectName.CoinBurst, Vector3.Zero);
        Assert.True(burst.GetComponent<ParticleBurst>()!.IsPlaying);
        // The burst has to finish and destroy itself within these 1.5 seconds, so a longer
        // CoinBurst needs a longer run here.
        _host.RunSeconds(1.5f);
        Assert.True(burst.IsDestroyed);
    }

    [Fact]
    public void The_level_scene_managers_include_the_registry()
    {
        var root = ManagerTemplates.CreateRoot(_ => ProgressionFixture.Levels("n", 2));
        _host.Frame();
        Assert.NotNull(EffectsManager.Instance);
        Assert.True(EffectsManager.Instance!.HasEffect(EffectName.WallBreak));
        Assert.Same(root.Transform, EffectsManager.Instance.Transform.Parent);
    }
}
