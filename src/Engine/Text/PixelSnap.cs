using System.Numerics;

namespace Kiln.Text;

/// <summary>
/// Moves local points onto whole window pixels (through the object's world matrix and the canvas-to-window
/// mapping), so glyph bitmaps land texel-on-pixel. Rotated or mirrored objects are left unsnapped.
/// </summary>
internal readonly struct PixelSnap
{
    private readonly Matrix3x2 _world;
    private readonly Matrix3x2 _inverse;
    private readonly bool _enabled;
    private readonly float _pixelsPerLocalUnit;

    public PixelSnap(Matrix3x2 world, float pixelsPerLocalUnit)
    {
        _world = world;
        _pixelsPerLocalUnit = pixelsPerLocalUnit;
        _enabled = MathF.Abs(world.M12) < 1e-5f && MathF.Abs(world.M21) < 1e-5f && world.M11 > 0 && world.M22 > 0 &&
                   Matrix3x2.Invert(world, out _inverse);
        if (!_enabled) _inverse = Matrix3x2.Identity;
    }

    public bool Enabled => _enabled;
    public float PixelsPerLocalUnit => _pixelsPerLocalUnit;

    /// <summary>One window pixel in local units.</summary>
    public float OnePixel => 1f / _pixelsPerLocalUnit;

    public Vector2 Snap(Vector2 local)
    {
        if (!_enabled) return local;
        float ppu = TextRaster.PixelsPerUnit;
        var offset = TextRaster.PixelOffset;
        var px = Vector2.Transform(local, _world) * ppu + offset;
        var snapped = new Vector2(MathF.Round(px.X), MathF.Round(px.Y));
        return Vector2.Transform((snapped - offset) / ppu, _inverse);
    }

    /// <summary>A length rounded to whole pixels (at least one).</summary>
    public float RoundLength(float length) =>
        MathF.Max(1f, MathF.Round(length * _pixelsPerLocalUnit)) / _pixelsPerLocalUnit;
}
