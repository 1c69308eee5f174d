using System.Numerics;
using BenchmarkDotNet.Attributes;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner.Bench.Framework;

/// <summary>
/// One frame of 5,000 running tweens: the tween pass alone (transform moves, and plain values through static
/// accessors), and a whole headless frame with them. Endless yoyo loops keep the set steady, so the memory
/// column shows what a frame allocates in steady state.
/// </summary>
[MemoryDiagnoser]
public class TweenBench
{
    public const int Count = 5000;
    private FrameworkBenchHost _host = null!;
    private TweenRunner _runner = null!;

    private sealed class Box { public float Value; }

    [Params("Transform", "Value", "Sequence")]
    public string Kind { get; set; } = "Transform";

    [GlobalSetup]
    public void Setup()
    {
        _host = new FrameworkBenchHost();
        if (Kind == "Sequence")
        {
            // 1,250 endless sequences of four tweens each: the same 5,000 tweens, driven through time lines.
            for (int i = 0; i < Count / 4; i++)
            {
                var t = new SceneObject("Seq" + i).Transform;
                Tweens.Sequence()
                    .Then(t.MoveLocalTo(new Vector3(1, 0, 0), 0.3f))
                    .With(t.ScaleTo(1.2f, 0.2f))
                    .Call(static () => { })
                    .Then(t.MoveLocalTo(Vector3.Zero, 0.3f))
                    .At(0.1f, t.RotateLocalTo(new Vector3(0, 0, 90), 0.4f))
                    .Wait(0.05f)
                    .Forever(LoopMode.Restart);
            }
            _runner = TweenRunner.Current;
            _host.Host.Step(2);
            return;
        }
        for (int i = 0; i < Count; i++)
        {
            if (Kind == "Transform")
            {
                var t = new SceneObject("Mover" + i).Transform;
                t.MoveLocalTo(new Vector3(i, 1, 0), 0.5f + (i % 7) * 0.1f).WithEase(Ease.InOutSine).Forever(LoopMode.Yoyo);
            }
            else
            {
                var b = new Box();
                Tweens.To(b, static x => x.Value, static (x, v) => x.Value = v, 1f, 0.5f + (i % 7) * 0.1f).WithEase(Ease.OutBack).Forever(LoopMode.Yoyo);
            }
        }
        _runner = TweenRunner.Current;
        _host.Host.Step(2); // every tween has started and read its start value
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "tween pass, 5,000 tweens")]
    public void TweenPass() => _runner.Update(1f / 60f, 1f / 60f);

    [Benchmark(Description = "headless frame, 5,000 tweens")]
    public void Frame() => _host.Host.Step(1);
}
