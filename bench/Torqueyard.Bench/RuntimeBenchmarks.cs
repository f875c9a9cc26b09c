using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Torqueyard.Engine;

namespace Torqueyard.Bench;

/// <summary>
/// The runtime's per-frame costs in steady state: the tween engine with 10 000 live tweens, the
/// routine scheduler with 10 000 waiting routines, and a whole frame of 1 000 updating behaviours;
/// plus starting tweens in a hot path once the cache is warm. Every one should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RuntimeBenchmarks
{
    private const float FrameSeconds = 1f / 60f;
    private static readonly Vector3[] Track = [new(0f, 0f, 0f), new(10f, 0f, 0f), new(12f, 6f, 0f), new(6f, 11f, 0f), new(-2f, 7f, 0f)];

    private GameLoop loop = null!;
    private GameObject[] objects = [];
    private Transform runner = null!;
    private Action done = null!;

    [GlobalSetup(Target = nameof(TweenUpdate10000))]
    public void SetUpTweens()
    {
        StartLoop();
        objects = MakeObjects(10_000);
        for (var i = 0; i < objects.Length; i++)
        {
            var t = objects[i].Transform;
            switch (i % 4)
            {
                case 0: t.LocalMoveTo(new Vector3(5f, 3f, 0f), 1f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.ScaleTo(2f, 0.7f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Restart); break;
                case 2: t.RotateZTo(360f, 3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental); break;
                default: t.PathTo(Track, 5f).SetEase(Ease.Linear).SetLoops(-1); break;
            }
        }
        loop.Tweens.Update(FrameSeconds);
    }

    [GlobalSetup(Target = nameof(RoutineTick10000))]
    public void SetUpRoutines()
    {
        StartLoop();
        var owner = new GameObject("owner").AddComponent<Owner>();
        var wait = Wait.Seconds(1_000_000f);
        for (var i = 0; i < 10_000; i++) owner.StartRoutine(Waiting(wait));
        loop.Frame(FrameSeconds);
    }

    [GlobalSetup(Target = nameof(SceneFrame1000Behaviours))]
    public void SetUpScene()
    {
        StartLoop();
        objects = MakeObjects(1_000);
        foreach (var go in objects) go.AddComponent<Drifter>();
        loop.Frame(FrameSeconds);
    }

    [GlobalSetup(Target = nameof(StartAndFinish100Tweens))]
    public void SetUpHotPath()
    {
        StartLoop();
        objects = MakeObjects(100);
        runner = new GameObject("runner").Transform;
        done = () => { };
        // Warm the cache, then leave the engine empty.
        StartAndFinish100Tweens();
    }

    [GlobalCleanup]
    public void CleanUp() => loop.Dispose();

    /// <summary>One tween update over 10 000 endless tweens of moves, scales, turns and paths.</summary>
    [Benchmark]
    public void TweenUpdate10000() => loop.Tweens.Update(FrameSeconds);

    /// <summary>One scheduler tick over 10 000 routines waiting on one reused instruction.</summary>
    [Benchmark]
    public void RoutineTick10000()
    {
        loop.Times.GameTime += FrameSeconds;
        loop.Routines.Tick();
    }

    /// <summary>A whole game-loop frame with 1 000 behaviours that override Update.</summary>
    [Benchmark]
    public void SceneFrame1000Behaviours() => loop.Frame(FrameSeconds);

    /// <summary>Starts 99 zero-length scale tweens and a lap of the track, and runs the update that finishes the scales.</summary>
    [Benchmark]
    public void StartAndFinish100Tweens()
    {
        for (var i = 0; i < objects.Length - 1; i++) objects[i].Transform.ScaleTo(1f, 0f).OnComplete(done);
        var lap = runner.PathTo(Track, 3f).SetEase(Ease.Linear);
        loop.Tweens.Update(FrameSeconds);
        lap.Kill();
        loop.Tweens.Update(FrameSeconds);
    }

    private void StartLoop() => loop = new GameLoop(TestPlatform.Create(audio: new RecordingAudioBackend { RecordStarts = false }));

    private static GameObject[] MakeObjects(int count)
    {
        var result = new GameObject[count];
        for (var i = 0; i < count; i++) result[i] = new GameObject("o");
        return result;
    }

    private static IEnumerator Waiting(WaitSeconds wait)
    {
        while (true) yield return wait;
    }

    /// <summary>A behaviour without hooks that owns the waiting routines.</summary>
    private sealed class Owner : Behaviour
    {
    }

    /// <summary>A behaviour that moves its object a little every frame.</summary>
    private sealed class Drifter : Behaviour
    {
        protected internal override void Update() => Transform.LocalPosition += new Vector3(0.001f, 0f, 0f);
    }
}
