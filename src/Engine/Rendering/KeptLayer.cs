namespace Kiln.Rendering;

/// <summary>
/// The part of a frame a window keeps as one picture: the frame's first commands (from its backdrop on) that drew
/// the same in the frame before. A frame whose beginning still matches the kept commands is drawn as that picture
/// plus its remaining commands; anything else, a change under the picture, a scroll, a texture rebuilt or grown,
/// makes the picture be drawn again from the frame's own commands. Knows nothing of the GPU: the host draws the
/// picture when told to.
/// </summary>
public sealed class KeptLayer
{
    /// <summary>Frames a picture is used as it is before it may grow to take in more of the frame: keeps two
    /// motions at different paces from redrawing it every frame.</summary>
    public const int GrowAfter = 8;

    private readonly DrawList _kept = new();
    private int _framesKept;

    /// <summary>The commands the picture shows (empty when there is none).</summary>
    public DrawList Commands => _kept;

    /// <summary>How many commands the picture stands for.</summary>
    public int Count => _kept.CommandCount;

    /// <summary>Decides how <paramref name="frame"/> is drawn from its command <paramref name="from"/> on (its backdrop):
    /// its first <c>Count</c> commands as the picture, the rest one by one. <c>Redraw</c> is true when the picture
    /// must be drawn again (from <see cref="Commands"/>) first. <paramref name="previous"/> is the frame before,
    /// from <paramref name="previousFrom"/>: what it shares with this one is what the picture may hold.</summary>
    public (int Count, bool Redraw) Plan(DrawList frame, int from, DrawList? previous, int previousFrom)
    {
        from = Math.Max(0, from);
        int kept = _kept.CommandCount;
        bool fits = kept > 0 && frame.CommonCommands(from, _kept, 0) >= kept;
        if (fits && ++_framesKept < GrowAfter) return (kept, false);
        int still = previous == null ? 0 : frame.CommonCommands(from, previous, previousFrom);
        if (fits && still <= kept) return (kept, false);
        if (still == 0)
        {
            Forget();
            return (0, false);
        }
        _kept.CopyFrom(frame, from, still);
        _framesKept = 0;
        return (still, true);
    }

    /// <summary>Drops the picture's commands (the host's picture went, or was drawn for another window size).</summary>
    public void Forget()
    {
        _kept.Clear();
        _framesKept = 0;
    }
}
