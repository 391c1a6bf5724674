/*
 * Tests the tool that writes the service client sources from the service table. One test runs its
 * check mode on this repository, one damages a generated tree in a temporary folder and follows it
 * through check, rebuild and check again, and one feeds the endpoint emitter parameter lists it
 * must refuse.
 */
using Wordmoot.ServiceClientGen;

namespace Backend.Tests.Services;

public class GeneratedSourcesTests
{
    [Fact]
    public void Checked_in_service_clients_match_the_service_table()
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        var status = Program.Run(["--check", "--root", RepositoryRoot.Find()], output, errors);

        // The tool's own output becomes the failure message, so a failing run names the files that
        // differ.
        Assert.True(status == 0, output + errors.ToString());
    }

    [Fact]
    public void The_tool_rebuilds_a_broken_tree_and_checks_text_whatever_the_line_ends()
    {
        using var root = new Support.TempFolder();
        var quiet = TextWriter.Null;
        // The first run fills the empty folder, giving a good tree to damage below.
        Assert.Equal(0, Program.Run(["--root", root.Path], quiet, quiet));
        var files = ServiceClientGenerator.Generate();
        var (firstPath, firstText) = files.First();
        var (lastPath, lastText) = files.Last();

        // One file broken by hand, one gone, one the table no longer makes, one checked out with CRLF ends.
        File.WriteAllText(Path.Combine(root.Path, firstPath), firstText.Replace("public", "pubic"));
        File.Delete(Path.Combine(root.Path, lastPath));
        var stale = Path.Combine(root.Path, ServiceClientGenerator.Root, "Gone", "Model", "Old.cs");
        Directory.CreateDirectory(Path.GetDirectoryName(stale)!);
        File.WriteAllText(stale, SourceWriter.Header + "class Old {}\n");
        // The second file must be neither the first nor the last, which are damaged already, so
        // the table has to yield at least three files.
        var (crlfPath, crlfText) = files.ElementAt(1);
        File.WriteAllText(Path.Combine(root.Path, crlfPath), crlfText.Replace("\n", "\r\n"));
        var handWritten = Path.Combine(root.Path, ServiceClientGenerator.Root, "Hand.cs");
        File.WriteAllText(handWritten, "// written by hand\n");

        var report = new StringWriter();
        Assert.Equal(1, Program.Run(["--check", "--root", root.Path], report, quiet));
        // Three lines and no more: the CRLF copy and the handwritten file must not be reported.
        Assert.Equal(
            new[]
            {
                ServiceClientGenerator.Root + "/Gone/Model/Old.cs: no longer in the service table",
                firstPath + ": differs from the service table",
                lastPath + ": missing",
            },
            report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));

        // The rebuild restores both damaged files and deletes Old.cs, which starts with the
        // generated header; Hand.cs lacks that header and has to survive.
        Assert.Equal(0, Program.Run(["--root", root.Path], quiet, quiet));
        Assert.Equal(0, Program.Run(["--check", "--root", root.Path], quiet, quiet));
        Assert.Equal(firstText, File.ReadAllText(Path.Combine(root.Path, firstPath)));
        Assert.Equal(lastText, File.ReadAllText(Path.Combine(root.Path, lastPath)));
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(handWritten));
    }

    [Theory]
    [InlineData("only query parameters can be optional", "optional path")]
    [InlineData("optional parameters must come after the required ones", "optional first")]
    public void The_generator_refuses_optional_parameters_it_cannot_send(string message, string shape)
    {
        // The first shape marks a path parameter optional; the second puts an optional query
        // parameter before a required path one.
        ParameterSpec[] parameters = shape == "optional path"
            ? [new("id", "string", Where.Path, Optional: true)]
            : [new("tag", "string", Where.Query, Optional: true), new("id", "string", Where.Path)];
        var endpoint = new EndpointSpec("ProbeApi", "Probe.", [new OperationSpec("Probe", "GET", "/probe/{id}", parameters, null)]);
        // ToList walks the result, so a check inside a lazy iterator would run as well.
        var error = Assert.Throws<InvalidOperationException>(() => EndpointEmitter.Emit(ServiceTable.User, endpoint).ToList());
        Assert.Equal("Probe: " + message, error.Message);
    }
}
