namespace Kiln;

/// <summary>How the window host opens its window and paces frames.</summary>
public sealed record RaylibHostOptions
{
    public string Title { get; init; } = "Kiln";
    public int Width { get; init; } = 450;
    public int Height { get; init; } = 800;
    public bool Resizable { get; init; } = true;
    /// <summary>Shrink the window, keeping its shape, until it fits the screen's work area, and centre it there.</summary>
    public bool FitToWorkArea { get; init; } = true;
    /// <summary>With <see cref="FitToWorkArea"/>, also grow a window smaller than the work area until it fills it.</summary>
    public bool GrowToWorkArea { get; init; }
    public int TargetFrameRate { get; init; } = 120;
    public bool VSync { get; init; }
    /// <summary>4x multisampling. Shapes smooth their own edges (<see cref="UI.EdgeFringe"/>), so it is off by
    /// default: software GL pays about twice the drawing time for it.</summary>
    public bool Antialias { get; init; }
    /// <summary>Colour of the bars beside or above the 9:16 canvas.</summary>
    public Color BarColor { get; init; } = Color.Hex("#1E1840");
    /// <summary>Colour of the canvas area before anything is drawn on it.</summary>
    public Color BackgroundColor { get; init; } = Color.Hex("#2B2257");
    /// <summary>Longest an idle window waits without running a frame (real seconds), as a safety net for game
    /// code that polls in an Update without asking for frames.</summary>
    public double MaxIdleWait { get; init; } = 1.0;
    /// <summary>Every frame advances the clock by this many seconds instead of the real time (tests, recordings).</summary>
    public float? FixedFrameTime { get; init; }
}
