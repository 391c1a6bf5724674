using Kiln;
using Kiln.UI;

namespace Orvel.Wordmoot.Unreached.UI.WidgetAnimations;

/// <summary>Scrolls a repeating raw image sideways without end.</summary>
public sealed class RawImageAutoTile : Behaviour
{
    public RawImage? image;
    /// <summary>Texture widths per second.</summary>
    public float tileSpeed = 1f;

    protected override void Awake()
    {
        if (!image.IsAlive()) image = GetComponent<RawImage>();
    }

    protected override void Update()
    {
        if (!image.IsAlive()) return;
        var uv = image!.UVRect;
        image.UVRect = uv with { X = uv.X + Time.DeltaTime * tileSpeed };
    }
}
