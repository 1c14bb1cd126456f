using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Tweening;

namespace Bench;

/// <summary>
/// Cost of one ordinary frame: 300 live objects, each moved every Update and running a routine that waits
/// 0.1 s in a loop, plus 10 endless yoyo tweens. The allocation column should read 0 B.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Start();
        for (var i = 0; i < 300; i++)
        {
            var o = new SceneObject("Unit " + i);
            o.Transform.LocalPosition = new Vector3(i % 20, 0, i / 20);
            o.AddComponent<Drifter>();
            o.AddComponent<Ticker>();
        }
        for (var i = 0; i < 10; i++)
        {
            var t = new SceneObject("Tweened " + i).Transform;
            t.TweenPosition(new Vector3(i, 3, 0), 0.4f + i * 0.05f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        // Starts, first routine steps and list growth happen here, not in the measured frames.
        _host.RunFrames(120);
        if (_host.Context.Objects.Live.Count != 600 || TweenManager.For(_host.Context).ActiveCount != 10)
            throw new InvalidOperationException("bench scene did not come up as expected");
    }

    [Benchmark]
    public void OneFrame() => _host.Step();

    private sealed class Drifter : Component
    {
        private float _phase;

        protected override void Update()
        {
            _phase += Time.DeltaTime;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(_phase), p.Z);
        }
    }

    private sealed class Ticker : Component
    {
        private static readonly WaitSeconds Pause = new(0.1f);

        public int Ticks { get; private set; }

        protected override void Start() => StartRoutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                Ticks++;
                yield return Pause;
            }
        }
    }
}
