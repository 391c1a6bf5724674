using System.Globalization;

namespace Bench;

/// <summary>
/// A process's resident memory by kind of mapping, from /proc/PID/smaps: what the peak is made of. Anonymous
/// memory is the managed heap, the C heap's thread arenas, thread stacks and GL buffers together; the runtime's
/// code and type data sit in its double-mapped file (memfd:doublemapper).
/// </summary>
internal sealed class MemorySplit
{
    private const string Anonymous = "anonymous (managed heap, C heap arenas, stacks, GL buffers)";
    private const string CHeap = "C heap (brk)";
    private const string Runtime = "runtime code and type data (JIT, stubs)";
    private const string Framework = "framework assemblies";
    private const string Application = "game and package assemblies";
    private const string Native = "native libraries";
    private const string Other = "other (shared memory, fonts, caches)";
    private static readonly string[] Kinds = [Anonymous, CHeap, Runtime, Framework, Application, Native, Other];

    private readonly Dictionary<string, long> _kinds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> _files = new(StringComparer.Ordinal);

    /// <summary>Reads the process's mappings; null when they cannot be read (it ended, or no /proc).</summary>
    public static MemorySplit? Read(int pid)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines($"/proc/{pid}/smaps");
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        var split = new MemorySplit();
        string kind = Other, file = Other;
        foreach (var line in lines)
        {
            if (IsMappingLine(line, out string name))
            {
                (kind, file) = Classify(name);
                continue;
            }
            if (!line.StartsWith("Rss:", StringComparison.Ordinal)) continue;
            long kb = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
            split._kinds[kind] = split._kinds.GetValueOrDefault(kind) + kb;
            split._files[file] = split._files.GetValueOrDefault(file) + kb;
        }
        return split;
    }

    /// <summary>Prints the kinds side by side, then the mappings that differ most.</summary>
    public static void PrintComparison(MemorySplit game, MemorySplit bare, int mappings = 20)
    {
        Console.WriteLine("| resident memory | game MB | bare MB | game - bare |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var kind in Kinds) Row(kind, game._kinds.GetValueOrDefault(kind), bare._kinds.GetValueOrDefault(kind));
        Row("total", game._kinds.Values.Sum(), bare._kinds.Values.Sum());
        Console.WriteLine();
        Console.WriteLine($"The {mappings} mappings that differ most:");
        Console.WriteLine("| mapping | game MB | bare MB | game - bare |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var name in game._files.Keys.Union(bare._files.Keys)
                     .OrderByDescending(n => Math.Abs(game._files.GetValueOrDefault(n) - bare._files.GetValueOrDefault(n))).Take(mappings))
            Row(name, game._files.GetValueOrDefault(name), bare._files.GetValueOrDefault(name));
    }

    private static void Row(string name, long gameKb, long bareKb) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {name} | {gameKb / 1024.0:0.0} | {bareKb / 1024.0:0.0} | {(gameKb - bareKb) / 1024.0:+0.0;-0.0;0.0} |"));

    /// <summary>"start-end perms offset dev inode [name]": the header of a mapping, and its name (may be empty).</summary>
    private static bool IsMappingLine(string line, out string name)
    {
        name = "";
        int dash = line.IndexOf('-');
        if (dash <= 0 || !Uri.IsHexDigit(line[0]) || line.IndexOf(':') is int colon && colon >= 0 && colon < dash) return false;
        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 5) return false;
        name = fields.Length > 5 ? fields[5].Trim() : "";
        return true;
    }

    private static (string Kind, string File) Classify(string name)
    {
        if (name.Length == 0 || name.StartsWith("[stack", StringComparison.Ordinal) || name == "[anon]") return (Anonymous, Anonymous);
        if (name == "[heap]") return (CHeap, CHeap);
        if (name.Contains("doublemapper", StringComparison.Ordinal)) return (Runtime, Runtime);
        string file = Path.GetFileName(name);
        if (name.EndsWith(".dll", StringComparison.Ordinal))
            return (name.Contains("/shared/Microsoft.NETCore.App/", StringComparison.Ordinal) ? Framework : Application, file);
        if (name.Contains(".so", StringComparison.Ordinal)) return (Native, file);
        return (Other, name.StartsWith('/') ? file : name);
    }
}
