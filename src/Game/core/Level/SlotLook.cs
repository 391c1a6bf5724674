using Kiln;
using Orvel.Wordmoot.UI.Build;

namespace Orvel.Wordmoot.Core.Level;

/// <summary>The drawn background of an answer slot: fill and outline.</summary>
public readonly record struct SlotLook(Color Fill, Color Outline, float OutlineWidth)
{
    /// <summary>An open slot: a deep well with a soft outline, so the light given letters and yellow blanks read.</summary>
    public static readonly SlotLook Open = new(Color.Hex("#1E1744"), Color.Hex("#5A4C9C"), 4f);

    /// <summary>A found answer: a bright green pill for the dark completed letters.</summary>
    public static readonly SlotLook Completed = new(Theme.Success, Color.Hex("#2AA571"), 4f);
}
