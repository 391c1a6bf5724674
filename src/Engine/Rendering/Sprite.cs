using System.Numerics;

namespace Kiln.Rendering;

/// <summary>A region of a texture, with optional nine-slice borders (left, top, right, bottom in texels).</summary>
public sealed class Sprite
{
    public Texture Texture { get; }
    public Rect Region { get; }
    public Vector4 Border { get; init; }
    public string Name { get; init; } = "";

    public Sprite(Texture texture, Rect? region = null)
    {
        Texture = texture;
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
    }

    public bool HasBorder => Border != Vector4.Zero;
}
