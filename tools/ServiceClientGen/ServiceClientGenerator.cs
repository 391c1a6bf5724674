namespace Wordmoot.ServiceClientGen;

/// <summary>Every generated source file of the service clients, keyed by its path relative to the repository root.</summary>
internal static class ServiceClientGenerator
{
    public const string Root = "src/Backend/services";

    /// <summary>Generated files on disk: under <see cref="Root"/> and starting with the generated header, whatever their line ends.</summary>
    public static IEnumerable<string> OnDisk(string repositoryRoot)
    {
        var folder = Path.Combine(repositoryRoot, Root);
        if (!Directory.Exists(folder)) return [];
        return Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(p => Lf(File.ReadAllText(p)).StartsWith(SourceWriter.Header, StringComparison.Ordinal))
            .Select(p => Path.GetRelativePath(repositoryRoot, p).Replace('\\', '/'));
    }

    /// <summary>Each generated file that is missing, differs from the table or is no longer made, with what is wrong.</summary>
    public static IReadOnlyList<string> Differences(string repositoryRoot)
    {
        var expected = Generate();
        var found = new List<string>();
        foreach (var stale in OnDisk(repositoryRoot).Except(expected.Keys).Order(StringComparer.Ordinal))
            found.Add(stale + ": no longer in the service table");
        foreach (var (path, text) in expected)
        {
            var full = Path.Combine(repositoryRoot, path);
            if (!File.Exists(full)) found.Add(path + ": missing");
            // Line ends are the checkout's business (.gitattributes pins LF); the text is what counts.
            else if (Lf(File.ReadAllText(full)) != text) found.Add(path + ": differs from the service table");
        }
        return found;
    }

    /// <summary>Makes the tree match the table: stale generated files removed, missing or changed ones written with LF ends.</summary>
    public static IReadOnlyList<string> Write(string repositoryRoot)
    {
        var expected = Generate();
        var changed = new List<string>();
        foreach (var stale in OnDisk(repositoryRoot).Except(expected.Keys).ToList())
        {
            File.Delete(Path.Combine(repositoryRoot, stale));
            changed.Add("removed " + stale);
        }
        foreach (var (path, text) in expected)
        {
            var full = Path.Combine(repositoryRoot, path);
            if (File.Exists(full) && File.ReadAllText(full) == text) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
            changed.Add("wrote " + path);
        }
        return changed;
    }

    private static string Lf(string text) => text.Replace("\r\n", "\n");

    public static IReadOnlyDictionary<string, string> Generate()
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var service in ServiceTable.All)
        {
            foreach (var record in service.Records)
                files.Add($"{Root}/{service.Folder}/Model/{record.Name}.cs", RecordEmitter.Emit(service, record));
            foreach (var endpoint in service.Endpoints)
                foreach (var (name, text) in EndpointEmitter.Emit(service, endpoint))
                    files.Add($"{Root}/{service.Folder}/Api/{name}.cs", text);
            foreach (var (folder, name, text) in ClientEmitter.Emit(service))
                files.Add($"{Root}/{service.Folder}/{folder}/{name}.cs", text);
        }
        return files;
    }
}
