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
    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { ShapeRecord } },
    };

    /// <summary>The record as one line of JSON.</summary>
    /// <exception cref="JsonDataException">The value holds something JSON cannot express (a cycle, say).</exception>
    public static string ToJson(object? value)
    {
        try
        {
            return JsonSerializer.Serialize(value, value?.GetType() ?? typeof(object), options);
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
    public static T? FromJson<T>(string? json)
        where T : class
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(json, options);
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

        var members = new List<JsonPropertyInfo>(info.Properties.Count);
        foreach (var property in info.Properties)
        {
            if (property.AttributeProvider is not FieldInfo field || !field.IsDefined(typeof(NonSerializedAttribute), inherit: false))
            {
                members.Add(property);
            }
        }

        members.Sort(static (a, b) =>
        {
            var byOrder = a.Order.CompareTo(b.Order);
            return byOrder != 0 ? byOrder : DeclarationRank(a).CompareTo(DeclarationRank(b));
        });

        info.Properties.Clear();
        for (var i = 0; i < members.Count; i++)
        {
            members[i].Order = i;
            info.Properties.Add(members[i]);
        }
    }

    /// <summary>Base classes first, then fields before properties, each in source order.</summary>
    private static (int depth, int kind, int token) DeclarationRank(JsonPropertyInfo property)
    {
        if (property.AttributeProvider is not MemberInfo member)
        {
            return (int.MaxValue, 0, 0);
        }

        var depth = 0;
        for (var type = member.DeclaringType?.BaseType; type != null; type = type.BaseType)
        {
            depth++;
        }

        return (depth, member is FieldInfo ? 0 : 1, member.MetadataToken);
    }
}
