/*
 * Turns one RecordSpec into the source of a Json.NET-serialized class. Emit first runs Check,
 * which throws on an inconsistent spec before any text is written, then adds the parts top to
 * bottom to one SourceWriter. Properties follow the order of Fields, while the constructor's
 * parameters, its assignments and the ToString lines follow ConstructorOrder, whose names lead
 * back to fields through RecordSpec.Field. NullTests decides both whether the constructor refuses
 * null and how PropertyLine declares the property.
 */
namespace Wordmoot.ServiceClientGen;

/// <summary>Writes one record class: members with their JSON marks, the two constructors, ToString, Validate, ToJson.</summary>
internal static class RecordEmitter
{
    public static string Emit(ServiceSpec service, RecordSpec record)
    {
        Check(record);
        var w = new SourceWriter();
        w.Line("using System.ComponentModel.DataAnnotations;");
        // This using and the converters one below serve the attributes on nested enums, so records
        // without enums go without them.
        if (record.Enums.Count > 0) w.Line("using System.Runtime.Serialization;");
        w.Line("using System.Text;");
        w.Line("using Newtonsoft.Json;");
        if (record.Enums.Count > 0) w.Line("using Newtonsoft.Json.Converters;");
        w.Line();
        w.Line($"namespace {service.Namespace}.Model;");
        w.Line();
        if (record.Summary != null) w.Line($"/// <summary>{record.Summary}</summary>");
        w.Open($"public class {record.Name} : IValidatableObject");

        foreach (var e in record.Enums)
        {
            w.Line("[JsonConverter(typeof(StringEnumConverter))]");
            w.Open($"public enum {e.Name}");
            foreach (var m in e.Members)
            {
                // The wire text is what travels in JSON, through StringEnumConverter; the number
                // is just the C# value. A member from EnumSpec.Of with wire "in_progress" at 1 is
                // written as "inprogress = 1".
                w.Line($"[EnumMember(Value = \"{m.Wire}\")]");
                w.Line($"{m.Name} = {m.Number},");
            }
            w.Close();
            w.Line();
        }

        foreach (var f in record.Fields)
        {
            if (f.Note != null) w.Line($"/// <summary>{f.Note}</summary>");
            // AllowNull means the key must be present in the JSON but may hold null; refusing null
            // is left to the constructor. The other form leaves the member out when it holds its
            // type's default, so null, 0 or false is not sent.
            w.Line(f.Required
                ? $"[JsonProperty(\"{f.JsonName}\", Required = Required.AllowNull)]"
                : $"[JsonProperty(\"{f.JsonName}\", DefaultValueHandling = DefaultValueHandling.Ignore)]");
            w.Line(PropertyLine(record, f));
            w.Line();
        }

        if (record.ParameterlessConstructor)
        {
            w.Line($"protected {record.Name}() {{ }}");
            w.Line();
        }

        // Every parameter gets "= default", so callers can name just those they set. Reference
        // types are made nullable even when null-tested, so an omitted one arrives as null and is
        // caught by the test in the body.
        var parameters = record.ConstructorOrder.Select(p =>
        {
            var f = record.Field(p);
            var type = TypeNames.IsValue(f.Type, record) ? f.Type : TypeNames.Nullable(f.Type);
            return $"{type} {p} = default";
        });
        // Tells Json.NET to build objects through this constructor, so the null tests apply to
        // incoming JSON too.
        w.Line("[JsonConstructor]");
        w.Open($"public {record.Name}({string.Join(", ", parameters)})");
        foreach (var p in record.ConstructorOrder)
        {
            var f = record.Field(p);
            w.Line(record.NullTests.Contains(p)
                ? $"{f.Property} = {p} ?? throw new ArgumentNullException(\"{f.JsonName} is a required property for {record.Name} and cannot be null\");"
                : $"{f.Property} = {p};");
        }
        w.Close();
        w.Line();

        w.Open("public override string ToString()");
        w.Line("var sb = new StringBuilder();");
        // Two levels of escaping meet here: "{{" becomes one brace and "\\n" stays as the two
        // characters \n in the generated literal. A record Foo yields sb.Append("class Foo {\n").
        w.Line($"sb.Append(\"class {record.Name} {{\\n\");");
        foreach (var p in record.ConstructorOrder)
        {
            var f = record.Field(p);
            w.Line($"sb.Append(\"  {f.Property}: \").Append({f.Property}).Append('\\n');");
        }
        w.Line("sb.Append(\"}\\n\");");
        w.Line("return sb.ToString();");
        w.Close();
        w.Line();

        w.Open("public virtual IEnumerable<ValidationResult> Validate(ValidationContext validationContext)");
        // Makes the generated method an iterator with no results, so it reports no validation
        // errors; being virtual, it can be overridden in a subclass.
        w.Line("yield break;");
        w.Close();
        w.Line();

        w.Line("public virtual string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);");
        w.Close();
        return w.ToString();
    }

    private static string PropertyLine(RecordSpec record, FieldSpec f)
    {
        // Value types keep their declared type, with no nullable mark added and no initializer.
        if (TypeNames.IsValue(f.Type, record)) return $"public {f.Type} {f.Property} {{ get; set; }}";
        // A constructor-checked member is never null once built; the parameterless constructor is only for subclasses.
        return record.NullTests.Contains(f.Parameter)
            ? $"public {f.Type} {f.Property} {{ get; set; }} = null!;"
            : $"public {TypeNames.Nullable(f.Type)} {f.Property} {{ get; set; }}";
    }

    private static void Check(RecordSpec record)
    {
        var order = record.ConstructorOrder;
        // Equal counts and no repeats, together with the lookup below, make the order a one-to-one
        // match with the fields. For fields a and b, the order a, a fails here; a, c passes here,
        // but Field("c") throws because Single finds no match.
        if (order.Count != record.Fields.Count || order.Distinct().Count() != order.Count)
            throw new InvalidOperationException($"{record.Name}: the constructor order must name every field once");
        foreach (var p in order) _ = record.Field(p);
        // The generated test uses "??", which does not compile on a plain value type such as int.
        foreach (var n in record.NullTests)
            if (TypeNames.IsValue(record.Field(n).Type, record))
                throw new InvalidOperationException($"{record.Name}.{n}: only reference members can be null-tested");
        // Filters the constructor order down to the tested names and compares the sequences. With
        // order a, b, c, the tests c, a are compared with a, c and throw; a name listed twice
        // fails as well.
        if (!record.NullTests.SequenceEqual(order.Where(record.NullTests.Contains)))
            throw new InvalidOperationException($"{record.Name}: null tests must follow the constructor order");
    }
}
