using System.Reflection;
using NetArchTest.Rules;
using Ravimeda.Core;
using Ravimeda.Server;

namespace Ravimeda.Tests.Architecture;

/// <summary>
/// The direction of dependencies that the README's code map draws. Each layer of the app may use the layers below
/// it, never one above; the layers are checked on the compiled code, method bodies included.
/// </summary>
public sealed class DependencyTests
{
    private static readonly Assembly App = typeof(AppServices).Assembly;
    private static readonly Assembly Server = typeof(RavimedaServer).Assembly;
    /// <summary>What the app, the server and the content tool share; it references nothing of theirs.</summary>
    private static readonly Assembly Shared = typeof(Ravimeda.Shared.AtomicFile).Assembly;

    /// <summary>The app's namespaces from the bottom up; the namespaces of one layer may use each other.</summary>
    public static readonly string[][] Layers =
    [
        ["Ravimeda.Platform"],
        ["Ravimeda.Server"],
        ["Ravimeda.Core"],
        ["Ravimeda.Session", "Ravimeda.Texts", "Ravimeda.Images", "Ravimeda.Verses", "Ravimeda.Intentions", "Ravimeda.Account"],
        ["Ravimeda.UI"],
        ["Ravimeda.Design"],
        ["Ravimeda.RavimedaApp"],
    ];

    /// <summary>
    /// Back references that a name the rest of the system knows forces, each with its reason. Keep this short: where
    /// code merely sits in the wrong folder, move it instead.
    /// </summary>
    public static readonly (string Type, string Uses, string Reason)[] Exceptions = [];

    [Fact]
    public void No_layer_uses_one_above_it()
    {
        var wrong = new List<string>();
        for (int low = 0; low < Layers.Length; low++)
            foreach (var ns in Layers[low])
                foreach (var above in Layers.Skip(low + 1).SelectMany(l => l))
                    wrong.AddRange(TypesUsing(App, ns, above)
                        .Where(t => !Exceptions.Any(e => e.Type == t && e.Uses == above))
                        .Select(t => $"{t} uses {above}"));
        Assert.True(wrong.Count == 0, "dependencies against the layers:\n" + string.Join("\n", wrong.Distinct()));
    }

    [Fact]
    public void Every_exception_is_still_needed()
    {
        var stale = Exceptions.Where(e => !TypesUsing(App, e.Type[..e.Type.LastIndexOf('.')], e.Uses).Contains(e.Type)).ToList();
        Assert.True(stale.Count == 0, "listed but no longer used: " + string.Join(", ", stale.Select(e => $"{e.Type} → {e.Uses}")));
    }

    [Fact]
    public void Every_namespace_of_the_app_has_its_layer()
    {
        var known = Layers.SelectMany(l => l).ToList();
        var unplaced = App.GetTypes().Select(t => t.Namespace ?? "").Distinct()
            .Where(ns => ns.StartsWith("Ravimeda.", StringComparison.Ordinal))
            .Where(ns => !known.Any(k => ns == k || ns.StartsWith(k + ".", StringComparison.Ordinal)))
            .ToList();
        Assert.True(unplaced.Count == 0, "namespaces without a layer: " + string.Join(", ", unplaced));
    }

    [Fact]
    public void Only_the_desktop_host_uses_Raylib()
    {
        Assembly[] assemblies = [App, Server, Shared];
        var users = assemblies
            .Where(a => a.GetReferencedAssemblies().Any(r => r.Name!.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase)))
            .Select(a => a.GetName().Name)
            .Concat(assemblies.SelectMany(a => TypesUsing(a, null, "Raylib_cs")))
            .ToList();
        Assert.True(users.Count == 0, "Raylib used outside Ravimeda.Desktop: " + string.Join(", ", users));
    }

    [Theory]
    [InlineData("Ravimeda.Server")]
    [InlineData("Ravimeda.Shared")]
    public void The_server_and_the_shared_code_use_nothing_of_the_app(string name)
    {
        var assembly = name == Server.GetName().Name ? Server : Shared;
        Assert.DoesNotContain(assembly.GetReferencedAssemblies(), r => r.Name == App.GetName().Name || r.Name == "Ravimeda.Desktop");
        // The app's client exchanges share the name Ravimeda.Server with the server's own namespace; the reference
        // check above already keeps the app's types out of the server, so a namespace the assembly owns is skipped.
        var own = assembly.GetTypes().Select(t => t.Namespace).ToHashSet();
        var users = Layers.SelectMany(l => l).Where(ns => !own.Contains(ns))
            .SelectMany(ns => TypesUsing(assembly, null, ns).Select(t => $"{t} uses {ns}")).ToList();
        Assert.True(users.Count == 0, string.Join("\n", users));
    }

    /// <summary>The types (of one namespace, or all) that depend on the namespace or type; nested and generated types count as their outer type.</summary>
    private static IReadOnlyList<string> TypesUsing(Assembly assembly, string? ns, string dependency)
    {
        var types = Types.InAssembly(assembly);
        var result = (ns is null ? types.ShouldNot() : types.That().ResideInNamespace(ns).ShouldNot()).HaveDependencyOn(dependency).GetResult();
        return (result.FailingTypeNames ?? []).Select(n => n.Split('/', '+')[0]).Distinct().ToList();
    }
}
