/*
 * Checks the skin lists and the three ways a skin model is turned into something visible: Build
 * makes scene objects with one renderer per part, BuildPreview makes flat images inside a tile,
 * and Bake makes a single mesh with coloured vertices. One small sample model feeds the first two,
 * so its numbers can be followed into both results. The hosted base class supplies the world in
 * which the objects and the canvas are created.
 */
using System.Numerics;
using Breakwall.Battle;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Presentation;
using Breakwall.Scenes.Level;

namespace Breakwall.Game.Tests.Economy;

/// <summary>The skins themselves: enough of each, each different, and each model built the same way in the scene, in its tile and in a baked figure.</summary>
[Collection("World")]
public sealed class SkinModelTests : HostedGameTest
{
    /// <summary>
    /// Three stacked parts reach from y 0 to 3. The cone is centred at x 0.5 and ends at x 1, so
    /// the model is lopsided; drum and cone share a colour while the ball differs, which the
    /// material test relies on.
    /// </summary>
    static readonly SkinModel Sample = new("Sample",
    [
        SkinPart.Drum(0, 0.5f, 1f, 1f, Color.FromBytes(200, 0, 0)),
        SkinPart.Ball(0, 1.5f, 1f, Color.FromBytes(0, 200, 0)),
        SkinPart.Cone(0.5f, 2.5f, 1f, 1f, Color.FromBytes(200, 0, 0)),
    ]);

    [Fact]
    public void Each_shop_has_at_least_eight_different_skins()
    {
        Assert.True(BackgroundSkins.All.Count >= 8);
        Assert.True(ItemSkins.All.Count >= 8);
        Assert.True(PeopleSkins.Hats.Count >= 8);
        // Backgrounds count as different by their three values together, so two may share a sky if
        // the floor or sides differ.
        Assert.Equal(BackgroundSkins.All.Count, BackgroundSkins.All.Select(b => (b.Sky, b.Floor, b.Sides)).Distinct().Count());
        Assert.Equal(ItemSkins.All.Count, ItemSkins.All.Select(i => i.Name).Distinct().Count());
        Assert.All(ItemSkins.All, i => Assert.NotEmpty(i.Parts));
        Assert.Equal(PeopleSkins.Hats.Count, PeopleSkins.Looks.Select(l => l.Name).Distinct().Count());
    }

    [Fact]
    public void A_built_model_keeps_its_colours_sharing_one_material_per_colour()
    {
        var built = Sample.Build(null, 2f);
        var renderers = built.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(3, renderers.Count);
        Assert.All(renderers, r => Assert.NotNull(r.GetComponent<DontChangeColor>()));
        Assert.Same(renderers[0].SharedMaterial, renderers[2].SharedMaterial);
        Assert.NotSame(renderers[0].SharedMaterial, renderers[1].SharedMaterial);
        // Scale 2 moves the ball's centre from 1.5 to 3. The drum's height of 1 becomes 2, which
        // the two-unit mesh reaches at a Y scale of 1.
        Assert.Equal(new Vector3(0, 3f, 0), renderers[1].Transform.LocalPosition);
        Assert.Equal(new Vector3(2f, 1f, 2f), renderers[0].Transform.LocalScale); // the cylinder mesh is two units tall
    }

    [Fact]
    public void The_tile_view_fits_the_model_into_its_area_standing_on_the_bottom()
    {
        var area = Ui.CreateElement("Picture", Ui.CreateCanvas().Transform, new Vector2(100, 200));
        Sample.BuildPreview(area, fill: 1f);
        var images = area.GetComponentsInChildren<Image>();
        Assert.Equal([SpriteShape.Rectangle, SpriteShape.Circle, SpriteShape.Triangle], images.Select(i => i.Sprite!.Shape));
        // Positions are measured from the area's centre, so its 100 by 200 size spans −50 to 50
        // across and −100 to 100 upwards.
        var bottom = images.Min(i => i.RectTransform.AnchoredPosition.Y - i.RectTransform.SizeDelta.Y / 2f);
        var top = images.Max(i => i.RectTransform.AnchoredPosition.Y + i.RectTransform.SizeDelta.Y / 2f);
        var right = images.Max(i => i.RectTransform.AnchoredPosition.X + i.RectTransform.SizeDelta.X / 2f);
        Assert.Equal(-100f, bottom, 2);
        Assert.True(top <= 100.01f && right <= 50.01f, $"top {top}, right {right}");
        // Width allows 100 / 2 = 50 pixels per unit and height 200 / 3 ≈ 67; the smaller wins,
        // putting the cone's edge at 1 × 50. Width is counted evenly about x 0, hence 2 rather
        // than 1.5.
        Assert.Equal(50f, right, 2); // the width binds: the model is 2 units wide and 3 high
    }

    [Fact]
    public void A_baked_model_carries_its_colours_in_its_vertices_and_turns_its_front()
    {
        // The box is centred at z −1, so its vertices average −1; half a turn about the vertical
        // axis brings that to +1.
        var front = new SkinModel("Brim", [new SkinPart(PartShape.Box, new Vector3(0, 0, -1f), new Vector3(1f), Color.FromBytes(10, 20, 30))]);
        var mesh = front.Bake(1f);
        var turned = front.Bake(1f, MathF.PI);
        Assert.True(mesh.HasColors);
        Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(Color.FromBytes(10, 20, 30), c));
        Assert.True(mesh.Positions.ToArray().Average(p => p.Z) < -0.9f);
        Assert.True(turned.Positions.ToArray().Average(p => p.Z) > 0.9f);
    }

    [Fact]
    public void The_mens_looks_start_with_the_plain_man_and_every_hat_changes_the_head()
    {
        Assert.Same(ManLook.Plain, PeopleSkins.Looks[0]);
        var heads = PeopleSkins.Looks.Select(l => ManFigure.For(l).Head.VertexCount).ToList();
        // Hats are baked into the head mesh, so each hatted head must have more vertices than the
        // plain one at index 0.
        Assert.All(heads.Skip(1), n => Assert.True(n > heads[0]));
        // Requires the same list instance, not an equal copy, so an index means the same look in
        // the shop and in battle.
        Assert.Same(PeopleSkins.Looks, BattleScene.PeopleLooks);
    }
}
