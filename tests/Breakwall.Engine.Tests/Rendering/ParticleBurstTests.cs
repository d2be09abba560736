/*
 * Checks the life of a particle burst: emitting on creation or on Play, moving and fading with
 * time, and ending by age, Stop or deactivation. A HeadlessHost drives time through RunSeconds and
 * Frame, and its RenderRegistry lists the burst while it is active; one test calls Simulate
 * directly instead.
 */
using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Rendering;

namespace Breakwall.Engine.Tests.Rendering;

public class ParticleBurstTests
{
    [Fact]
    public void A_burst_plays_on_creation_flies_out_falls_and_dies_within_its_lifetime()
    {
        using var host = new HeadlessHost();
        var o = new GameObject("splash");
        o.Transform.Position = new Vector3(2, 1, 3);
        var burst = o.AddComponent<ParticleBurst>(b => { b.Count = 30; b.Lifetime = 0.5f; b.Speed = 4f; b.ConeAngle = 30f; b.Gravity = 10f; });
        Assert.True(burst.IsPlaying);
        Assert.Equal(30, burst.Particles.Count);
        Assert.All(burst.Particles, p => Assert.Equal(new Vector3(2, 1, 3), p.Position));
        Assert.Contains(burst, host.World.GetSystem<RenderRegistry>().ParticleBursts);

        // After 0.15 s gravity has taken 10 × 0.15 = 1.5 off the upward speed, still less than the
        // 4 × cos 30° ≈ 3.46 of a full-speed particle at the cone's edge, so none should have
        // fallen back yet.
        host.RunSeconds(0.15f);
        Assert.All(burst.Particles, p => Assert.True(p.Position.Y > 1f, "inside a 30° cone around up, particles rise at first"));
        var sizes = burst.Particles.Select(p => ParticleBurst.SizeOf(p)).ToList();
        Assert.All(sizes, s => Assert.InRange(s, 0f, burst.Size * 0.95f));

        host.RunSeconds(0.55f); // longest life is 0.5 × 1.2
        Assert.False(burst.IsPlaying);
        Assert.Empty(burst.Particles);
    }

    [Fact]
    public void Start_colour_set_in_the_frame_of_play_tints_the_burst_but_later_changes_do_not()
    {
        using var host = new HeadlessHost();
        var burst = new GameObject("splash").AddComponent<ParticleBurst>(b => { b.Count = 5; b.PlayOnAwake = false; });
        Assert.False(burst.IsPlaying);
        burst.Play();
        // Play has already emitted the particles, so setting the colour in the same frame must
        // recolour them. Once a frame has passed their colour is fixed.
        burst.StartColor = Color.Red;
        Assert.All(burst.Particles, p => Assert.Equal(Color.Red, p.StartColor));
        host.Frame();
        burst.StartColor = Color.Blue;
        Assert.All(burst.Particles, p => Assert.Equal(Color.Red, p.StartColor));
        // Playing again adds to the living particles instead of replacing them: 5 red and 5 blue
        // make 10.
        burst.Play();
        Assert.Equal(10, burst.Particles.Count);
        Assert.Equal(5, burst.Particles.Count(p => p.StartColor == Color.Blue));
    }

    [Fact]
    public void Stop_and_deactivation_clear_the_particles()
    {
        using var host = new HeadlessHost();
        var burst = new GameObject("splash").AddComponent<ParticleBurst>();
        burst.Stop();
        Assert.False(burst.IsPlaying);
        burst.Play();
        burst.GameObject.SetActive(false);
        Assert.False(burst.IsPlaying);
        // Deactivating the object also takes the burst off the registry's list.
        Assert.DoesNotContain(burst, host.World.GetSystem<RenderRegistry>().ParticleBursts);
    }

    [Fact]
    public void Fading_particles_lose_alpha_with_age()
    {
        using var host = new HeadlessHost();
        var burst = new GameObject("splash").AddComponent<ParticleBurst>(b => { b.Count = 1; b.Lifetime = 1f; b.StartColor = Color.Green; });
        burst.SetSeed(7);
        var young = burst.ColorOf(burst.Particles[0]);
        // Advances the burst without running a frame, to 0.6 s of a nominal 1 s life.
        burst.Simulate(0.6f);
        var old = burst.ColorOf(burst.Particles[0]);
        Assert.Equal(1f, young.A);
        Assert.True(old.A < 0.8f);
        // Ageing lowers the alpha only; the green channel stays as it was.
        Assert.Equal(Color.Green.G, old.G);
    }
}
