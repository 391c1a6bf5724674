using Kiln.Rendering;

namespace Kiln.UI;

/// <summary>A texture drawn over the rect through <see cref="UVRect"/> (0..1 texture units, top-left origin);
/// moving the UV rect on a repeating texture scrolls it without end.</summary>
public sealed class RawImage : Graphic
{
    private Texture? _texture;
    private Rect _uvRect = new(0, 0, 1, 1);

    public Texture? Texture
    {
        get => _texture;
        set { if (_texture == value) return; _texture = value; SetVerticesDirty(); }
    }

    public Rect UVRect
    {
        get => _uvRect;
        set { if (_uvRect == value) return; _uvRect = value; SetVerticesDirty(); }
    }

    public override Texture? MainTexture => _texture;

    public override void PopulateMesh(MeshBuilder mesh)
    {
        if (RectTransform is not { } rt || Color.A <= 0) return;
        var r = rt.Rect;
        if (r.Width <= 0 || r.Height <= 0) return;
        var uv = _uvRect;
        // Whole turns of a repeating texture look the same; dropping them keeps precision as offsets grow.
        if (_texture is { Repeat: true }) uv = uv with { X = uv.X - MathF.Floor(uv.X), Y = uv.Y - MathF.Floor(uv.Y) };
        mesh.AddQuad(r, uv, Color);
    }
}
