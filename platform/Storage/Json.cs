using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Detour.Platform.Storage;

/// <summary>
/// JSON of plain records by member name: public fields and properties, written compactly in declaration order
/// (base class members first), enums as numbers, numbers in the invariant form. Reading constructs the record
/// with its defaults and sets only the members present; unknown members are ignored and names match exactly.
/// Fields marked <see cref="NonSerializedAttribute"/> (or members marked <c>JsonIgnore</c>) are left out.
/// </summary>
public static class Json
{
    /// <summary>What reading a record needs of its type, kept when the build is trimmed or compiled natively.</summary>
    public const DynamicallyAccessedMemberTypes RECORD_MEMBERS = DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicProperties;

    private static readonly JsonSerializerOptions options = ReflectionOptions();

    private static readonly Lock gate = new();

    // The registered generated contexts, and options with the same settings for each; tried before reflection.
    private static (IJsonTypeInfoResolver context, JsonSerializerOptions options)[] generated = [With(PlatformJsonContext.Default)];

    /// <summary>
    /// Adds the compile-time metadata of an assembly's records (a <c>JsonSerializerContext</c>), used for those
    /// types instead of reflection: a natively compiled build cannot make the generic code that reflection needs
    /// for members such as a dictionary of numbers. Registering the same context twice changes nothing.
    /// </summary>
    public static void Register(IJsonTypeInfoResolver context)
    {
        ArgumentNullException.ThrowIfNull(context);
        lock (gate)
        {
            if (!Array.Exists(generated, g => ReferenceEquals(g.context, context)))
            {
                generated = [.. generated, With(context)];
            }
        }
    }

    /// <summary>The settings, with metadata found by reflection for records no registered context knows.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The shipped records have generated metadata; reflection serves other records, whose assemblies a release build keeps whole.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "As above: in a natively compiled build every record the game reads or writes has generated metadata.")]
    private static JsonSerializerOptions ReflectionOptions() => new()
    {
        IncludeFields = true,
        WriteIndented = false,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { ShapeRecord } },
    };

    private static (IJsonTypeInfoResolver, JsonSerializerOptions) With(IJsonTypeInfoResolver context) =>
        (context, new JsonSerializerOptions(options) { TypeInfoResolver = context.WithAddedModifier(ShapeRecord) });

    /// <summary>The metadata for <paramref name="type"/>: a registered context's, else the reflection-based one.</summary>
    private static JsonTypeInfo Info(Type type)
    {
        foreach (var (_, candidate) in generated)
        {
            // A context has nothing for a type it was not generated for.
            if (candidate.TryGetTypeInfo(type, out var info))
            {
                return info;
            }
        }

        return options.GetTypeInfo(type);
    }

    /// <summary>The record as one line of JSON.</summary>
    /// <exception cref="JsonDataException">The value holds something JSON cannot express (a cycle, say).</exception>
    public static string ToJson(object? value)
    {
        try
        {
            return JsonSerializer.Serialize(value, Info(value?.GetType() ?? typeof(object)));
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            throw new JsonDataException($"Cannot write {value?.GetType().Name} as JSON: {e.Message}", e);
        }
    }

    /// <summary>
    /// A new <typeparamref name="T"/> with the members found in <paramref name="json"/>; null when the text is
    /// empty or white space or the JSON value null.
    /// </summary>
    /// <exception cref="JsonDataException">The text is not JSON, or a member has the wrong kind of value.</exception>
    public static T? FromJson<[DynamicallyAccessedMembers(RECORD_MEMBERS)] T>(string? json)
        where T : class
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return null;
        }

        try
        {
            return (T?)JsonSerializer.Deserialize(json, Info(typeof(T)));
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            throw new JsonDataException($"Invalid JSON for {typeof(T).Name}: {e.Message}", e);
        }
    }

    /// <summary>Drops fields marked as not serialised and orders members as they are declared, base class first.</summary>
    private static void ShapeRecord(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        // The resolver lists each type's members in declaration order, derived types first. Sorting by (order,
        // inheritance depth, fields before properties, that position) puts base class members first without
        // metadata tokens, which a natively compiled build does not have.
        var members = new List<(JsonPropertyInfo property, int depth, int position)>(info.Properties.Count);
        foreach (var property in info.Properties)
        {
            if (property.AttributeProvider is not FieldInfo field || !field.IsDefined(typeof(NonSerializedAttribute), inherit: false))
            {
                members.Add((property, Depth(property) * 2 + (property.AttributeProvider is FieldInfo ? 0 : 1), members.Count));
            }
        }

        members.Sort(static (a, b) =>
        {
            var byOrder = a.property.Order.CompareTo(b.property.Order);
            if (byOrder != 0)
            {
                return byOrder;
            }

            var byDepth = a.depth.CompareTo(b.depth);
            return byDepth != 0 ? byDepth : a.position.CompareTo(b.position);
        });

        info.Properties.Clear();
        for (var i = 0; i < members.Count; i++)
        {
            members[i].property.Order = i;
            info.Properties.Add(members[i].property);
        }
    }

    /// <summary>How many base classes the member's declaring type has; unknown members go last.</summary>
    private static int Depth(JsonPropertyInfo property)
    {
        if (property.AttributeProvider is not MemberInfo member)
        {
            return int.MaxValue / 2;
        }

        var depth = 0;
        for (var type = member.DeclaringType?.BaseType; type != null; type = type.BaseType)
        {
            depth++;
        }

        return depth;
    }
}
