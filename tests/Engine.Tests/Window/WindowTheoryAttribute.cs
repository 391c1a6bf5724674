/*
 * Leaves Skip unset where XDisplay.Available is true, so the rows run; elsewhere the reason text
 * skips the whole theory.
 */
using Wordmoot.TestSupport;
namespace Engine.Tests.Window;

/// <summary>The table form of <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (XDisplay.Available) return;
        Skip = "No display and no Xvfb: install Xvfb (apt-get install -y xvfb) to run the real-window tests";
    }
}
