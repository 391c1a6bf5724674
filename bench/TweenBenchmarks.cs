/*
 * Compares the cost of a headless frame carrying 50 running tweens with a frame of the same scene
 * at rest. Setup runs once for each value of WithTweens: it builds the objects, starts a tween on
 * each if asked, and steps the host past the start. Frame then advances that same host over and
 * over, so the tweens must loop without end or later measurements would meet finished ones.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kiln;
using Kiln.Tweening;
using Kiln.UI;

namespace Bench;

/// <summary>
/// One headless frame with 50 running tweens of the kinds the game uses (moves, scales, colours, fades, punches,
/// shakes, paths and looping sequences), against the same frame without tweens.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 50;
    private HeadlessHost _host = null!;

    [Params(true, false)]
    public bool WithTweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // At 1/120 s a step, the 240 warm-up steps cover 2 s, twice the longest single pass (the 1
        // s path).
        _host = new HeadlessHost(1f / 120f);
        var objects = new List<GameObject>();
        _host.Load(() =>
        {
            var root = new GameObject("canvas", rect: true);
            for (int i = 0; i < TweenCount; i++)
            {
                var go = new GameObject($"item{i}", root.Transform);
                go.AddComponent<Image>();
                go.AddComponent<CanvasGroup>();
                objects.Add(go);
            }
        });
        // The objects exist in both cases, so the difference between results comes from the tweens
        // and what they change.
        if (WithTweens)
            for (int i = 0; i < TweenCount; i++)
                Start(objects[i], i);
        // Past every start-up, so the frames measured are steady-state ones.
        _host.Step(240);
    }

    private static void Start(GameObject go, int i)
    {
        var t = go.Transform;
        var rect = go.Transform as RectTransform;
        var image = go.GetComponent<Image>()!;
        // The remainder picks one of ten kinds, so 50 items give five of each: items 3, 13, 23, 33
        // and 43 fade.
        Tween tween = (i % 10) switch
        {
            0 => t.TweenLocalMove(new Vector3(300, 200, 0), 0.7f),
            1 => t.TweenScale(1.2f, 0.35f).SetEase(Ease.OutBack),
            2 => image.TweenColor(Color.Hex("#FF8A3D"), 0.5f),
            3 => go.GetComponent<CanvasGroup>()!.TweenFade(0f, 0.4f).SetEase(Ease.InOutSine),
            4 => t.TweenPunchRotation(new Vector3(0, 0, 12), 0.6f, 5),
            5 => t.TweenShakePosition(0.5f, 20f, 30, 60f, snapping: true),
            6 => t.TweenPath(new[] { new Vector3(100, 0, 0), new Vector3(100, 100, 0), new Vector3(0, 300, 0) }, 1f),
            7 => rect!.TweenSizeDelta(new Vector2(690, 49), 0.8f),
            8 => image.TweenFillAmount(1f, 0.6f).From(0f),
            _ => Tween.Sequence()
                .Append(t.TweenScale(1.1f, 0.07f))
                .Append(t.TweenScale(1f, 0.07f))
                .AppendInterval(0.2f),
        };
        tween.SetLoops(-1, LoopType.Yoyo);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
