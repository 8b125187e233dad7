/*
 * Checks RecordSerializer in three ways: exact output against kept files, lenient reading of
 * scalar values, and refusal of documents with the wrong shape. The first check takes its records
 * and types from RecordSamples at run time, so it calls the generic methods through reflection;
 * the others name Dados directly.
 */
using System.Reflection;
using System.Text;
using Ravimeda.Platform;

namespace Ravimeda.Tests.Platform;

public class RecordSerializerTests
{
    /// <summary>
    /// Only names are passed as theory data; the test looks the record up again by name, so names
    /// in RecordSamples.All must be unique or Single throws.
    /// </summary>
    public static TheoryData<string> Samples() => new(RecordSamples.All.Select(s => s.Name));

    /// <summary>
    /// GetMethod is given just a name, so a second public overload of Serialize or Deserialize
    /// would make it throw AmbiguousMatchException.
    /// </summary>
    private static readonly MethodInfo SerializeMethod = typeof(RecordSerializer).GetMethod(nameof(RecordSerializer.Serialize))!;
    private static readonly MethodInfo DeserializeMethod = typeof(RecordSerializer).GetMethod(nameof(RecordSerializer.Deserialize))!;

    [Theory]
    [MemberData(nameof(Samples))]
    public void Records_are_written_byte_for_byte_as_before_and_read_back_to_the_same_bytes(string name)
    {
        var (_, make, type) = RecordSamples.All.Single(s => s.Name == name);
        byte[] kept = File.ReadAllBytes(Path.Combine(RecordSamples.Folder(), name + ".json"));

        string written = (string)SerializeMethod.MakeGenericMethod(type).Invoke(null, [make()])!;
        Assert.Equal(Encoding.UTF8.GetString(kept), written);
        // Decoding replaces invalid UTF-8 with U+FFFD, so the string check alone could miss a
        // damaged kept file; the bytes decide.
        Assert.Equal(kept, Encoding.UTF8.GetBytes(written));

        object read = DeserializeMethod.MakeGenericMethod(type).Invoke(null, [Encoding.UTF8.GetString(kept)])!;
        // The records define no equality of their own, so a second write stands in for comparing
        // the fields one by one.
        Assert.Equal(kept, Encoding.UTF8.GetBytes((string)SerializeMethod.MakeGenericMethod(type).Invoke(null, [read])!));
    }

    /// <summary>
    /// A string field keeps a number's digits (12.50) and takes an object as compact JSON with é
    /// escaped; an integer allows spaces around it and reads "" as 0; an object given for a bool
    /// reads as false.
    /// </summary>
    [Theory]
    [InlineData("{\"nome\":12.50,\"nascimento\":\"  -3 \",\"notificar\":\"1\"}", "12.50", -3, true)]
    [InlineData("{\"nome\":true,\"nascimento\":\"\",\"notificar\":\"TRUE\"}", "true", 0, true)]
    [InlineData("{\"nome\":{\"a\": [1, \"é\"]},\"notificar\":{\"x\":\"true\"}}", "{\"a\":[1,\"\\u00E9\"]}", 0, false)]
    [InlineData("{\"nome\":null,\"login\":null,\"nascimento\":7,\"notificar\":false}", null, 7, false)]
    public void Scalars_are_read_from_strings_plain_values_and_nested_json(string json, string? nome, int nascimento, bool notificar)
    {
        var profile = RecordSerializer.Deserialize<RecordSamples.Dados>(json);
        Assert.Equal(nome, profile.nome);
        Assert.Equal("", profile.login);
        Assert.Equal(nascimento, profile.nascimento);
        Assert.Equal(notificar, profile.notificar);
    }

    /// <summary>
    /// 99999999999 is above the int maximum of 2147483647. The last three rows give an array for a
    /// number, a string for a record and an object for a list.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("\"x\"")]
    [InlineData("{\"nascimento\":\"99999999999\"}")]
    [InlineData("{\"nascimento\":[1]}")]
    [InlineData("{\"ultima\":\"x\"}")]
    [InlineData("{\"idiomas\":{}}")]
    public void Documents_of_another_shape_are_refused(string json) =>
        Assert.False(RecordSerializer.TryDeserialize<RecordSamples.Dados>(json, out _));
}
