using System.Numerics;
using BenchmarkDotNet.Attributes;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Tweening;

namespace Breakwall.Benchmarks;

/// <summary>
/// One headless frame of a busy scene: 5,000 active objects, each with a small behaviour that
/// touches its transform every frame, and 1,000 running tweens (moves, scales and value tweens
/// looping for ever, so the load stays the same from frame to frame).
/// </summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmark
{
    public const int ObjectCount = 5_000;
    public const int TweenCount = 1_000;

    HeadlessHost _host = null!;

    sealed class Bobber : Behaviour
    {
        public float Phase;
        protected override void Update()
        {
            Phase += Time.DeltaTime;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = p with { Y = MathF.Sin(Phase) * 0.1f };
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var objects = new List<GameObject>(ObjectCount);
        for (var i = 0; i < ObjectCount; i++)
        {
            var o = new GameObject($"o{i}");
            o.Transform.LocalPosition = new Vector3(i % 100, 0, i / 100);
            o.AddComponent<Bobber>(b => b.Phase = i * 0.01f);
            objects.Add(o);
        }
        var sink = 0f;
        for (var i = 0; i < TweenCount; i++)
        {
            var t = objects[i * (ObjectCount / TweenCount)].Transform;
            Tween tween = (i % 3) switch
            {
                0 => Tween.Move(t, t.Position + new Vector3(0, 0, 2), 1f + i % 7 * 0.1f),
                1 => Tween.Scale(t, 1.5f, 0.8f),
                _ => Tween.Value(0f, 1f, 0.5f, v => sink += v),
            };
            tween.SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetId(i % 10);
        }
        // Start every behaviour and tween so the measured frames are steady-state frames.
        _host.StepFrames(2);
    }

    [Benchmark(Description = "Headless frame: 5,000 objects, 1,000 tweens")]
    public void Frame() => _host.Frame();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
