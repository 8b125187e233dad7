using System.Reflection;

namespace Ravimeda.Content.Texts;

/// <summary>
/// The keys the server's scripts answer with. The server's own list (src/Ravimeda.Server/Scripts/MessageKeys.cs)
/// is compiled into this tool as well: the tool cannot reference the server assembly, which is built from this
/// tool's output, and the one file then says what both of them know.
/// </summary>
public static class MessageKeys
{
    public static IReadOnlyList<string> All { get; } =
        typeof(Ravimeda.Server.Scripts.MessageKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.IsLiteral && field.FieldType == typeof(string))
            .OrderBy(field => field.MetadataToken)
            .Select(field => (string)field.GetRawConstantValue()!)
            .Distinct()
            .ToList();
}
