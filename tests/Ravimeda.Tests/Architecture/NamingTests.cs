using System.Reflection;
using System.Runtime.CompilerServices;
using Ravimeda.Shared;
using Ravimeda.Server;

namespace Ravimeda.Tests.Architecture;

/// <summary>A reader who meets a type by its name should see what it is: every type of ours is named in PascalCase.</summary>
public sealed class NamingTests
{
    [Fact]
    public void No_type_name_starts_with_a_lower_case_letter()
    {
        Assembly[] assemblies = [typeof(RavimedaApp).Assembly, typeof(RavimedaServer).Assembly, typeof(AtomicFile).Assembly];
        var lower = assemblies.SelectMany(a => a.GetTypes())
            .Where(t => t.Namespace?.StartsWith("Ravimeda", StringComparison.Ordinal) == true)
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) && !t.Name.StartsWith('<'))
            .Where(t => char.IsLower(t.Name[0]))
            .Select(t => t.FullName)
            .ToList();
        Assert.True(lower.Count == 0, "types named in lower case: " + string.Join(", ", lower));
    }
}
