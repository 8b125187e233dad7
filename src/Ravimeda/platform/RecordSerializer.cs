using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Ravimeda.Platform;

/// <summary>
/// The serialiser for every JSON document the app reads or writes: the keys are the record's public fields in
/// declaration order, every value is written as a JSON string (<see cref="TextValueConverter"/>), lists become
/// arrays (of objects for lists of records). Reading ignores unknown keys, leaves missing fields and fields given
/// null at their defaults, and also accepts plain JSON numbers and booleans where a text is expected.
/// </summary>
public static class RecordSerializer
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    public static string Serialize<T>(T record) where T : notnull => JsonSerializer.Serialize(record, Options);

    /// <summary>The same document laid out over indented lines, for what is kept on the device rather than sent.</summary>
    public static string SerializeIndented<T>(T record) where T : notnull => JsonSerializer.Serialize(record, IndentedOptions);

    private static readonly JsonSerializerOptions IndentedOptions = new(Options) { WriteIndented = true };

    /// <summary>Parses a document; throws <see cref="JsonException"/> when it is not JSON of the record's shape.</summary>
    public static T Deserialize<T>(string json) where T : new() => DeserializeWith<T>(json, Options);

    public static bool TryDeserialize<T>(string? json, out T record) where T : new() => TryDeserializeWith(json, Options, out record);

    /// <summary>
    /// The options of this serialiser with a filter over the text of every string value, as that text is written in
    /// the document (see <see cref="TextValueConverter"/>). Made once per filter: options cache what they learn of
    /// each record.
    /// </summary>
    public static JsonSerializerOptions ReadingThrough(Func<string, string> writtenTextFilter) => CreateOptions(writtenTextFilter);

    /// <summary>Parses a document with options from <see cref="ReadingThrough"/>.</summary>
    public static T DeserializeWith<T>(string json, JsonSerializerOptions options) where T : new() =>
        JsonSerializer.Deserialize<T>(json, options) ?? throw new JsonException("empty document");

    public static bool TryDeserializeWith<T>(string? json, JsonSerializerOptions options, out T record) where T : new()
    {
        record = default!;
        if (string.IsNullOrWhiteSpace(json)) return false;
        try
        {
            record = DeserializeWith<T>(json, options);
            return true;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            return false;
        }
    }

    private static JsonSerializerOptions CreateOptions(Func<string, string>? writtenTextFilter = null)
    {
        var options = new JsonSerializerOptions
        {
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            IncludeFields = true,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsInDeclarationOrder } },
            Converters = { new TextValueConverter(writtenTextFilter) },
        };
        options.MakeReadOnly();
        return options;
    }

    /// <summary>A record is its public fields, in the order they are written; a null read leaves a field as it was.</summary>
    private static void FieldsInDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is not FieldInfo) info.Properties.RemoveAt(i);
        foreach (var property in info.Properties)
        {
            property.Order = ((FieldInfo)property.AttributeProvider!).MetadataToken;
            if (property.Set is { } set && !property.PropertyType.IsValueType)
                property.Set = (record, value) => { if (value is not null) set(record, value); };
        }
    }
}
