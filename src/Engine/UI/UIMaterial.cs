namespace Kiln.UI;

/// <summary>
/// Named float values an image's look reads, like a shader's properties. Only declared names exist
/// (<see cref="HasFloat"/>); setting an undeclared one does nothing. A material with a
/// <see cref="ShineProperty"/> draws a diagonal shine band across its images, placed by that value from 0
/// (before the left edge) to 1 (past the right edge). One material may be shared by several images.
/// </summary>
public sealed class UIMaterial
{
    public const string DefaultShineProperty = "_ShineLocation";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public string Name { get; }

    /// <summary>Changes whenever a value changes (images rebuild their meshes on it).</summary>
    public int Version { get; private set; }

    /// <summary>The float that places the shine band, or null for no shine.</summary>
    public string? ShineProperty { get; }
    /// <summary>Width of the band across its direction, in canvas units.</summary>
    public float ShineWidth { get; set; } = 80f;
    /// <summary>Lean of the band from vertical, in degrees (positive leans its top to the right).</summary>
    public float ShineAngle { get; set; } = 25f;
    public Color ShineColor { get; set; } = new(1, 1, 1, 0.55f);

    public UIMaterial(string name = "UI", string? shineProperty = null)
    {
        Name = name;
        ShineProperty = shineProperty;
        if (shineProperty != null) _floats[shineProperty] = 0f;
    }

    /// <summary>A material with a shine band driven by <paramref name="property"/>.</summary>
    public static UIMaterial CreateShine(string property = DefaultShineProperty) => new("Shine", property);

    public UIMaterial DeclareFloat(string name, float value = 0f)
    {
        _floats[name] = value;
        Version++;
        return this;
    }

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    /// <summary>The value, or 0 when the name is not declared.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value)
    {
        if (!_floats.TryGetValue(name, out var old) || old == value) return;
        _floats[name] = value;
        Version++;
    }
}
