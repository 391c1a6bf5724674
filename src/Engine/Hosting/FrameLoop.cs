using Kiln.Rendering;

namespace Kiln;

/// <summary>
/// The part of the loop both hosts share: each frame's drawing is recorded and handed to the back end only when
/// it differs from the picture last shown, and after each frame <see cref="FramePacing"/> says whether the next
/// one is needed now or the host may wait.
/// </summary>
public sealed class FrameLoop
{
    private DrawList _recording = new(), _shown = new();
    private bool _hasShown, _everShown;
    private bool _changed;

    /// <summary>What the last frame left to do: keep going, or wait (and how long).</summary>
    public FramePace Pace { get; private set; } = new(true, 0, "starting");
    public long FramesRun { get; private set; }
    /// <summary>Frames whose picture was sent to the back end.</summary>
    public long FramesDrawn { get; private set; }
    /// <summary>Triangle batches the last drawn frame sent to the back end.</summary>
    public int LastBatches { get; private set; }
    /// <summary>The recording of the picture last shown (figures for benchmarks).</summary>
    public DrawList LastShown => _shown;
    /// <summary>While a frame is presented: the recording of the frame shown before it, or null for the first one.</summary>
    public DrawList? ShownBefore { get; private set; }
    /// <summary>The canvas area the host shows (its window), or null: a change hidden there under an opaque backdrop
    /// covering it all (the menu under a full screen opened over it) does not count as a new picture.</summary>
    public Rect? VisibleArea { get; set; }
    /// <summary>Work out <see cref="LastChange"/> for each drawn frame (a host that can redraw part of the window).</summary>
    public bool TrackChanges { get; set; }
    /// <summary>With <see cref="TrackChanges"/>: the canvas area where the frame being presented differs from the
    /// one before it; null when all of it must be drawn.</summary>
    public Rect? LastChange { get; private set; }

    /// <summary>Runs one frame; <paramref name="render"/> (if any) draws inside it.</summary>
    public void Run(float delta, Action? render)
    {
        _changed = false;
        Frame.Run(delta, render);
        EndFrame();
    }

    /// <summary>A frame covering a wait in which nothing moved (see <see cref="Frame.CatchUp"/>).</summary>
    public void CatchUp(float seconds)
    {
        _changed = false;
        Frame.CatchUp(seconds);
        EndFrame();
    }

    private void EndFrame()
    {
        FramesRun++;
        Pace = FramePacing.Evaluate(_changed);
    }

    /// <summary>Records the frame's drawing; when it differs from the picture last shown (or
    /// <paramref name="force"/>), <paramref name="present"/> gets the recording to draw and true is returned.
    /// A null <paramref name="present"/> (a hidden window) draws nothing but remembers the picture.</summary>
    /// <param name="presentUnchanged">Present the picture even when it did not change (a screenshot is due).</param>
    public bool Draw(Action<IRenderer>? draw, bool force, Action<DrawList>? present, bool presentUnchanged = false)
    {
        _recording.Clear();
        try
        {
            draw?.Invoke(_recording);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Drawing the frame");
        }
        bool changed = force || !_hasShown || !_recording.SameAs(_shown, VisibleArea);
        if (!changed && !(presentUnchanged && _hasShown)) return false;
        LastChange = null;
        if (changed)
        {
            _changed = true;
            if (TrackChanges && !force && _hasShown) LastChange = _recording.ChangedArea(_shown);
            (_recording, _shown) = (_shown, _recording);
            ShownBefore = _everShown ? _recording : null;
            _hasShown = _everShown = true;
        }
        else ShownBefore = _shown;
        if (present == null) return false;
        present(_shown);
        FramesDrawn++;
        LastBatches = _shown.TriangleBatches;
        return true;
    }

    /// <summary>Records <paramref name="draw"/> into the buffers the next frame records into, and drops the recording:
    /// drawing ahead of the window warms the drawing code without a recording of its own.</summary>
    public void RecordAhead(Action<IRenderer> draw)
    {
        _recording.Clear();
        draw(_recording);
        _recording.Clear();
    }

    /// <summary>The next frame is drawn whatever it shows (the window was resized, exposed or restored).</summary>
    public void Invalidate() => _hasShown = false;
}
