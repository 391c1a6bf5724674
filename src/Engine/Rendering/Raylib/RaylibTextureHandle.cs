using Raylib_cs;

namespace Kiln.Rendering.Raylib;

/// <summary>What the renderer keeps in <see cref="Texture.NativeHandle"/>: the uploaded texture and the pixel
/// version it holds. A handle of another (closed) renderer is not used.</summary>
internal sealed class RaylibTextureHandle(RaylibRenderer owner, Texture2D texture, int version, bool failed)
{
    public RaylibRenderer Owner { get; } = owner;
    public Texture2D Texture { get; } = texture;
    public int Version { get; set; } = version;
    /// <summary>The file could not be loaded; drawn untextured, logged once.</summary>
    public bool Failed { get; } = failed;
}
