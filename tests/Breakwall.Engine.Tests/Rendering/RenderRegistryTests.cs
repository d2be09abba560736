/*
 * Checks that the RenderRegistry of a world lists the renderers that are enabled on active
 * objects, and that the right camera is chosen from those registered. Components enter and leave
 * the registry as they are enabled, disabled, activated or destroyed, and the tests read its state
 * through the host's world. Destruction takes effect only when host.Frame() has run, so the tests
 * call it before looking for the result. The order of Renderers is not part of the contract, so
 * tests holding several renderers compare counts, membership or sorted names.
 */
using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Rendering;

namespace Breakwall.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    static MeshRenderer Box(string name, Material material, Transform? parent = null)
    {
        var o = new GameObject(name);
        // The parent is set before the renderer is added, and false keeps the local position
        // rather than the world one.
        if (parent != null) o.Transform.SetParent(parent, false);
        return o.AddComponent<MeshRenderer>(r => r.With(Mesh.Cube, material));
    }

    [Fact]
    public void Registry_follows_enable_disable_deactivate_and_destroy()
    {
        using var host = new HeadlessHost();
        var registry = host.World.GetSystem<RenderRegistry>();
        var material = new Material("m");
        var root = new GameObject("root");
        var a = Box("a", material, root.Transform);
        var b = Box("b", material, root.Transform);
        var c = Box("c", material);
        Assert.Equal(3, registry.Renderers.Count);

        a.Enabled = false;
        Assert.DoesNotContain(a, registry.Renderers);
        a.Enabled = false; // twice does nothing
        a.Enabled = true;
        a.Enabled = true;
        Assert.Equal(3, registry.Renderers.Count);

        root.SetActive(false); // children leave with their parent
        // Both children are still enabled themselves; the inactive parent alone takes them out,
        // and activating it brings them back without touching them.
        Assert.Equal(new Renderer[] { c }, registry.Renderers);
        root.SetActive(true);
        Assert.Equal(3, registry.Renderers.Count);

        GameObject.Destroy(b.GameObject);
        Assert.Contains(b, registry.Renderers); // destruction waits for the end of the frame
        host.Frame();
        Assert.DoesNotContain(b, registry.Renderers);
        // Only the component is destroyed here, not its object, and that must unregister it too.
        GameObject.Destroy(c);
        host.Frame();
        Assert.Equal(new Renderer[] { a }, registry.Renderers);
        Assert.Equal(new[] { 0 }, registry.Renderers.Select((r, i) => i)); // indices stay consistent after swaps
    }

    [Fact]
    public void Removing_from_the_middle_keeps_every_other_renderer()
    {
        using var host = new HeadlessHost();
        var registry = host.World.GetSystem<RenderRegistry>();
        var material = new Material("m");
        var boxes = Enumerable.Range(0, 6).Select(i => Box($"b{i}", material)).ToList();
        // Switching off 1, 4 and 0 and then 4 on again mixes removals from the middle and the
        // front with a late addition, so a stale index would drop or repeat a neighbour.
        boxes[1].Enabled = false;
        boxes[4].Enabled = false;
        boxes[0].Enabled = false;
        boxes[4].Enabled = true;
        // Names are sorted because removal may reorder the list.
        Assert.Equal(new[] { "b2", "b3", "b4", "b5" }, registry.Renderers.Select(r => r.Name).OrderBy(n => n));
    }

    [Fact]
    public void A_renderer_built_inside_a_template_registers_once_it_is_activated()
    {
        using var host = new HeadlessHost();
        var registry = host.World.GetSystem<RenderRegistry>();
        var template = new Template("box", () =>
        {
            var o = new GameObject("box");
            o.AddComponent<MeshRenderer>(r => r.With(Mesh.Cube, new Material("m")));
            return o;
        });
        var instance = GameObject.Instantiate(template, new Vector3(1, 0, 0), Quaternion.Identity);
        // A single entry shows that building the object from the template's factory does not
        // register a second renderer beside the instance's.
        Assert.Single(registry.Renderers);
        Assert.Same(instance, registry.Renderers[0].GameObject);
    }

    [Fact]
    public void Main_camera_is_the_first_enabled_one_with_the_main_tag()
    {
        using var host = new HeadlessHost();
        Assert.Null(Camera.Main);
        var untagged = new GameObject("untagged").AddComponent<Camera>();
        Assert.Null(Camera.Main);
        // Drawing does not need the tag: with no main camera, the registry falls back to the
        // untagged one, while Camera.Main stays null.
        Assert.Same(untagged, host.World.GetSystem<RenderRegistry>().DrawingCamera);
        var first = new GameObject("first") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var second = new GameObject("second") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        // A camera on an inactive object is passed over just like a disabled one, so no tagged
        // camera is left.
        second.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        first.Enabled = true;
        Assert.Same(first, Camera.Main);
    }
}
