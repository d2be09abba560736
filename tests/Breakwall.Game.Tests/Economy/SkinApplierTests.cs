/*
 * Checks the components that carry stored skin numbers into objects, events, materials and images.
 * The constructor creates the GameManager; tests that depend on the save set its numbers first,
 * then add the component and run a frame so it can read them. ColorSetter and MaterialSetter are
 * called directly with a number and act at once. Numbers outside the available range are covered
 * too.
 */
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.Game.Tests.Economy;

/// <summary>The components that put the stored skins into the scene.</summary>
[Collection("World")]
public sealed class SkinApplierTests : HostedGameTest
{
    readonly GameManager _manager;

    public SkinApplierTests() => _manager = ProgressionFixture.CreateManager();

    GameObject[] Items(int count) => Enumerable.Range(0, count).Select(i => new GameObject($"Item {i}")).ToArray();

    [Fact]
    public void The_item_activator_shows_the_stored_item_at_start_and_again_when_enabled()
    {
        // Must be set before the frame below, in which the activator reads it.
        _manager.saveData.currentItem = 1;
        var items = Items(3);
        var holder = new GameObject("Items");
        var activator = holder.AddComponent<ItemActivator>(a => a._items = items);
        _host.Frame();
        Assert.Equal([false, true, false], items.Select(i => i.ActiveSelf));

        holder.SetActive(false);
        _manager.saveData.currentItem = 2;
        // No frame follows, so the new number has to be read while the holder is being enabled.
        holder.SetActive(true);
        Assert.Equal([false, false, true], items.Select(i => i.ActiveSelf));
        _ = activator;
    }

    [Fact]
    public void An_item_without_an_object_shows_the_last_one_and_writes_the_debug_line()
    {
        var items = Items(3);
        var activator = new GameObject("Items").AddComponent<ItemActivator>(a => a._items = items);
        _host.Frame();
        var lines = new List<string>();
        // The sink is removed at the end of the using block, so it collects only this call. The
        // lock guards the list in case log lines arrive from another thread.
        using (Log.AddSink((_, line) => { lock (lines) lines.Add(line); }))
            activator.SetItem(7);
        // Three objects end at index 2, so 7 falls back to 2; the debug line names both numbers.
        Assert.Equal([false, false, true], items.Select(i => i.ActiveSelf));
        Assert.Contains("ERROR!!!: Not All Types SeetedItem 2 7", lines);
    }

    [Fact]
    public void The_start_setter_sends_the_stored_background_and_item()
    {
        _manager.saveData.currentSkin = 4;
        _manager.saveData.currentItem = 6;
        var sent = new List<string>();
        var setter = new GameObject("Start").AddComponent<StartShopDataSetter>();
        setter._setBackSkin.AddListener(n => sent.Add($"back {n}"));
        setter._setLampSkin.AddListener(n => sent.Add($"lamp {n}"));
        _host.Frame();
        // The listeners are attached before the first frame. The exact list checks the order,
        // background before lamp, and that neither is sent twice.
        Assert.Equal(["back 4", "lamp 6"], sent);
    }

    [Fact]
    public void The_colour_setter_paints_the_present_side_materials_and_ignores_a_missing_entry()
    {
        var red = new Material("Side 1");
        var blue = new Material("Side 3");
        var setter = new GameObject("Colours").AddComponent<ColorSetter>(c =>
        {
            // The empty middle slot must be skipped without shifting the rest: the third material
            // still takes the third colour. The fourth colour has no material here.
            c._materials = [red, null, blue];
            c._colorSettings = [new(Color.FromBytes(1, 2, 3), Color.FromBytes(4, 5, 6), Color.FromBytes(7, 8, 9), Color.FromBytes(10, 11, 12))];
        });
        setter.SetColorsByNum(0);
        Assert.Equal(Color.FromBytes(1, 2, 3), red.Color);
        Assert.Equal(Color.FromBytes(7, 8, 9), blue.Color);
        // Only entry 0 exists, so 3 is out of range and the colours already painted stay.
        setter.SetColorsByNum(3);
        Assert.Equal(Color.FromBytes(1, 2, 3), red.Color);
    }

    [Fact]
    public void The_material_setter_copies_the_look_and_repaints_only_the_images_following_that_material()
    {
        var floor = new Material("Floor", Color.White);
        var other = new Material("Other", Color.White);
        var sources = new[] { new Material("a", Color.FromBytes(10, 10, 10)), new Material("b", Color.FromBytes(200, 50, 0)) { Unlit = true } };
        var canvas = Ui.CreateCanvas();
        var follows = Ui.CreateImage("Follows", canvas.Transform, Color.White).GameObject.AddComponent<MaterialImageColorSetter>(m => m._playerMaterial = floor);
        // Switched off below, yet it must be repainted, or it would show the old colour when it is
        // enabled later.
        var hidden = Ui.CreateImage("Hidden", canvas.Transform, Color.White);
        hidden.GameObject.AddComponent<MaterialImageColorSetter>(m => m._playerMaterial = floor);
        hidden.GameObject.SetActive(false);
        var apart = Ui.CreateImage("Apart", canvas.Transform, Color.White);
        apart.GameObject.AddComponent<MaterialImageColorSetter>(m => m._playerMaterial = other);
        // Changing this material after its image was made sets a trap: a setter that refreshed all
        // images would turn this one black, while the expected result is white.
        other.Color = Color.Black;

        new GameObject("Floor look").AddComponent<MaterialSetter>(m => { m._material = floor; m._materials = sources; }).SetTextureByNum(1);

        Assert.Equal(Color.FromBytes(200, 50, 0), floor.Color);
        Assert.True(floor.Unlit);
        // The look is copied into the existing material, which keeps its name, so whatever refers
        // to that material sees the change without being given a new one.
        Assert.Equal("Floor", floor.Name);
        Assert.Equal(floor.Color, follows.GetComponent<Image>()!.Color);
        Assert.Equal(floor.Color, hidden.Color);
        Assert.Equal(Color.White, apart.Color);
    }
}
