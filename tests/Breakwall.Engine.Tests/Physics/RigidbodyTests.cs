/*
 * Checks how a rigid body turns forces, gravity and drag into velocity and movement. The hosts
 * here use frames of 0.02 s, the length of a physics step, so each frame advances the bodies by
 * one step and the expected values can be worked out by counting frames. Forces and settings are
 * applied between frames, and velocity and position are read afterwards.
 */
using System.Numerics;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Physics;

namespace Breakwall.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)] // mass ignored, immediate
    [InlineData(ForceMode.Impulse, 2f, 1f)]        // divided by mass 2
    [InlineData(ForceMode.Force, 100f, 1f)]        // 100 / 2 × 0.02 s
    [InlineData(ForceMode.Acceleration, 50f, 1f)]  // 50 × 0.02 s
    public void Force_modes_change_velocity_as_documented(ForceMode mode, float amount, float expectedSpeed)
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        var o = new GameObject("body");
        var body = o.AddComponent<Rigidbody>(r => r.Mass = 2f);
        host.Frame();
        body.AddForce(new Vector3(amount, 0, 0), mode);
        host.Frame(); // one physics step
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        // The body moves with the velocity it has after the force, so a speed of 2 gives 2 × 0.02
        // = 0.04 in the very same step.
        Assert.Equal(expectedSpeed * 0.02f, o.Transform.Position.X, 4);
        host.Frame(); // a force acts only for the step after it was added
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
    }

    [Fact]
    public void Kinematic_body_ignores_forces_and_keeps_its_place()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        var o = new GameObject("body");
        var body = o.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = true; });
        body.AddForce(Vector3.UnitX, ForceMode.VelocityChange);
        host.StepFrames(5);
        // A velocity change of 1 would have carried a free body 0.1 along x in these five steps,
        // and gravity would have pulled it down.
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Gravity_and_drag_act_only_when_asked()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        var plain = new GameObject("plain").AddComponent<Rigidbody>();
        var falling = new GameObject("falling").AddComponent<Rigidbody>(r => r.UseGravity = true);
        var damped = new GameObject("damped").AddComponent<Rigidbody>(r => { r.Drag = 10f; r.Velocity = new Vector3(1, 0, 0); });
        host.StepFrames(10);
        Assert.Equal(Vector3.Zero, plain.Transform.Position);
        // Ten steps make 0.2 s, so the speed is 9.81 × 0.2 = 1.962 downwards, the same for any
        // mass.
        Assert.Equal(-9.81f * 0.2f, falling.Velocity.Y, 3);
        Assert.True(falling.Transform.Position.Y < -0.1f);
        // Each step multiplies the velocity by 1 - 10 × 0.02 = 0.8, which leaves about 0.107 after
        // ten steps.
        Assert.Equal(MathF.Pow(0.8f, 10), damped.Velocity.X, 4);
    }

    [Fact]
    public void Disabled_objects_are_not_moved()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        var body = new GameObject("body").AddComponent<Rigidbody>(r => r.Velocity = Vector3.UnitZ);
        body.GameObject.SetActive(false);
        host.StepFrames(5);
        Assert.Equal(Vector3.Zero, body.Transform.Position);
        body.GameObject.SetActive(true);
        host.StepFrames(5);
        // Only the five active steps count: 5 × 0.02 s at speed 1 is 0.1. The velocity survives
        // the pause, and the time spent inactive is not made up.
        Assert.Equal(0.1f, body.Transform.Position.Z, 4);
    }
}
