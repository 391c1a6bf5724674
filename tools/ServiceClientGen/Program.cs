namespace Wordmoot.ServiceClientGen;

/// <summary>
/// dotnet run --project tools/ServiceClientGen [-- --check] [--root DIR]
/// Without --check it rewrites the generated service clients from the table; with it, it lists every
/// difference and exits with 1 when there is one. DIR is the checkout (found from the working folder otherwise).
/// </summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var check = false;
        string? root = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--check":
                    check = true;
                    break;
                case "--root" when i + 1 < args.Length:
                    root = args[++i];
                    break;
                default:
                    errors.WriteLine("usage: ServiceClientGen [--check] [--root DIR]");
                    return 2;
            }
        }

        root ??= FindRoot(Directory.GetCurrentDirectory());
        if (root == null)
        {
            errors.WriteLine("No Wordmoot.slnx above " + Directory.GetCurrentDirectory() + "; pass --root.");
            return 2;
        }

        if (check)
        {
            var differences = ServiceClientGenerator.Differences(root);
            foreach (var line in differences) output.WriteLine(line);
            if (differences.Count == 0) return 0;
            errors.WriteLine($"{differences.Count} generated file(s) out of date; run `dotnet run --project tools/ServiceClientGen`.");
            return 1;
        }

        var changed = ServiceClientGenerator.Write(root);
        foreach (var line in changed) output.WriteLine(line);
        output.WriteLine(changed.Count == 0 ? "Service clients are up to date." : $"{changed.Count} file(s) changed.");
        return 0;
    }

    private static string? FindRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wordmoot.slnx"))) return dir.FullName;
        return null;
    }
}
