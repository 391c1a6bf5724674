/*
 * Measures the cost of one headless engine step over a busy UI scene. Setup builds the scene once
 * through the host's load callback, which also collects the rows to animate, then starts their
 * tweens and steps the host before timing begins. Each benchmark call queues one pointer move and
 * advances that same host by one step, so scene, tween and pointer state carry over from call to
 * call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Kiln.UI;

namespace Bench;

/// <summary>
/// The engine's frame budget: 300 UI objects (images and labels), five masked scroll lists, 50 running tweens,
/// and a pointer moving over it all so every frame hit-tests. One headless frame: input, update, routines,
/// tweens, layout and hit-test.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1f / 120f);
        var tweened = new List<Transform>();
        int objects = 0;
        _host.Load(() =>
        {
            var canvas = Canvas.CreateRoot("canvas");
            objects++;
            for (int g = 0; g < 5; g++)
            {
                var viewport = new GameObject($"list{g}", canvas.Transform);
                var vrt = (RectTransform)viewport.Transform;
                vrt.Place(new Vector2(0.5f, 0f), new Vector2(984, 340), new Vector2(0, 48 + g * 364), new Vector2(0.5f, 0f));
                viewport.AddComponent<Image>().Color = Color.Clear;
                viewport.AddComponent<RectMask>();
                var scroll = viewport.AddComponent<ScrollRect>();
                var content = new GameObject("content", viewport.Transform);
                var crt = (RectTransform)content.Transform;
                // Anchored across the full width but to a single height, so the fitter decides the
                // height: 29 rows of 96 plus 28 gaps of 12 come to 3120, far beyond the 340 of the
                // viewport.
                crt.AnchorMin = new Vector2(0, 0);
                crt.AnchorMax = new Vector2(1, 0);
                crt.Pivot = new Vector2(0.5f, 0);
                var layout = content.AddComponent<VerticalLayoutGroup>();
                layout.Spacing = 12;
                layout.ChildForceExpandHeight = false;
                content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
                scroll.Content = crt;
                scroll.Horizontal = false;
                objects += 2;
                for (int r = 0; r < 29; r++)
                {
                    var row = new GameObject($"row{r}", content.Transform);
                    var image = row.AddComponent<Image>();
                    image.CornerRadius = 28;
                    image.Color = r % 2 == 0 ? Color.Hex("#FFF8EC") : Color.Hex("#29B8C8");
                    row.AddComponent<LayoutElement>().PreferredHeight = 96;
                    var text = new GameObject("label", row.Transform);
                    ((RectTransform)text.Transform).Stretch(24, 0, 24, 0);
                    var label = text.AddComponent<Label>();
                    label.Text = $"Level {g * 29 + r + 1}";
                    label.FontSize = 40;
                    objects += 2;
                    // Rows 0, 3, ... 27 qualify, 10 in each list, so five lists give exactly the
                    // 50 that the check after the build demands; changing the row or list count
                    // can break it.
                    if (tweened.Count < 50 && r % 3 == 0) tweened.Add(row.Transform);
                }
            }
            while (objects < 300)
            {
                var extra = new GameObject($"extra{objects}", canvas.Transform);
                extra.AddComponent<Image>().Color = Color.Hex("#FF8A3D");
                objects++;
            }
        });
        foreach (var t in tweened) t.TweenScale(1.06f, 0.4f).SetLoops(-1, LoopType.Yoyo);
        // 240 steps of 1/120 s are 2 s, or five 0.4 s tween passes, which keeps first-frame work
        // out of the measurements.
        _host.Step(240);
        if (tweened.Count != 50) throw new InvalidOperationException($"expected 50 tweens, got {tweened.Count}");
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        // The masks keep x within 300 to 678 and y within 200 to 1724, even after the counter
        // overflows to negative; the path repeats every 128 frames.
        InputSystem.PushPointer(PointerEventKind.Move, new Vector2(300 + (_frame & 63) * 6, 200 + (_frame & 127) * 12));
        _host.Step(1);
    }
}
