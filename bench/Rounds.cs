using System.Diagnostics;
using System.Globalization;

namespace Bench;

/// <summary>What the benchmarks that run whole processes share: where the bare program is, starting a program,
/// a process's memory from /proc, medians of rounds, command-line options.</summary>
internal static class Rounds
{
    /// <summary>The bare Raylib program, built with the benchmarks.</summary>
    public static string BareDll { get; } =
        Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "Bare", "bin", "Release", "net10.0", "Bare.dll"));

    /// <summary>How to run a built program with its standard output read: an assembly through the .NET host, a native
    /// executable (a Native AOT build) as itself.</summary>
    public static ProcessStartInfo Exec(string program, IEnumerable<string> args)
    {
        bool assembly = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var psi = new ProcessStartInfo(assembly ? "dotnet" : program) { UseShellExecute = false, RedirectStandardOutput = true };
        if (assembly)
        {
            psi.ArgumentList.Add("exec");
            psi.ArgumentList.Add(program);
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>A memory field of a process's status in MB (VmHWM: its peak resident memory), or null when absent.</summary>
    /// <param name="process">A process id, or "self".</param>
    public static double? StatusMegabytes(string process, string field)
    {
        foreach (var line in File.ReadLines($"/proc/{process}/status"))
            if (line.StartsWith(field + ":", StringComparison.Ordinal))
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
        return null;
    }

    /// <summary>The game in a published folder: its assembly, or the native executable of a build that has none.</summary>
    public static string GameIn(string folder)
    {
        string dll = Path.Combine(folder, "Wordmoot.dll"), native = Path.Combine(folder, "Wordmoot");
        return !File.Exists(dll) && File.Exists(native) ? native : dll;
    }

    /// <summary>The middle value (the mean of the two middle ones for an even count).</summary>
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>The word after <paramref name="name"/> on the command line, or null.</summary>
    public static string? Option(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
