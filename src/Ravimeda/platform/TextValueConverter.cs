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
/// <remarks>
/// Given a filter, reading passes each string value's characters through it as they are written in the document,
/// after the document has been taken apart: what the filter makes of a character can never end a string or
/// start an escape, and a character written as an escape (\u201C) is what the escape says, unfiltered.
/// </remarks>
public sealed class TextValueConverter(Func<string, string>? writtenTextFilter = null) : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert == typeof(string) || typeToConvert == typeof(bool) || typeToConvert == typeof(decimal)
        || (typeToConvert.IsPrimitive && typeToConvert != typeof(char) && typeToConvert != typeof(nint) && typeToConvert != typeof(nuint));

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        if (typeToConvert == typeof(string)) return new Text(writtenTextFilter);
        if (typeToConvert == typeof(bool)) return new Boolean(writtenTextFilter);
        bool integer = typeToConvert != typeof(float) && typeToConvert != typeof(double) && typeToConvert != typeof(decimal);
        var number = typeof(Number<>).MakeGenericType(typeToConvert);
        return (JsonConverter)Activator.CreateInstance(number, integer ? NumberStyles.Integer : NumberStyles.Float | NumberStyles.AllowThousands, writtenTextFilter)!;
    }

    /// <summary>The value as text; objects and arrays are skipped and read as "".</summary>
    private static string Scalar(ref Utf8JsonReader reader, Func<string, string>? filter) => reader.TokenType switch
    {
        JsonTokenType.String => filter is null ? reader.GetString()! : FilteredString(ref reader, filter),
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        JsonTokenType.Number => Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan),
        _ => SkipValue(ref reader),
    };

    /// <summary>
    /// The string token with the filter over each run of characters written as they are, and the escapes between
    /// them taken as they stand. The reader has already checked every escape.
    /// </summary>
    private static string FilteredString(ref Utf8JsonReader reader, Func<string, string> filter)
    {
        if (!reader.ValueIsEscaped) return filter(reader.GetString()!);
        ReadOnlySpan<byte> raw = reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan;
        var text = new StringBuilder(raw.Length);
        int run = 0;
        for (int i = 0; i < raw.Length; i++)
        {
            if (raw[i] != (byte)'\\') continue;
            text.Append(filter(Encoding.UTF8.GetString(raw[run..i])));
            byte kind = raw[++i];
            if (kind == (byte)'u')
            {
                text.Append((char)int.Parse(raw.Slice(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
                i += 4;
            }
            else
            {
                text.Append(kind switch
                {
                    (byte)'b' => '\b',
                    (byte)'f' => '\f',
                    (byte)'n' => '\n',
                    (byte)'r' => '\r',
                    (byte)'t' => '\t',
                    _ => (char)kind,
                });
            }
            run = i + 1;
        }
        text.Append(filter(Encoding.UTF8.GetString(raw[run..])));
        return text.ToString();
    }

    private static string SkipValue(ref Utf8JsonReader reader)
    {
        reader.Skip();
        return "";
    }

    private sealed class Text(Func<string, string>? filter) : JsonConverter<string>
    {
        public override bool HandleNull => true;

        public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
        {
            JsonTokenType.Null => null,
            JsonTokenType.StartObject or JsonTokenType.StartArray => JsonNode.Parse(ref reader)!.ToJsonString(),
            _ => Scalar(ref reader, filter),
        };

        public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) => writer.WriteStringValue(value ?? "");
    }

    private sealed class Boolean(Func<string, string>? filter) : JsonConverter<bool>
    {
        public override bool HandleNull => true;

        public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return false;
            string text = Scalar(ref reader, filter);
            return text.Equals("true", StringComparison.OrdinalIgnoreCase) || text == "1";
        }

        public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) => writer.WriteStringValue(value ? "true" : "false");
    }

    private sealed class Number<T>(NumberStyles styles, Func<string, string>? filter) : JsonConverter<T> where T : INumberBase<T>
    {
        public override bool HandleNull => true;

        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType is JsonTokenType.Null) return T.Zero;
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                throw new JsonException($"expected a value for {typeof(T).Name}");
            string text = Scalar(ref reader, filter);
            if (text.Length == 0) return T.Zero;
            return T.TryParse(text, styles, CultureInfo.InvariantCulture, out var value)
                ? value
                : throw new JsonException($"'{text}' is not a {typeof(T).Name}");
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.ToString(null, CultureInfo.InvariantCulture));
    }
}
