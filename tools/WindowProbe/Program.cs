using System.Globalization;
using Kiln;
using Kiln.Text;
using WindowProbe;

// WindowProbe --out shot.png [--width 900] [--height 1200] [--frames 60]
// WindowProbe --count-clicks SECONDS: counts presses and clicks on a full-window target, prints them, exits.
// WindowProbe --pacing 1: reports what the loop draws while still, for a tween and for a click (see PacingProbe).
string? output = null;
int width = 900, height = 1200, frames = SampleScene.Frames;
float clickSeconds = 0;
bool pacing = false;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    var value = args[i + 1];
    switch (args[i])
    {
        case "--out": output = value; break;
        case "--width": width = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--height": height = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--frames": frames = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--count-clicks": clickSeconds = float.Parse(value, CultureInfo.InvariantCulture); break;
        case "--pacing": pacing = value == "1"; break;
        default:
            Console.Error.WriteLine($"Unknown option {args[i]}");
            return 64;
    }
}
if (clickSeconds > 0) return ClickProbe.Run(width, height, clickSeconds);
if (pacing) return PacingProbe.Run(width, height);
if (output == null)
{
    Console.Error.WriteLine("usage: WindowProbe --out shot.png [--width W] [--height H] [--frames N]");
    return 64;
}

using var host = new RaylibHost(new RaylibHostOptions
{
    Title = "Kiln window probe",
    Width = width,
    Height = height,
    TargetFrameRate = 0,
    FixedFrameTime = SampleScene.FrameTime,
    BarColor = SampleScene.BarColor,
});
try
{
    host.Load(SampleScene.Build);
    host.RunFrames(frames, output);
}
catch (Exception e) when (e is RaylibHostException or FontNotFoundException)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
return File.Exists(output) ? 0 : 1;
