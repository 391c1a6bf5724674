namespace Kiln.Rendering.Raylib;

/// <summary>The current clip in window pixels, with a fade width for each edge (left, top, right, bottom).</summary>
internal readonly record struct ClipState(float Left, float Top, float Right, float Bottom,
    float SoftLeft, float SoftTop, float SoftRight, float SoftBottom)
{
    public bool IsSoft => SoftLeft > 0 || SoftTop > 0 || SoftRight > 0 || SoftBottom > 0;
    public bool IsEmpty => Right <= Left || Bottom <= Top;

    /// <summary>Both clips at once: each edge is the tighter one and keeps that one's softness.</summary>
    public ClipState Intersect(in ClipState o) => new(
        Left >= o.Left ? Left : o.Left, Top >= o.Top ? Top : o.Top,
        Right <= o.Right ? Right : o.Right, Bottom <= o.Bottom ? Bottom : o.Bottom,
        Left >= o.Left ? SoftLeft : o.SoftLeft, Top >= o.Top ? SoftTop : o.SoftTop,
        Right <= o.Right ? SoftRight : o.SoftRight, Bottom <= o.Bottom ? SoftBottom : o.SoftBottom);
}
