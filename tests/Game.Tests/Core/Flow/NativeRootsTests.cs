/*
 * Checks that types which Newtonsoft attributes name survive trimming, by comparing build settings
 * with what reflection finds. The test reads the rooted assemblies from Game.csproj and the kept
 * types from NativeRoots.xml, then loads each rooted assembly. Attributed lists a type with its
 * fields and properties, and CreatedFrom picks the types their attributes name. A type passes if
 * its assembly is rooted whole or its own entry is listed; the rest are reported together.
 */
using System.Reflection;
using System.Xml.Linq;
using Game.Tests.Core.Support;
using Newtonsoft.Json;

namespace Game.Tests.Core.Flow;

/// <summary>
/// The native build trims every library but ours, keeping only the types NativeRoots.xml names. A type that
/// Newtonsoft creates from an attribute on our records (a converter, a naming strategy) is made by reflection the
/// compiler cannot follow: trimmed away, every record carrying it fails to read or write in that build alone.
/// </summary>
public sealed class NativeRootsTests
{
    private static readonly string[] FromAttributes = ["ItemConverterType", "NamingStrategyType"];

    [Fact]
    public void Types_our_records_name_in_serializer_attributes_are_kept_in_the_native_build()
    {
        var project = XDocument.Load(Path.Combine(TestPaths.RepositoryRoot(), "src", "Game", "Game.csproj"));
        // One Include may hold several names: "A;B" gives two entries, a missing attribute none.
        var rooted = project.Descendants("TrimmerRootAssembly")
            .SelectMany(e => ((string?)e.Attribute("Include") ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries))
            .ToHashSet();
        var roots = XDocument.Load(Path.Combine(TestPaths.RepositoryRoot(), "src", "Game", "NativeRoots.xml"));
        // Keyed by assembly and type name together, so an entry under the wrong assembly keeps
        // nothing here.
        var kept = roots.Descendants("assembly")
            .SelectMany(a => a.Elements("type").Select(t => ((string?)a.Attribute("fullname"), (string?)t.Attribute("fullname"))))
            .ToHashSet();
        // Without this, an empty list would leave the loops nothing to check and the test would
        // pass.
        Assert.Contains("OrvelApiClient", rooted);

        var named = new SortedSet<string>();
        foreach (var assembly in rooted.Select(Assembly.Load))
            foreach (var type in assembly.GetTypes())
                foreach (var data in Attributed(type).SelectMany(CustomAttributeData.GetCustomAttributes))
                    foreach (var created in CreatedFrom(data))
                        if (!rooted.Contains(created.Assembly.GetName().Name!)
                            && !kept.Contains((created.Assembly.GetName().Name, created.FullName)))
                            named.Add($"{created.FullName} ({created.Assembly.GetName().Name}), named on {type.FullName}");

        Assert.True(named.Count == 0, "Not kept in NativeRoots.xml:\n" + string.Join("\n", named));
    }

    private static IEnumerable<MemberInfo> Attributed(Type type)
    {
        // DeclaredOnly leaves inherited members to the type that declares them, so a finding names
        // the right place.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        yield return type;
        foreach (var field in type.GetFields(all)) yield return field;
        foreach (var property in type.GetProperties(all)) yield return property;
    }

    private static IEnumerable<Type> CreatedFrom(CustomAttributeData data)
    {
        // The first test lets through attributes derived from JsonConverterAttribute that live
        // outside Newtonsoft's namespace.
        if (!typeof(JsonConverterAttribute).IsAssignableFrom(data.AttributeType)
            && !data.AttributeType.Namespace!.StartsWith("Newtonsoft.Json", StringComparison.Ordinal))
            yield break;
        // The converter is a constructor argument: [JsonConverter(typeof(X))] yields X, while
        // arguments that are not types are skipped.
        if (typeof(JsonConverterAttribute).IsAssignableFrom(data.AttributeType))
            foreach (var argument in data.ConstructorArguments)
                if (argument.Value is Type converter) yield return converter;
        foreach (var argument in data.NamedArguments)
            if (FromAttributes.Contains(argument.MemberName) && argument.TypedValue.Value is Type created) yield return created;
    }
}
