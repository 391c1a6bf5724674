using System.Diagnostics;

namespace Kiln.Text;

/// <summary>Asks fontconfig (<c>fc-match</c>) which file serves a family and weight.</summary>
public static class FontConfig
{
    /// <summary>fontconfig's weight numbers.</summary>
    public static int WeightOf(FontStyle style) => style switch
    {
        FontStyle.Black => 210,
        FontStyle.Bold => 200,
        _ => 80,
    };

    /// <summary>The best match for the family at the style's weight (upright, normal width); null when
    /// fontconfig is not installed or gives no answer.</summary>
    public static FontMatch? Match(string family, FontStyle style)
    {
        var psi = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add("-f");
        psi.ArgumentList.Add("%{file}\n%{family}\n%{weight}\n");
        psi.ArgumentList.Add($"{family}:weight={WeightOf(style)}:slant=0:width=100");
        try
        {
            using var process = Process.Start(psi);
            if (process == null) return null;
            var stdout = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? ParseAnswer(stdout.Result) : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this machine
        }
    }

    /// <summary>Reads the three lines written by the format above.</summary>
    public static FontMatch? ParseAnswer(string text)
    {
        var lines = text.Split('\n');
        if (lines.Length < 2 || string.IsNullOrWhiteSpace(lines[0])) return null;
        var families = lines[1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        int weight = lines.Length > 2 && int.TryParse(lines[2].Trim(), out var w) ? w : 80;
        return new FontMatch(lines[0].Trim(), families, weight);
    }
}
