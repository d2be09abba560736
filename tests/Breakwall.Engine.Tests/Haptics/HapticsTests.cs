/*
 * Checks how requests for haptic feedback become a short camera shake. A request goes through the
 * static Haptics class to the current world's HapticsSystem, which passes it to its device;
 * stepping the host then moves the shake on. The tests read the resulting offset from the system
 * or from the main camera. They also cover the on/off switch, competing requests and a replaced
 * device.
 */
using System.Numerics;
using Breakwall.Engine.Haptics;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Rendering;

namespace Breakwall.Engine.Tests.Haptics;

public class HapticsTests
{
    /// <summary>
    /// Takes the peak over the frames, since a shake changes from frame to frame and one sample
    /// could catch it near zero.
    /// </summary>
    static float MaxShake(HeadlessHost host, int frames)
    {
        var max = 0f;
        for (var i = 0; i < frames; i++)
        {
            host.Frame();
            max = MathF.Max(max, host.World.GetSystem<HapticsSystem>().ShakeOffset.Length());
        }
        return max;
    }

    [Theory]
    [InlineData(HapticKind.Medium)]
    [InlineData(HapticKind.Success)]
    [InlineData(HapticKind.Failure)]
    public void Strong_kinds_shake_the_camera_briefly_and_subtly(HapticKind kind)
    {
        using var host = new HeadlessHost();
        // In this namespace the bare name Haptics means the namespace itself, so the class needs
        // the longer name.
        Engine.Haptics.Haptics.Play(kind);
        var profile = CameraShakeHaptics.ProfileOf(kind);
        // Turns seconds into frames at 60 per second and stops one short, to stay inside the
        // shake: 0.35 s makes about 21 frames, less one.
        var during = MaxShake(host, (int)(profile.Duration * 60) - 1);
        Assert.InRange(during, 0.001f, 0.15f);
        MaxShake(host, 2);
        // The two extra frames go past the end, where the offset has to be exactly zero.
        Assert.Equal(Vector3.Zero, host.World.GetSystem<HapticsSystem>().ShakeOffset);
    }

    [Fact]
    public void The_shake_moves_the_main_camera_and_leaves_its_own_offset_in_place()
    {
        using var host = new HeadlessHost();
        var cameraObject = new GameObject("camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        var own = new Vector3(0f, 0.5f, 0f);
        // Stands for an offset set by other code. The system has to add its shake on top of it and
        // later take off just its own part.
        camera.ShakeOffset = own;
        host.Frame();
        Engine.Haptics.Haptics.Play(HapticKind.Medium);
        host.Frame();
        Assert.NotEqual(own, camera.ShakeOffset);
        Assert.InRange(Vector3.Distance(own, camera.ShakeOffset), 0.0001f, 0.1f);
        host.RunSeconds(0.5f);
        // Exact equality shows that adding and removing the shake leaves no remainder behind.
        Assert.Equal(own, camera.ShakeOffset);
    }

    [Fact]
    public void A_light_request_shows_nothing()
    {
        using var host = new HeadlessHost();
        var played = new List<HapticKind>();
        host.World.GetSystem<HapticsSystem>().Played += played.Add;
        Engine.Haptics.Haptics.Play(HapticKind.Light);
        Assert.Equal(0f, MaxShake(host, 10));
        // The request is still reported through Played, although the camera does not move.
        Assert.Equal([HapticKind.Light], played);
    }

    [Fact]
    public void The_switch_turns_requests_off_and_stops_a_running_shake()
    {
        using var host = new HeadlessHost();
        var system = host.World.GetSystem<HapticsSystem>();
        var played = new List<HapticKind>();
        system.Played += played.Add;
        Engine.Haptics.Haptics.Play(HapticKind.Failure);
        host.Frame();
        Assert.NotEqual(Vector3.Zero, system.ShakeOffset);
        Engine.Haptics.Haptics.Enabled = false;
        // Read without a frame in between: switching off ends the shake at once.
        Assert.Equal(Vector3.Zero, system.ShakeOffset);
        Engine.Haptics.Haptics.Play(HapticKind.Medium);
        Assert.Equal(0f, MaxShake(host, 10));
        // The medium request made while switched off is not reported either.
        Assert.Equal([HapticKind.Failure], played);
        Engine.Haptics.Haptics.Enabled = true;
        Engine.Haptics.Haptics.Play(HapticKind.Medium);
        Assert.True(MaxShake(host, 3) > 0f);
    }

    [Fact]
    public void A_weaker_request_does_not_cut_a_stronger_shake_short()
    {
        var shake = new CameraShakeHaptics();
        shake.Play(HapticKind.Failure);
        shake.Advance(0.05f);
        shake.Play(HapticKind.Medium);
        // The two steps add up to 0.25 s since the failure request, and 0.2 s since the medium
        // one.
        shake.Advance(0.2f);
        Assert.True(shake.IsShaking, "the failure shake (0.35 s) is still running at 0.25 s");
    }

    [Fact]
    public void Another_device_can_replace_the_camera_shake_and_keeps_the_switch()
    {
        using var host = new HeadlessHost();
        var system = host.World.GetSystem<HapticsSystem>();
        system.Enabled = false;
        var device = new CountingHaptics();
        system.Device = device;
        // The device starts out enabled, so false here shows that the system passed on its own
        // switch when the device was set.
        Assert.False(device.Enabled);
        system.Enabled = true;
        Engine.Haptics.Haptics.Play(HapticKind.Success);
        Assert.Equal(1, device.Count);
    }

    sealed class CountingHaptics : IHaptics
    {
        public int Count;
        public bool Enabled { get; set; } = true;
        /// <summary>
        /// Counts only while enabled, so the test also shows that the later switch-on reached the
        /// device.
        /// </summary>
        public void Play(HapticKind kind) { if (Enabled) Count++; }
    }
}
