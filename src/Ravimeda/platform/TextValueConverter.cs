/*
 * Plugs into System.Text.Json so that scalars are written as JSON strings and read back leniently.
 * The factory claims the supported types in CanConvert, and CreateConverter builds one of three
 * nested converters for text, booleans or numbers. Their reads share Scalar, which turns the
 * current token into text before the target type is parsed from it. Nulls reach these converters
 * too, and each decides what a null means for its type.
 */
using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Ravimeda.Platform;

/// <summary>
/// Every scalar of a record as a JSON string: texts as they are (null as ""), booleans as "true"/"false", numbers
/// in the invariant culture. Reading takes a string, a plain number or boolean; a text given an object or array
/// keeps that JSON as its text.
/// </summary>
public sealed class TextValueConverter : JsonConverterFactory
{
    /// <summary>
    /// Decimal is named on its own because IsPrimitive is false for it. Nullable numbers are not
    /// primitive either, so this test does not claim them.
    /// </summary>
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert == typeof(string) || typeToConvert == typeof(bool) || typeToConvert == typeof(decimal)
        || (typeToConvert.IsPrimitive && typeToConvert != typeof(char) && typeToConvert != typeof(nint) && typeToConvert != typeof(nuint));

    /// <summary>
    /// The number type is known only at run time, so the generic converter is closed and created by
    /// reflection. The styles decide which texts parse: whole numbers take a sign and surrounding
    /// spaces but no point or exponent, so "1e3" fails for int yet gives 1000 for double, which
    /// also reads "1,234.5".
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        if (typeToConvert == typeof(string)) return new Text();
        if (typeToConvert == typeof(bool)) return new Boolean();
        bool integer = typeToConvert != typeof(float) && typeToConvert != typeof(double) && typeToConvert != typeof(decimal);
        var number = typeof(Number<>).MakeGenericType(typeToConvert);
        return (JsonConverter)Activator.CreateInstance(number, integer ? NumberStyles.Integer : NumberStyles.Float | NumberStyles.AllowThousands)!;
    }

    /// <summary>The value as text; objects and arrays are skipped and read as "".</summary>
    private static string Scalar(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString()!,
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        JsonTokenType.Number => Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan),
        _ => SkipValue(ref reader),
    };

    /// <summary>
    /// A converter must leave the reader on the last token of its value; Skip moves it from the
    /// opening bracket to the matching closing one.
    /// </summary>
    private static string SkipValue(ref Utf8JsonReader reader)
    {
        reader.Skip();
        return "";
    }

    private sealed class Text : JsonConverter<string>
    {
        /// <summary>
        /// Without this the serializer would write a null string as JSON null itself and never call
        /// Write.
        /// </summary>
        public override bool HandleNull => true;

        /// <summary>
        /// Nested JSON is parsed and written out again, so spacing is lost: { "a": 1 } becomes
        /// {"a":1}. A number keeps its digits as sent, so 1.50 stays "1.50".
        /// </summary>
        public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
        {
            JsonTokenType.Null => null,
            JsonTokenType.StartObject or JsonTokenType.StartArray => JsonNode.Parse(ref reader)!.ToJsonString(),
            _ => Scalar(ref reader),
        };

        public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) => writer.WriteStringValue(value ?? "");
    }

    private sealed class Boolean : JsonConverter<bool>
    {
        public override bool HandleNull => true;

        public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return false;
            string text = Scalar(ref reader);
            // Anything else is false rather than an error: "TRUE" and 1 give true, while "yes", ""
            // and a skipped object give false.
            return text.Equals("true", StringComparison.OrdinalIgnoreCase) || text == "1";
        }

        public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) => writer.WriteStringValue(value ? "true" : "false");
    }

    private sealed class Number<T>(NumberStyles styles) : JsonConverter<T> where T : INumberBase<T>
    {
        public override bool HandleNull => true;

        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType is JsonTokenType.Null) return T.Zero;
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                throw new JsonException($"expected a value for {typeof(T).Name}");
            string text = Scalar(ref reader);
            // Only a truly empty text counts as zero; a single space goes on to the parser and is
            // rejected.
            if (text.Length == 0) return T.Zero;
            // An integer outside its type's range fails here as well: 300 for a byte throws
            // instead of wrapping.
            return T.TryParse(text, styles, CultureInfo.InvariantCulture, out var value)
                ? value
                : throw new JsonException($"'{text}' is not a {typeof(T).Name}");
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.ToString(null, CultureInfo.InvariantCulture));
    }
}
