using System.Diagnostics;
using System.IO.Pipes;
using Microsoft.Win32.SafeHandles;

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
            var stdout = ReadToEndAsFile(process.StandardOutput);
            _ = ReadToEndAsFile(process.StandardError);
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

    /// <summary>
    /// The rest of a redirected pipe, read on a worker as a plain file: the pipe stream's own reads go through a
    /// socket on Linux, which loads the socket library and starts its event thread (a few MB resident, for three
    /// lines of text).
    /// </summary>
    private static Task<string> ReadToEndAsFile(StreamReader pipe)
    {
        var handle = ((PipeStream)pipe.BaseStream).SafePipeHandle;
        var encoding = pipe.CurrentEncoding;
        bool added = false;
        // Held until the read ends, so that the process's disposal cannot close the descriptor under it.
        handle.DangerousAddRef(ref added);
        return Task.Run(() =>
        {
            try
            {
                using var file = new FileStream(new SafeFileHandle(handle.DangerousGetHandle(), ownsHandle: false), FileAccess.Read, bufferSize: 0);
                using var reader = new StreamReader(file, encoding);
                return reader.ReadToEnd();
            }
            finally
            {
                if (added) handle.DangerousRelease();
            }
        });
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
