/*
 * Collects an assembly's static parameterless methods marked with RunOnLoadAttribute, each with
 * its stage, and caches the list per assembly. Three sources are tried in order, the next only
 * when the one before returns null: declared types, raw metadata, then reflection over the
 * assembly's types. Of then reads the attribute itself and checks the parameters, so a source may
 * offer too many methods, but a hook it misses is lost.
 */
using System.Reflection;
using System.Reflection.Metadata;

namespace Kiln;

/// <summary>
/// Finds the <see cref="RunOnLoadAttribute"/> methods of an assembly once: in the types its
/// <see cref="LoadHookTypesAttribute"/> names, else by reading the assembly's metadata rather than loading every type
/// (loading them all would load every library the types mention, the network and game-server clients among them,
/// before the first frame).
/// </summary>
internal static class LoadHooks
{
    private static readonly Dictionary<Assembly, List<(MethodInfo Method, LoadStage Stage)>> Found = new();

    public static List<(MethodInfo Method, LoadStage Stage)> Of(Assembly assembly)
    {
        // Held during the scan too, so a second thread asking for the same assembly waits and gets
        // the cached list. Callers share that list instance, so changing it would change later
        // answers.
        lock (Found)
        {
            if (Found.TryGetValue(assembly, out var hooks)) return hooks;
            // Null means the source can't answer; an empty list is an answer and stops the chain.
            // An assembly that declares no hook types in its attribute therefore yields no hooks,
            // and its metadata isn't read.
            var methods = FromDeclaredTypes(assembly) ?? FromMetadata(assembly) ?? FromTypes(assembly);
            hooks = new List<(MethodInfo, LoadStage)>();
            foreach (var m in methods)
                if (m.GetCustomAttribute<RunOnLoadAttribute>() is { } attr && m.GetParameters().Length == 0) hooks.Add((m, attr.Stage));
            Found[assembly] = hooks;
            return hooks;
        }
    }

    private static IEnumerable<MethodInfo>? FromDeclaredTypes(Assembly assembly) =>
        assembly.GetCustomAttribute<LoadHookTypesAttribute>() is { } declared ? declared.Types.SelectMany(StaticMethods)
                // Only asks whether the attribute is there: reading every method's attributes would load their
                // arguments' types (an async method's state machine, and the libraries its fields name).
                .Where(m => m.IsDefined(typeof(RunOnLoadAttribute), inherit: false)).ToList()
            : null;

    private static IEnumerable<MethodInfo> StaticMethods(Type type) =>
        type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);

    private static IEnumerable<MethodInfo> FromTypes(Assembly assembly) =>
        assembly.GetTypes().SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));

    private static unsafe List<MethodInfo>? FromMetadata(Assembly assembly)
    {
        // Null here hands over to FromTypes. The reader works directly on the assembly's own
        // memory, without a copy, so it must not outlive the assembly.
        if (!assembly.TryGetRawMetadata(out byte* blob, out int length)) return null;
        var reader = new MetadataReader(blob, length);
        var methods = new List<MethodInfo>();
        foreach (var handle in reader.CustomAttributes)
        {
            var attribute = reader.GetCustomAttribute(handle);
            // The table also holds attributes of types, parameters and so on. Parent kind and
            // attribute name are both checked from metadata, before the declaring type is loaded.
            if (attribute.Parent.Kind != HandleKind.MethodDefinition || !IsRunOnLoad(reader, attribute.Constructor)) continue;
            var method = reader.GetMethodDefinition((MethodDefinitionHandle)attribute.Parent);
            var type = assembly.GetType(FullName(reader, method.GetDeclaringType()), throwOnError: false);
            // The empty parameter list picks the right overload by name; an instance method, or
            // one with parameters, gives null and is left out.
            var info = type?.GetMethod(reader.GetString(method.Name), BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
            if (info != null) methods.Add(info);
        }
        return methods;
    }

    private static bool IsRunOnLoad(MetadataReader reader, EntityHandle constructor)
    {
        // The constructor is a member reference when the attribute type comes from another
        // assembly, and a method definition when the scanned assembly defines it. The default
        // handle is neither kind of type below, so it ends in false.
        EntityHandle owner = constructor.Kind switch
        {
            HandleKind.MemberReference => reader.GetMemberReference((MemberReferenceHandle)constructor).Parent,
            HandleKind.MethodDefinition => reader.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType(),
            _ => default,
        };
        StringHandle name, space;
        if (owner.Kind == HandleKind.TypeReference)
        {
            var t = reader.GetTypeReference((TypeReferenceHandle)owner);
            (name, space) = (t.Name, t.Namespace);
        }
        else if (owner.Kind == HandleKind.TypeDefinition)
        {
            var t = reader.GetTypeDefinition((TypeDefinitionHandle)owner);
            (name, space) = (t.Name, t.Namespace);
        }
        else return false;
        // Compares names inside the metadata without creating strings. The assembly of the
        // attribute isn't compared; the typed lookup in Of settles that.
        return reader.StringComparer.Equals(name, nameof(RunOnLoadAttribute)) && reader.StringComparer.Equals(space, typeof(RunOnLoadAttribute).Namespace!);
    }

    private static string FullName(MetadataReader reader, TypeDefinitionHandle handle)
    {
        var type = reader.GetTypeDefinition(handle);
        var declaring = type.GetDeclaringType();
        // Builds the form Assembly.GetType expects, such as Kiln.Outer+Inner. A nested type has no
        // namespace of its own in metadata, so the outermost type supplies it.
        if (!declaring.IsNil) return FullName(reader, declaring) + "+" + reader.GetString(type.Name);
        string space = reader.GetString(type.Namespace);
        return space.Length == 0 ? reader.GetString(type.Name) : space + "." + reader.GetString(type.Name);
    }
}
