using Backend.Tests.Services.Generator;

namespace Backend.Tests.Services;

public class GeneratedSourcesTests
{
    [Fact]
    public void Checked_in_service_clients_match_the_service_table()
    {
        var root = RepositoryRoot.Find();
        var expected = ServiceClientGenerator.Generate();
        var onDisk = Directory.EnumerateFiles(Path.Combine(root, ServiceClientGenerator.Root), "*.cs", SearchOption.AllDirectories)
            .Where(p => File.ReadAllText(p).StartsWith(SourceWriter.Header, StringComparison.Ordinal))
            .Select(p => Path.GetRelativePath(root, p).Replace('\\', '/'))
            .ToHashSet();

        if (Environment.GetEnvironmentVariable("REGENERATE_SERVICE_CLIENTS") == "1")
        {
            foreach (var stale in onDisk.Except(expected.Keys)) File.Delete(Path.Combine(root, stale));
            foreach (var (path, text) in expected)
            {
                var full = Path.Combine(root, path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                if (!File.Exists(full) || File.ReadAllText(full) != text) File.WriteAllText(full, text);
            }
            return;
        }

        Assert.Empty(onDisk.Except(expected.Keys));
        foreach (var (path, text) in expected)
        {
            var full = Path.Combine(root, path);
            Assert.True(File.Exists(full), path + " is missing; regenerate the service clients");
            Assert.True(File.ReadAllText(full) == text, path + " differs from the service table; regenerate the service clients");
        }
    }
}
