using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Design;

/// <summary>Starts the app past its splash and opens the windows as a person would, by pressing.</summary>
internal static class DesignRig
{
    /// <summary>A host whose splash is gone; on a first start the instructions window is open.</summary>
    public static TestHost Started(string? dataDirectory = null, Action<TestHost>? beforeStart = null)
    {
        var host = new TestHost(dataDirectory, beforeStart);
        host.RunUntil(() => host.Scene.Find("Splash") is null, 120);
        return host;
    }

    public static AppState Settings(this TestHost host) => host.State;

    /// <summary>Closes the first-use guide if it is open, then presses the settings entry.</summary>
    public static void OpenSettings(this TestHost host)
    {
        if (host.Find("JanelaInstrucoes").ActiveSelf) host.Click("BotaoFecharInstrucoes");
        host.Click("BotaoConfiguracoes");
        host.Step();
    }

    /// <summary>The topmost element that catches a touch at the centre of the given element.</summary>
    public static Element? HitAt(this TestHost host, Element e) => EventSystem.Raycast(host.Scene, host.ScreenCentre(e));

    public static bool IsInside(this Element? e, Element ancestor)
    {
        for (var x = e; x is not null; x = x.Parent)
            if (x == ancestor) return true;
        return false;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
