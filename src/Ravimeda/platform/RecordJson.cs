/*
 * Converts records to JSON text and back by reflection. Serialize has ToNode build a node tree and
 * then prints it; Deserialize parses the text and has FromNode rebuild the object. Both recurse by
 * the declared type of each field or list item, and both take their fields from Fields, so the two
 * directions agree on names. TryDeserialize wraps Deserialize for callers that expect bad input.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ravimeda.Platform;

/// <summary>
/// The record serialiser used for every JSON document the app reads or writes: the keys are the record's public
/// fields in declaration order, every value is written as a JSON string, lists become arrays (of objects for lists
/// of records). Reading ignores unknown keys, leaves missing fields at their defaults, and also accepts plain JSON
/// numbers and booleans where a text is expected.
/// </summary>
public static class RecordJson
{
    private static readonly JsonSerializerOptions WriteOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Works from T, not the runtime type, so fields added by a derived class are not written.
    /// </summary>
    public static string Serialize<T>(T record) where T : notnull => ToNode(record, typeof(T))!.ToJsonString(WriteOptions);

    /// <summary>Parses a document; throws <see cref="JsonException"/> when it is not JSON of the record's shape.</summary>
    public static T Deserialize<T>(string json) where T : new()
    {
        // The JSON text "null" parses to a null node, which is reported here as an error.
        var node = JsonNode.Parse(json) ?? throw new JsonException("empty document");
        return (T)FromNode(node, typeof(T))!;
    }

    public static bool TryDeserialize<T>(string? json, out T record) where T : new()
    {
        // Stays at the type's default when the result is false, so callers must test the result
        // first.
        record = default!;
        if (string.IsNullOrWhiteSpace(json)) return false;
        try
        {
            record = Deserialize<T>(json);
            return true;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or InvalidCastException)
        {
            return false;
        }
    }

    /// <summary>
    /// Reflection promises no order of its own; sorting by metadata token gives the order of
    /// declaration.
    /// </summary>
    private static IEnumerable<FieldInfo> Fields(Type t) =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken);

    private static JsonNode? ToNode(object? value, Type type)
    {
        // A null text is written as an empty one, while other nulls become JSON null.
        if (value is null) return type == typeof(string) ? JsonValue.Create("") : null;
        if (value is string s) return JsonValue.Create(s);
        if (value is bool b) return JsonValue.Create(b ? "true" : "false");
        // The invariant culture keeps 1.5 as "1.5" on machines that write a decimal comma.
        if (value is IFormattable number && (type.IsPrimitive || value is decimal))
            return JsonValue.Create(number.ToString(null, CultureInfo.InvariantCulture));
        if (value is IList list)
        {
            var item = ElementType(type);
            var arr = new JsonArray();
            foreach (var x in list) arr.Add(ToNode(x, item));
            return arr;
        }
        var obj = new JsonObject();
        foreach (var field in Fields(type)) obj[field.Name] = ToNode(field.GetValue(value), field.FieldType);
        return obj;
    }

    private static object? FromNode(JsonNode? node, Type type)
    {
        // Matters for list items, since null fields are skipped below: [null, "3"] read as a list
        // of int gives 0 and 3.
        if (node is null) return type == typeof(string) ? "" : type.IsValueType ? Activator.CreateInstance(type) : null;
        // An object or array found where a text is expected is kept as its JSON text.
        if (type == typeof(string)) return node is JsonValue v ? Scalar(v) : node.ToJsonString();
        if (type == typeof(bool))
        {
            var text = node is JsonValue bv ? Scalar(bv) : "";
            // Only "true" in any case and "1" count as true; other content reads as false without
            // an error.
            return text.Equals("true", StringComparison.OrdinalIgnoreCase) || text == "1";
        }
        if (type.IsPrimitive || type == typeof(decimal))
        {
            var text = node is JsonValue nv ? Scalar(nv) : throw new JsonException($"expected a value for {type.Name}");
            // An empty text reads as 0, and both "12" and 12 give 12. A text that does not fit the
            // type's format, such as "1.0" for an int, throws.
            return Convert.ChangeType(text.Length == 0 ? "0" : text, type, CultureInfo.InvariantCulture);
        }
        if (typeof(IList).IsAssignableFrom(type))
        {
            if (node is not JsonArray arr) throw new JsonException("expected an array");
            var item = ElementType(type);
            if (type.IsArray)
            {
                var a = Array.CreateInstance(item, arr.Count);
                for (int i = 0; i < arr.Count; i++) a.SetValue(FromNode(arr[i], item), i);
                return a;
            }
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var x in arr) list.Add(FromNode(x, item));
            return list;
        }
        if (node is not JsonObject obj) throw new JsonException($"expected an object for {type.Name}");
        var record = Activator.CreateInstance(type)!;
        // A missing or null key leaves what the constructor set. Names must match exactly,
        // including case.
        foreach (var field in Fields(type))
            if (obj.TryGetPropertyValue(field.Name, out var child) && child is not null)
                field.SetValue(record, FromNode(child, field.FieldType));
        return record;
    }

    private static string Scalar(JsonValue v) => v.GetValueKind() switch
    {
        JsonValueKind.String => v.GetValue<string>(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => v.ToJsonString(),
    };

    /// <summary>
    /// Gives int for both int[] and List&lt;int&gt;; a list type without generic arguments falls
    /// back to object.
    /// </summary>
    private static Type ElementType(Type listType) =>
        listType.IsArray ? listType.GetElementType()! : listType.GetGenericArguments().FirstOrDefault() ?? typeof(object);
}
