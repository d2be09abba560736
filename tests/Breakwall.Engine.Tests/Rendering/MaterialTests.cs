/*
 * Checks how materials are shared, copied and faded. Renderers given the same Material see edits
 * to it until one of them reads its Material property, which swaps in a private copy that
 * SharedMaterial then returns too. The remaining tests cover copying properties from one material
 * to another and fading through the IFadeable interface, where alpha also decides whether the
 * material counts as transparent.
 */
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Rendering;

namespace Breakwall.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Editing_a_shared_material_shows_on_every_renderer_but_not_on_instances()
    {
        using var host = new HeadlessHost();
        var side = new Material("side", Color.Red);
        var renderers = Enumerable.Range(0, 3).Select(i => new GameObject($"cell{i}").AddComponent<MeshRenderer>(r => r.With(Mesh.Cube, side))).ToList();

        var own = renderers[2].Material; // makes a private copy
        Assert.NotSame(side, own);
        Assert.Same(own, renderers[2].Material);
        Assert.Same(own, renderers[2].SharedMaterial);
        Assert.Equal(Color.Red, own.Color);

        side.Color = Color.Blue;
        Assert.Equal(Color.Blue, renderers[0].SharedMaterial!.Color);
        Assert.Equal(Color.Blue, renderers[1].SharedMaterial!.Color);
        // The private copy was taken while the shared material was still red, so the later change
        // to blue does not reach it.
        Assert.Equal(Color.Red, renderers[2].SharedMaterial!.Color);

        own.Color = Color.Green;
        Assert.Equal(Color.Blue, side.Color);

        // Assigning SharedMaterial drops the private copy, so the green set on it is no longer
        // shown.
        renderers[2].SharedMaterial = side; // back to the shared one
        Assert.False(renderers[2].HasInstanceMaterial);
        Assert.Equal(Color.Blue, renderers[2].SharedMaterial!.Color);
    }

    [Fact]
    public void Instance_of_a_renderer_without_material_is_a_fresh_white_one()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<MeshRenderer>(x => x.Mesh = Mesh.Cube);
        Assert.False(r.IsVisible);
        // Reading Material is not a plain read: with none assigned it creates a white one and
        // attaches it, which is why the renderer becomes visible on the next line.
        Assert.Equal(Color.White, r.Material.Color);
        Assert.True(r.IsVisible);
    }

    [Fact]
    public void Copying_properties_takes_colour_emission_and_flags_but_keeps_the_name()
    {
        var source = new Material("night", new Color(0.1f, 0.2f, 0.3f, 0.5f)) { EmissionColor = Color.Yellow, Unlit = true };
        var target = new Material("background");
        target.CopyPropertiesFrom(source);
        Assert.Equal("background", target.Name);
        Assert.Equal(source.Color, target.Color);
        Assert.Equal(Color.Yellow, target.EmissionColor);
        Assert.True(target.Unlit);
        // Transparency follows from the copied alpha of 0.5.
        Assert.True(target.IsTransparent);
        source.Color = Color.White;
        Assert.Equal(0.5f, target.Alpha);
        Assert.NotEqual(Color.White, target.Color); // a copy, not a link
    }

    [Fact]
    public void Fading_a_material_changes_only_its_alpha_and_switches_it_to_blended()
    {
#pragma warning disable CA1859 // the fade is reached through the interface on purpose
        Breakwall.Engine.Tweening.IFadeable fadeable = new Material("wall", new Color(0.2f, 0.4f, 0.6f));
#pragma warning restore CA1859
        var material = (Material)fadeable;
        Assert.False(material.IsTransparent);
        // Setting alpha leaves red, green and blue as they were, and any value below 1 such as
        // this one turns blending on.
        fadeable.Alpha = 0.25f;
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), material.Color);
        Assert.True(material.IsTransparent);
        // Values above the range are clamped, so 3 is stored as 1.
        fadeable.Alpha = 3f;
        Assert.Equal(1f, material.Color.A);
    }
}
