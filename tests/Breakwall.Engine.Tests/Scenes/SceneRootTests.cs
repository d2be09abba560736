/*
 * Checks that an object made in code, outside any scene's Build, still belongs to the active
 * scene: it is listed among the roots, can be found by type, and is destroyed when the scene or
 * the whole world ends. The tests load no scene first, as a fresh host already has an active one.
 */
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Scenes;

namespace Breakwall.Engine.Tests.Scenes;

public sealed class SceneRootTests
{
    sealed class Probe : Behaviour
    {
        /// <summary>
        /// A plain field, so it can still be read after the component has been destroyed.
        /// </summary>
        public bool Destroyed;
        protected override void OnDestroy() => Destroyed = true;
    }

    sealed class EmptyScene : SceneDefinition
    {
        public override string Name => "empty";
        public override void Build(Scene scene) { }
    }

    [Fact]
    public void A_new_object_is_a_root_of_the_active_scene_found_and_unloaded_with_it()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register(1, () => new EmptyScene());
        var probe = new GameObject("loose").AddComponent<Probe>();

        Assert.Contains(probe.GameObject, host.World.Scenes.ActiveScene.Roots);
        Assert.Same(probe, GameObject.FindObjectOfType<Probe>());

        host.World.Scenes.LoadScene(1);
        host.Frame();

        Assert.True(probe.Destroyed);
        Assert.Null(GameObject.FindObjectOfType<Probe>());
    }

    [Fact]
    public void Ending_the_world_destroys_loose_objects()
    {
        Probe probe;
        // The inner scope disposes the host, and so ends the world, before the assertion runs.
        using (var host = new HeadlessHost()) probe = new GameObject("loose").AddComponent<Probe>();
        Assert.True(probe.Destroyed);
    }

    [Fact]
    public void A_parented_object_leaves_the_roots()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);

        Assert.Equal([parent], host.World.Scenes.ActiveScene.Roots);
    }
}
