using Wordmoot.TestSupport;
namespace Engine.Tests.Window;

/// <summary>A test that needs a real window: it runs where a display is set or Xvfb is installed, and is
/// skipped with the reason otherwise.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (XDisplay.Available) return;
        Skip = "No display and no Xvfb: install Xvfb (apt-get install -y xvfb) to run the real-window tests";
    }
}
