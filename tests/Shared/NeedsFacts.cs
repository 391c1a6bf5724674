using System.Reflection;
using Xunit;
using Xunit.Sdk;

namespace Wordmoot.TestSupport;

/// <summary>What a test needs of the machine beyond .NET: an X display (the session's, else Xvfb) and programs on the
/// PATH. A test that lacks one is reported as skipped, with what to install, never as passed.</summary>
public static class Needs
{
    private static readonly Dictionary<string, string> Packages = new()
    {
        ["Xvfb"] = "xvfb", ["xdotool"] = "xdotool", ["ffmpeg"] = "ffmpeg", ["ffprobe"] = "ffmpeg",
    };

    /// <summary>Why the test cannot run here, or null when it can.</summary>
    public static string? Missing(bool display, IEnumerable<string> programs)
    {
        var missing = new List<string>();
        if (display && !XDisplay.Available) missing.Add("Xvfb");
        missing.AddRange(programs.Where(p => XDisplay.OnPath(p) == null));
        if (missing.Count == 0) return null;
        var install = string.Join(" ", missing.Select(m => Packages.GetValueOrDefault(m, m)).Distinct());
        return (display && missing[0] == "Xvfb" ? "No display and no Xvfb" : "Not installed: " + string.Join(", ", missing))
            + $" (apt-get install -y {install})";
    }
}

/// <summary>A real-window test; skipped where there is no display and no Xvfb, or one of <c>programs</c> is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(params string[] programs) => Skip = Needs.Missing(display: true, programs);
}

/// <summary>The table form of <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute(params string[] programs) => Skip = Needs.Missing(display: true, programs);
}

/// <summary>A test that runs programs (ffmpeg) but needs no window; skipped where one is missing.</summary>
public sealed class ToolFactAttribute : FactAttribute
{
    public ToolFactAttribute(params string[] programs) => Skip = Needs.Missing(display: false, programs);
}

/// <summary>An inline row that runs the space-separated <c>programs</c>; only this row is skipped where one is missing.</summary>
public sealed class ToolInlineDataAttribute : DataAttribute
{
    private readonly object?[] _data;

    public ToolInlineDataAttribute(string programs, params object?[] data)
    {
        _data = data;
        Skip = Needs.Missing(display: false, programs.Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }

    public override IEnumerable<object?[]> GetData(MethodInfo testMethod) => [_data];
}
