using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ravimeda.Tests.Architecture;

/// <summary>
/// The app keeps its state in what each scene builds, so that the tests can run many apps side by side in one
/// process: a static field that can be written again would be shared by all of them.
/// </summary>
public sealed class StaticStateTests
{
    [Fact]
    public void The_app_has_no_static_field_that_can_be_written_after_start()
    {
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var writable = typeof(RavimedaApp).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
            .SelectMany(t => t.GetFields(Statics).Select(f => (Type: t, Field: f)))
            .Where(x => !x.Field.IsLiteral && !x.Field.IsInitOnly)
            .Select(x => $"{x.Type.FullName}.{x.Field.Name}")
            .ToList();
        Assert.True(writable.Count == 0, "static fields that can be written: " + string.Join(", ", writable));
    }
}
