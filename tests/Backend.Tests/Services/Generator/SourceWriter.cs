/*
 * Collects source text in one builder that starts with the header. Open and Close move the shared
 * depth that Line turns into indentation, so each Open needs a matching Close.
 */
using System.Text;

namespace Backend.Tests.Services.Generator;

/// <summary>Line-based source text with four-space indentation and "\n" line ends.</summary>
internal sealed class SourceWriter
{
    public const string Header =
        "// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate\n" +
        "// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.\n";

    private readonly StringBuilder text = new(Header);
    private int depth;

    public SourceWriter Line(string line = "")
    {
        // Empty lines get no indentation and so no trailing spaces; at depth 2 other lines start
        // with eight.
        if (line.Length > 0) text.Append(' ', depth * 4).Append(line);
        text.Append('\n');
        return this;
    }

    public SourceWriter Open(string line)
    {
        Line(line).Line("{");
        depth++;
        return this;
    }

    public SourceWriter Close(string suffix = "")
    {
        depth--;
        return Line("}" + suffix);
    }

    public override string ToString() => text.ToString();
}
