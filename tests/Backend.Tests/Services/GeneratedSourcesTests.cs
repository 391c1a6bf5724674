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

    [Theory]
    [InlineData("only query parameters can be optional", "optional path")]
    [InlineData("optional parameters must come after the required ones", "optional first")]
    public void The_generator_refuses_optional_parameters_it_cannot_send(string message, string shape)
    {
        ParameterSpec[] parameters = shape == "optional path"
            ? [new("id", "string", Where.Path, Optional: true)]
            : [new("tag", "string", Where.Query, Optional: true), new("id", "string", Where.Path)];
        var endpoint = new EndpointSpec("ProbeApi", "Probe.", [new OperationSpec("Probe", "GET", "/probe/{id}", parameters, null)]);
        var error = Assert.Throws<InvalidOperationException>(() => EndpointEmitter.Emit(ServiceTable.User, endpoint).ToList());
        Assert.Equal("Probe: " + message, error.Message);
    }
}
