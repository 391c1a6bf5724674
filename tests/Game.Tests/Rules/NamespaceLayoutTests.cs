/*
 * Checks the folder rule from both sides: once by reading the namespace lines in the source text,
 * once by loading the compiled assemblies and looking for each type's declaration in the folder
 * its namespace points to. Both sides get the expected name from FolderNamespace, which a third
 * test checks against fixed examples. The tests need the repository's sources on disk, found
 * through TestPaths, as well as the built assemblies.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Game.Tests.Core.Support;

namespace Game.Tests.Rules;

/// <summary>Namespaces follow folders: the project's root namespace plus the folder path under the project, each folder
/// PascalCase (<c>src/Game/core/Level</c> is <c>Orvel.Wordmoot.Core.Level</c>, <c>src/Game.Rules/Online</c> is
/// <c>Orvel.Wordmoot.Rules.Online</c>, <c>ui</c> is <c>UI</c>), so a type's full name says which layer and which folder
/// its file is in.</summary>
public class NamespaceLayoutTests
{
    private static readonly Regex RootNamespaceElement = new(@"<RootNamespace>\s*([\w.]+)\s*</RootNamespace>");

    /// <summary>
    /// Multiline lets ^ match at the start of each line, so a second namespace in the same file is
    /// found too. The name is captured without a semicolon or brace, so both forms of declaration
    /// read the same.
    /// </summary>
    private static readonly Regex NamespaceLine = new(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline);

    public static TheoryData<string> ProjectFolders => new() { "src/Game", "src/Game.Rules" };

    /// <summary>
    /// The second value is the assembly name given to Assembly.Load, which lacks the leading Orvel
    /// of the root namespace. A new project needs an entry here and in ProjectFolders to be checked
    /// from both sides.
    /// </summary>
    public static TheoryData<string, string> Projects => new()
    {
        { "src/Game", "Wordmoot" },
        { "src/Game.Rules", "Wordmoot.Rules" },
    };

    [Theory]
    [MemberData(nameof(ProjectFolders))]
    public void Every_source_file_declares_the_namespace_of_its_folder(string project)
    {
        string dir = ProjectDir(project);
        // Mismatches are gathered and asserted once at the end, so a single run lists them all.
        var wrong = new List<string>();
        foreach (var file in SourceFiles(dir))
        {
            string expected = FolderNamespace(dir, Path.GetDirectoryName(file)!);
            var declared = NamespaceLine.Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value).ToList();
            // A file with no namespace fails as well as one with two, so a file holding only
            // global usings or assembly attributes cannot sit in these projects.
            if (declared.Count != 1 || declared[0] != expected)
                wrong.Add($"{Path.GetRelativePath(dir, file)} declares [{string.Join(", ", declared)}], its folder says {expected}");
        }
        Assert.Empty(wrong);
    }

    [Theory]
    [MemberData(nameof(Projects))]
    public void Every_compiled_type_lives_in_the_folder_its_namespace_names(string project, string assembly)
    {
        string dir = ProjectDir(project);
        // The project folder is put in front because the enumeration returns only the folders
        // below it. ToDictionary throws if two folders give the same namespace, as "level" and
        // "Level" side by side would.
        var folders = Directory.EnumerateDirectories(dir, "*", SearchOption.AllDirectories).Prepend(dir)
            .Where(d => !IsBuildOutput(dir, d))
            .ToDictionary(d => FolderNamespace(dir, d), d => d);
        var wrong = new List<string>();
        foreach (var type in Assembly.Load(assembly).GetTypes())
        {
            // Nested types are declared inside their outer type, which is checked itself, and
            // types without a namespace have no folder to compare with.
            if (type.IsNested || type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Namespace is not { } ns) continue;
            if (!ns.StartsWith("Orvel", StringComparison.Ordinal)) continue; // the compiler's and generators' own
            // Reflection names a generic type with its arity, such as Cache`1, while the source
            // says only Cache, so the part from the backtick on is cut off.
            string name = type.Name.Split('`')[0];
            // A delegate has its return type between the keyword and the name, so it needs its own
            // branch; [^;]* keeps that branch within one statement. A "record struct" is matched
            // through its struct keyword.
            var declaration = new Regex($@"\b(class|struct|interface|enum|record)\s+{name}\b|\bdelegate\b[^;]*\b{name}\s*[<(]");
            // Only files directly in the folder count, since a subfolder stands for a longer
            // namespace. One declaring file is enough, so the other parts of a partial type are
            // not looked for here.
            if (!folders.TryGetValue(ns, out var folder))
                wrong.Add($"{type.FullName}: no folder gives {ns}");
            else if (!Directory.EnumerateFiles(folder, "*.cs").Any(f => declaration.IsMatch(File.ReadAllText(f))))
                wrong.Add($"{type.FullName}: not declared in {Path.GetRelativePath(dir, folder)}");
        }
        Assert.Empty(wrong);
    }

    /// <summary>
    /// The folders in these rows need not exist, because the name is worked out from the path
    /// alone. Only the project folder must be there, as its project file is read for the root.
    /// </summary>
    [Theory]
    [InlineData("src/Game", "src/Game", "Orvel.Wordmoot")]
    [InlineData("src/Game", "src/Game/core/Level", "Orvel.Wordmoot.Core.Level")]
    [InlineData("src/Game", "src/Game/unreached/ui/Buttons", "Orvel.Wordmoot.Unreached.UI.Buttons")]
    [InlineData("src/Game.Rules", "src/Game.Rules", "Orvel.Wordmoot.Rules")]
    [InlineData("src/Game.Rules", "src/Game.Rules/Online", "Orvel.Wordmoot.Rules.Online")]
    public void A_folder_path_becomes_the_namespace(string project, string folder, string expected) =>
        Assert.Equal(expected, FolderNamespace(ProjectDir(project), ProjectDir(folder)));

    private static string ProjectDir(string project) => Path.Combine(TestPaths.RepositoryRoot(), project);

    private static string FolderNamespace(string projectDir, string folder)
    {
        // For src/Game/core/Level the relative path is core/Level, and each part becomes a segment
        // after the root: Orvel.Wordmoot.Core.Level. The project folder itself gives "." and
        // returns the bare root. Backslashes are replaced first so that the split works on Windows
        // too.
        string root = RootNamespace(projectDir);
        string rel = Path.GetRelativePath(projectDir, folder).Replace('\\', '/');
        if (rel == ".") return root;
        return root + "." + string.Join('.', rel.Split('/').Select(Segment));
    }

    // The project file's own root, so the rule here and the editor's namespace check agree.
    private static string RootNamespace(string projectDir)
    {
        // Single throws unless the folder holds exactly one project file, so a second one beside
        // it would break these tests.
        var project = Directory.EnumerateFiles(projectDir, "*.csproj").Single();
        var match = RootNamespaceElement.Match(File.ReadAllText(project));
        Assert.True(match.Success, $"{project} names no RootNamespace");
        return match.Groups[1].Value;
    }

    /// <summary>
    /// Only the first letter is changed and the rest keeps its case. Without the special case "ui"
    /// would become "Ui".
    /// </summary>
    private static string Segment(string folder) =>
        folder == "ui" ? "UI" : char.ToUpperInvariant(folder[0]) + folder[1..];

    private static bool IsBuildOutput(string projectDir, string path)
    {
        // Only the first folder below the project is compared, so a folder named bin or obj deeper
        // down still counts as source.
        string first = Path.GetRelativePath(projectDir, path).Replace('\\', '/').Split('/')[0];
        return first is "bin" or "obj";
    }

    private static IEnumerable<string> SourceFiles(string projectDir) =>
        Directory.EnumerateFiles(projectDir, "*.cs", SearchOption.AllDirectories).Where(f => !IsBuildOutput(projectDir, f));
}
