namespace Kiln.Text;

/// <summary>
/// One visible character of a text after its tags are read, with the style the tags gave it. The size is
/// <c>base × SizeScale + SizeAdd</c> (a percentage scales, an absolute size replaces, "+N" adds).
/// </summary>
/// <param name="SourceIndex">Index of the character in the original string (UTF-16 units).</param>
/// <param name="Color">Colour from a tag; null draws in the label's colour.</param>
/// <param name="Link">Index into <see cref="RichText.Links"/>, or -1.</param>
/// <param name="SpaceEm">Extra horizontal space before this character, in em of its size.</param>
/// <param name="SpaceUnits">Extra horizontal space before this character, in canvas units.</param>
public readonly record struct RichCharacter(
    int Codepoint,
    int SourceIndex,
    Color? Color = null,
    float SizeScale = 1f,
    float SizeAdd = 0f,
    bool Bold = false,
    bool Underline = false,
    int Link = -1,
    float SpaceEm = 0f,
    float SpaceUnits = 0f)
{
    public float SizeFor(float baseSize) => MathF.Max(0f, baseSize * SizeScale + SizeAdd);
}
