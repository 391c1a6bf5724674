using System.Numerics;
using System.Runtime.CompilerServices;
using Kiln.Rendering;

namespace Kiln.UI;

/// <summary>
/// A sprite or a plain colour on a rect. Simple images may have rounded corners (<see cref="CornerRadius"/> in
/// canvas units; 999 makes a pill or circle), an outline drawn inside the edge and a soft edge
/// (<see cref="Feather"/>, for shadows). Sliced images nine-slice their sprite. Filled images are cut
/// horizontally, vertically or radially by <see cref="FillAmount"/>. A material with a shine property adds a
/// diagonal light band clipped to the image's shape.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    private Sprite? _sprite;
    private ImageType _type;
    private float _cornerRadius;
    private float _outlineWidth;
    private Color _outlineColor = Color.Black;
    private float _feather;
    private FillMethod _fillMethod = FillMethod.Horizontal;
    private int _fillOrigin;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private float _pixelsPerUnitMultiplier = 1f;
    private UIMaterial? _material;

    public Sprite? Sprite
    {
        get => _sprite;
        set { if (_sprite == value) return; _sprite = value; SetVerticesDirty(); SetLayoutDirty(); }
    }

    public ImageType Type { get => _type; set { if (Set(ref _type, value)) SetLayoutDirty(); } }
    public float CornerRadius { get => _cornerRadius; set => Set(ref _cornerRadius, value); }
    /// <summary>Width of the outline, inside the image's edge (0 for none).</summary>
    public float OutlineWidth { get => _outlineWidth; set => Set(ref _outlineWidth, value); }
    public Color OutlineColor { get => _outlineColor; set => Set(ref _outlineColor, value); }
    /// <summary>Soft edge width in canvas units, centred on the edge (plain and rounded shapes).</summary>
    public float Feather { get => _feather; set => Set(ref _feather, value); }
    public FillMethod FillMethod { get => _fillMethod; set => Set(ref _fillMethod, value); }
    public int FillOrigin { get => _fillOrigin; set => Set(ref _fillOrigin, value); }
    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount { get => _fillAmount; set => Set(ref _fillAmount, Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f)); }
    /// <summary>Radial fills turn clockwise on screen (else counter-clockwise).</summary>
    public bool FillClockwise { get => _fillClockwise; set => Set(ref _fillClockwise, value); }
    /// <summary>Keep the sprite's proportions inside the rect (centred on the pivot).</summary>
    public bool PreserveAspect { get => _preserveAspect; set => Set(ref _preserveAspect, value); }
    public bool FillCenter { get => _fillCenter; set => Set(ref _fillCenter, value); }
    /// <summary>Texels per canvas unit of a sliced sprite's borders (2 halves the border size).</summary>
    public float PixelsPerUnitMultiplier { get => _pixelsPerUnitMultiplier; set { if (Set(ref _pixelsPerUnitMultiplier, MathF.Max(0.01f, value))) SetLayoutDirty(); } }

    /// <summary>Named values for the image's look (a shine band); null for none.</summary>
    public UIMaterial? Material
    {
        get => _material;
        set { if (_material == value) return; _material = value; SetVerticesDirty(); }
    }

    /// <summary>The sprite's texture; a plain rounded shape drawn from a corner picture samples the glyph atlas.</summary>
    public override Texture? MainTexture => _sprite?.Texture ?? (DrawsFromCell(out _) ? Text.GlyphAtlas.Shared.Texture : null);

    public bool HasMaterialFloat(string name) => _material?.HasFloat(name) ?? false;
    public float GetMaterialFloat(string name) => _material?.GetFloat(name) ?? 0f;
    public void SetMaterialFloat(string name, float value) => _material?.SetFloat(name, value);

    protected internal override int MeshDependency
    {
        get
        {
            // The anti-aliased edge is sized in window pixels, so a new window scale reshapes the mesh.
            float scale = Text.TextRaster.PixelsPerUnit;
            // A corner picture's texture coordinates are the atlas's: a grown or emptied atlas rebuilds the mesh.
            if (_material == null && _sprite == null) return HashCode.Combine(scale, DrawsFromCell(out _) ? Text.GlyphAtlas.Shared.Generation : -1);
            var tex = _sprite?.Texture;
            return HashCode.Combine(_material?.Version ?? 0, _material == null ? 0 : RuntimeHelpers.GetHashCode(_material),
                tex?.Width ?? 0, tex?.Height ?? 0, scale);
        }
    }

    // ---- layout: the sprite's own size ----------------------------------------------------------------

    public float MinWidth => _type == ImageType.Sliced && _sprite != null ? (_sprite.Border.X + _sprite.Border.Z) / _pixelsPerUnitMultiplier : 0;
    public float MinHeight => _type == ImageType.Sliced && _sprite != null ? (_sprite.Border.Y + _sprite.Border.W) / _pixelsPerUnitMultiplier : 0;
    public float PreferredWidth => _sprite == null ? 0 : _type == ImageType.Sliced ? MinWidth : _sprite.Region.Width;
    public float PreferredHeight => _sprite == null ? 0 : _type == ImageType.Sliced ? MinHeight : _sprite.Region.Height;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    /// <summary>Sizes the rect to the sprite's region.</summary>
    public void SetNativeSize()
    {
        if (_sprite == null || RectTransform is not { } rt) return;
        rt.SetSizeWithCurrentAnchors(Axis.Horizontal, _sprite.Region.Width);
        rt.SetSizeWithCurrentAnchors(Axis.Vertical, _sprite.Region.Height);
    }

    protected internal override void OnEnable() => SetLayoutDirty();
    protected internal override void OnDisable() => SetLayoutDirty();

    // ---- mesh -------------------------------------------------------------------------------------------

    public override void PopulateMesh(MeshBuilder mesh)
    {
        if (RectTransform is not { } rt) return;
        var m = MeshScratch.Shared;
        m.Clear();
        if (!BuildShape(m, rt)) return;
        ApplyFill(m, DrawingRect(rt));
        m.AppendTo(mesh);
        m.Clear();
    }

    public override void PopulateOverlayMesh(MeshBuilder mesh)
    {
        if (_material?.ShineProperty is not { } prop || RectTransform is not { } rt) return;
        float t = _material.GetFloat(prop);
        if (t <= 0f || t >= 1f) return;
        var m = MeshScratch.Shared;
        m.Clear();
        if (!BuildShape(m, rt)) return;
        var rect = DrawingRect(rt);
        ApplyFill(m, rect);
        ShineBand.Apply(m, rect, t, _material.ShineWidth, _material.ShineAngle, _material.ShineColor);
        m.AppendTo(mesh);
        m.Clear();
    }

    private bool BuildShape(MeshScratch m, RectTransform rt)
    {
        var rect = DrawingRect(rt);
        if (rect.Width <= 0 || rect.Height <= 0) return false;
        var color = Color;
        bool visible = color.A > 0 || (_outlineWidth > 0 && _outlineColor.A > 0);
        if (!visible) return false;
        if (_type == ImageType.Filled && _fillAmount <= 0f) return false;
        var uv = SpriteUV(out var texSize);

        if (_type == ImageType.Sliced && _sprite is { HasBorder: true } s)
        {
            var b = s.Border;
            var border = b / _pixelsPerUnitMultiplier;
            var uvBorder = texSize.X > 0 && texSize.Y > 0
                ? new Vector4(b.X / texSize.X, b.Y / texSize.Y, b.Z / texSize.X, b.W / texSize.Y)
                : Vector4.Zero;
            ShapeBuilder.Sliced(m, rect, uv, border, uvBorder, color, _fillCenter);
            return true;
        }
        if (_cornerRadius <= 0 && _outlineWidth <= 0 && _feather <= 0)
        {
            ShapeBuilder.Quad(m, rect, uv, color);
            return true;
        }
        var style = new ShapeBuilder.Style(color, _cornerRadius, _outlineWidth, _outlineColor, _feather);
        if (DrawsFromCell(out var layers))
        {
            if (ShapeBuilder.RoundedRectFromCell(m, rect, layers, Text.GlyphAtlas.Shared)) return true;
            // The atlas had no room: the geometry, sampling the atlas's white texel as plain colour would.
            ShapeBuilder.RoundedRect(m, rect, uv, style);
            var white = Text.GlyphAtlas.Shared.Texture.WhiteUV!.Value;
            for (int i = 0; i < m.VertexCount; i++) m.V[i].UV = white;
            return true;
        }
        ShapeBuilder.RoundedRect(m, rect, uv, style);
        return true;
    }

    /// <summary>A plain-colour rounded rect (no sprite, material or partial fill) is a nine-slice of a corner picture;
    /// anything else keeps its geometry.</summary>
    private bool DrawsFromCell(out ShapeBuilder.CellLayers layers)
    {
        layers = default;
        if (_sprite != null || _material != null || (_type == ImageType.Filled && _fillAmount < 1f)) return false;
        if (_cornerRadius <= 0 && _feather <= 0) return false;
        if (RectTransform is not { } rt) return false;
        return ShapeBuilder.CellFor(DrawingRect(rt), new ShapeBuilder.Style(Color, _cornerRadius, _outlineWidth, _outlineColor, _feather), out layers);
    }

    private void ApplyFill(MeshScratch m, Rect rect)
    {
        if (_type != ImageType.Filled || _fillAmount >= 1f) return;
        float a = _fillAmount;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
                if (_fillOrigin == 1) m.ClipHalfPlane(new Vector2(-1, 0), -(rect.XMax - rect.Width * a));
                else m.ClipHalfPlane(new Vector2(1, 0), rect.XMin + rect.Width * a);
                break;
            case FillMethod.Vertical:
                if (_fillOrigin == 1) m.ClipHalfPlane(new Vector2(0, 1), rect.YMin + rect.Height * a);
                else m.ClipHalfPlane(new Vector2(0, -1), -(rect.YMax - rect.Height * a));
                break;
            default:
                float start = (_fillOrigin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
                float sweep = 360f * a;
                m.ClipSector(rect.Center, _fillClockwise ? start : start - sweep, sweep);
                break;
        }
    }

    /// <summary>The rect the image covers: its own, or narrowed to the sprite's proportions.</summary>
    private Rect DrawingRect(RectTransform rt)
    {
        var r = rt.Rect;
        if (!_preserveAspect || _sprite == null || _type == ImageType.Sliced) return r;
        var region = _sprite.Region;
        if (region.Width <= 0 || region.Height <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float spriteRatio = region.Width / region.Height, rectRatio = r.Width / r.Height;
        var pivot = rt.Pivot;
        if (rectRatio > spriteRatio)
        {
            float w = r.Height * spriteRatio;
            return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
        }
        float h = r.Width / spriteRatio;
        return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
    }

    private Rect SpriteUV(out Vector2 texSize)
    {
        texSize = Vector2.Zero;
        if (_sprite == null) return new Rect(0, 0, 1, 1);
        var tex = _sprite.Texture;
        texSize = new Vector2(tex.Width, tex.Height);
        var reg = _sprite.Region;
        if (tex.Width <= 0 || tex.Height <= 0 || reg.Width <= 0 || reg.Height <= 0) return new Rect(0, 0, 1, 1);
        return new Rect(reg.X / tex.Width, reg.Y / tex.Height, reg.Width / tex.Width, reg.Height / tex.Height);
    }

    private bool Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        SetVerticesDirty();
        return true;
    }

    private void SetLayoutDirty()
    {
        if (RectTransform != null && !IsDestroyed) LayoutSystem.MarkLayoutForRebuild(RectTransform);
    }
}
