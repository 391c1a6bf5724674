using Kiln;

namespace Orvel.Wordmoot.UI.Build;

/// <summary>The colours of a button: its face, the darker base under it and its label.</summary>
public readonly record struct ButtonStyle(Color Face, Color Base, Color Text)
{
    public static ButtonStyle Primary => new(Theme.Primary, Theme.PrimaryPressed, Theme.TextLight);
    public static ButtonStyle Success => new(Theme.Success, Color.Lerp(Theme.Success, Color.Black, 0.25f), Theme.TextLight);
    public static ButtonStyle Secondary => new(Theme.CardShade, Color.Lerp(Theme.CardShade, Color.Black, 0.18f), Theme.TextDark);
    public static ButtonStyle Hint => new(Theme.Hint, Color.Lerp(Theme.Hint, Color.Black, 0.25f), Theme.TextLight);
}
