using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kiln;

/// <summary>Window size and place: the first window fits the screen's work area, keeping its shape.</summary>
public sealed partial class RaylibHost
{
    /// <summary>Room kept for a title bar when the window manager doesn't say how tall its frame is.</summary>
    public const int AssumedTitleBar = 32;

    /// <summary>The window's size when it opened (after fitting), and when it closed.</summary>
    public (int Width, int Height) OpenedSize { get; private set; }
    public (int Width, int Height)? ClosedSize { get; private set; }

    /// <summary>The size to open at: <paramref name="wanted"/>, shrunk with its shape kept until it fits
    /// <paramref name="room"/> (or, with <paramref name="grow"/>, scaled up or down to fill it), never below
    /// <paramref name="minimum"/> on its shorter side.</summary>
    public static (int Width, int Height) Fit((int Width, int Height) wanted, (int Width, int Height) room, int minimum = 90, bool grow = false)
    {
        if (!grow && wanted.Width <= room.Width && wanted.Height <= room.Height) return wanted;
        if (room.Width <= 0 || room.Height <= 0) return wanted;
        double scale = Math.Min((double)room.Width / wanted.Width, (double)room.Height / wanted.Height);
        scale = Math.Max(scale, (double)minimum / Math.Min(wanted.Width, wanted.Height));
        return ((int)Math.Floor(wanted.Width * scale + 1e-9), (int)Math.Floor(wanted.Height * scale + 1e-9));
    }

    /// <summary>Resizes the just-created (still hidden) window to fit the work area and centres it there.</summary>
    private void FitToWorkArea()
    {
        var area = WorkArea();
        if (area.Width <= 0 || area.Height <= 0) return;
        var frame = FrameSize();
        var room = (area.Width - frame.Left - frame.Right, area.Height - frame.Top - frame.Bottom);
        var size = Fit((RL.GetScreenWidth(), RL.GetScreenHeight()), room, grow: Options.GrowToWorkArea);
        if (size != (RL.GetScreenWidth(), RL.GetScreenHeight())) RL.SetWindowSize(size.Width, size.Height);
        RL.SetWindowPosition(area.X + frame.Left + (room.Item1 - size.Width) / 2, area.Y + frame.Top + (room.Item2 - size.Height) / 2);
    }

    /// <summary>The primary monitor's area without panels and docks; the whole monitor where the window library
    /// can't tell.</summary>
    private static unsafe (int X, int Y, int Width, int Height) WorkArea()
    {
        nint primary = RaylibSymbols.Address("glfwGetPrimaryMonitor"), workarea = RaylibSymbols.Address("glfwGetMonitorWorkarea");
        if (primary != 0 && workarea != 0)
        {
            var monitor = ((delegate* unmanaged<IntPtr>)primary)();
            int x = 0, y = 0, w = 0, h = 0;
            if (monitor != IntPtr.Zero) ((delegate* unmanaged<IntPtr, int*, int*, int*, int*, void>)workarea)(monitor, &x, &y, &w, &h);
            if (w > 0 && h > 0) return (x, y, w, h);
        }
        int current = RL.GetCurrentMonitor();
        var position = RL.GetMonitorPosition(current);
        return ((int)position.X, (int)position.Y, RL.GetMonitorWidth(current), RL.GetMonitorHeight(current));
    }

    /// <summary>The window manager's frame around the window; a title bar's room when it reports none yet.</summary>
    private static unsafe (int Left, int Top, int Right, int Bottom) FrameSize()
    {
        nint get = RaylibSymbols.Address("glfwGetWindowFrameSize");
        int left = 0, top = 0, right = 0, bottom = 0;
        if (get != 0) ((delegate* unmanaged<IntPtr, int*, int*, int*, int*, void>)get)((IntPtr)RL.GetWindowHandle(), &left, &top, &right, &bottom);
        return top > 0 ? (left, top, right, bottom) : (left, AssumedTitleBar, right, bottom);
    }

    private static void ShowWindow()
    {
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        Application.ClipboardWriter = static text => RL.SetClipboardText(text);
    }
}
