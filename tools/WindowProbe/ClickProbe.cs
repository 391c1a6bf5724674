/*
 * Opens a window for a set time and prints how many pointer presses and clicks reached one
 * full-canvas target. Run builds the scene in the Load callback, opens the window, then steps the
 * host until time runs out or a quit is requested. The engine's pointer callbacks raise the totals
 * on Counter, which Run reads once at the end.
 */
using System.Diagnostics;
using Kiln;
using Kiln.UI;

namespace WindowProbe;

/// <summary>A window whose whole canvas counts pointer presses and clicks, for checking that fast clicks arrive.</summary>
public static class ClickProbe
{
    private sealed class Counter : Behaviour, IPointerDownHandler, IPointerClickHandler
    {
        public int Downs, Clicks;
        public void OnPointerDown(PointerEventData e) => Downs++;
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    public static int Run(int width, int height, float seconds)
    {
        using var host = new RaylibHost(new RaylibHostOptions { Title = "Kiln click probe", Width = width, Height = height, TargetFrameRate = 60 });
        Counter counter = null!;
        host.Load(() =>
        {
            var canvas = Canvas.CreateRoot("canvas", 0);
            var target = new GameObject("target", canvas.Transform);
            ((RectTransform)target.Transform).Stretch();
            target.AddComponent<Image>().Color = Color.Hex("#3E2F7A");
            counter = target.AddComponent<Counter>();
        });
        host.Open();
        Console.WriteLine("ready");
        // The clock starts only after the window is open, so loading does not eat into the
        // counting time.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && !EngineRuntime.QuitRequested) host.Step();
        Console.WriteLine($"downs: {counter.Downs} clicks: {counter.Clicks}");
        return 0;
    }
}
