using Kiln;
using Kiln.Tweening;
using Kiln.UI;

namespace WindowProbe;

/// <summary>
/// A window on a still panel with a pad that changes colour when pressed, for checking the frame pacing: it
/// prints what the loop drew while nothing changed, when a tween started and when a real click arrived during an
/// idle wait or was taken in by the event poll that ends a frame, and that a tween of the panel, which the opaque
/// pad hides, draws nothing. Lines: "still run=R drawn=D", "tween first=F during=N after=A", "hidden run=R drawn=D",
/// "waiting", "input drawn=D downs=N", "click now" (then "clicked" is read from the input),
/// "queued drawn=D downs=N".
/// </summary>
public static class PacingProbe
{
    private sealed class Pad : Behaviour, IPointerDownHandler
    {
        public int Downs;
        public Image? Image;
        public void OnPointerDown(PointerEventData e)
        {
            Downs++;
            Image!.Color = Color.Hex(Downs % 2 == 1 ? "#F2994A" : "#2B2257");
        }
    }

    public static int Run(int width, int height)
    {
        using var host = new RaylibHost(new RaylibHostOptions
        {
            Title = "Kiln pacing probe", Width = width, Height = height, TargetFrameRate = 120, MaxIdleWait = 0.02,
        });
        Pad pad = null!;
        Image panel = null!;
        host.Load(() =>
        {
            var canvas = Canvas.CreateRoot("canvas", 0);
            var back = new GameObject("panel", canvas.Transform);
            ((RectTransform)back.Transform).Stretch();
            panel = back.AddComponent<Image>();
            panel.Color = Color.Hex("#3E2F7A");
            var target = new GameObject("pad", back.Transform);
            ((RectTransform)target.Transform).Stretch();
            pad = target.AddComponent<Pad>();
            pad.Image = target.AddComponent<Image>();
            pad.Image.Color = Color.Hex("#2B2257");
        });
        host.Open();
        var loop = host.Loop;

        // Whatever the first frames do, the loop must come to rest.
        for (int i = 0; i < 2000 && loop.Pace.Busy; i++) host.Step();
        if (loop.Pace.Busy)
        {
            Console.WriteLine($"never idle: {loop.Pace.Reason}");
            return 3;
        }
        long run = loop.FramesRun, drawn = loop.FramesDrawn;
        for (int i = 0; i < 30; i++) host.Step();
        Console.WriteLine($"still run={loop.FramesRun - run} drawn={loop.FramesDrawn - drawn}");

        drawn = loop.FramesDrawn;
        var tween = pad.Image!.TweenColor(Color.Hex("#6A4FB8"), 0.25f);
        host.Step();
        long first = loop.FramesDrawn - drawn;
        drawn = loop.FramesDrawn;
        for (int i = 0; i < 2000 && tween.IsActive; i++) host.Step();
        long during = loop.FramesDrawn - drawn;
        for (int i = 0; i < 2000 && loop.Pace.Busy; i++) host.Step();
        drawn = loop.FramesDrawn;
        for (int i = 0; i < 30; i++) host.Step();
        Console.WriteLine($"tween first={first} during={during} after={loop.FramesDrawn - drawn}");

        // The pad covers the whole window: the panel under it changes, the picture does not.
        run = loop.FramesRun;
        drawn = loop.FramesDrawn;
        var hidden = panel.TweenColor(Color.Hex("#27AE60"), 0.25f);
        for (int i = 0; i < 2000 && hidden.IsActive; i++) host.Step();
        Console.WriteLine($"hidden run={loop.FramesRun - run} drawn={loop.FramesDrawn - drawn}");

        // One wait long enough that only the click can end it in time.
        for (int i = 0; i < 2000 && loop.Pace.Busy; i++) host.Step();
        host.MaxIdleWait = 120;
        drawn = loop.FramesDrawn;
        Console.WriteLine("waiting");
        Console.Out.Flush();
        for (int i = 0; i < 5 && pad.Downs == 0; i++) host.Step();
        Console.WriteLine($"input drawn={loop.FramesDrawn - drawn} downs={pad.Downs}");

        // A click the window takes in with the event poll that ends a frame: the next frame must not wait for more.
        for (int i = 0; i < 2000 && loop.Pace.Busy; i++) host.Step();
        Console.WriteLine("click now");
        Console.Out.Flush();
        if (Console.ReadLine() != "clicked") return 4;
        int before = pad.Downs;
        // One frame that does not wait: it reads input before the click is polled and polls it at its end.
        host.FixedFrameTime = 1f / 120;
        host.Step();
        host.FixedFrameTime = null;
        drawn = loop.FramesDrawn;
        for (int i = 0; i < 5 && pad.Downs == before; i++) host.Step();
        Console.WriteLine($"queued drawn={loop.FramesDrawn - drawn} downs={pad.Downs - before}");
        return 0;
    }
}
