/*
 * Builds a hint icon's mesh without drawing a frame and checks, from the vertex colours alone,
 * that its lightest and darkest shades are far enough apart for the marks to be seen.
 */
using Game.Tests.UI.Support;
using Kiln;
using Kiln.Rendering;
using Orvel.Wordmoot.UI.Build;

namespace Game.Tests.UI;

public sealed class IconArtTests
{
    private static float Luma(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    /// <summary>The letter and word hint icons sit white on the hint buttons; their marks must still show.</summary>
    [Theory]
    [InlineData(IconKind.Letter, "#FFFFFF")]
    [InlineData(IconKind.Word, "#FFFFFF")]
    [InlineData(IconKind.Letter, "#29B6C5")]
    [InlineData(IconKind.Word, "#29B6C5")]
    public void Hint_icon_marks_contrast_with_the_icon_colour(IconKind kind, string main)
    {
        using var s = new UiScene();
        var icon = Icon.Create(s.Root, kind, 80, Color.Hex(main));
        var mesh = new MeshBuilder();
        icon.PopulateMesh(mesh);

        var lumas = new List<float>();
        foreach (var v in mesh.Vertices) lumas.Add(Luma(v.Color));
        // Luma runs from 0 to 1, so a white icon passes only if some vertex falls below 0.7.
        Assert.True(lumas.Max() - lumas.Min() > 0.3f,
            $"{kind} in {main} draws shades {lumas.Min():0.00}..{lumas.Max():0.00}: its marks vanish");
    }
}
