using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Session;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;

namespace Ravimeda.Tests.Session;

/// <summary>The three ways a user steps a bead.</summary>
public enum StepBy { Key, Swipe, Wheel }

/// <summary>Walks the rosary as a user would: chooses a set, steps beads, closes the start/continue overlay.</summary>
internal static class RosaryRig
{
    public static readonly string[] SetButtons = ["BotaoGozosos", "BotaoLuminosos", "BotaoDolorosos", "BotaoGloriosos"];

    /// <summary>A started app with the first-use guide closed, on the main menu.</summary>
    public static TestHost Started(string? dir = null, Action<TestHost>? beforeStart = null)
    {
        var host = DesignRig.Started(dir, beforeStart);
        if (host.Find("JanelaInstrucoes").ActiveSelf) host.Click("BotaoFecharInstrucoes");
        host.Step();
        return host;
    }

    public static string Screen(this TestHost host) => host.Settings().ActiveScreen?.Name ?? "";

    public static void ChooseSet(this TestHost host, int set)
    {
        host.Click(SetButtons[set]);
        host.Step();
    }

    /// <summary>The given set chosen and its given mystery opened, its start overlay closed, on its first bead.</summary>
    public static void OpenDecade(this TestHost host, int set, int mystery)
    {
        host.ChooseSet(set);
        host.Navigator().ShowMystery(mystery);
        host.Step();
        host.CloseOverlay();
    }

    /// <summary>Closes the start/continue overlay when it is shown.</summary>
    public static void CloseOverlay(this TestHost host)
    {
        if (host.Scene.Find("Play") is { ActiveInHierarchy: true })
        {
            host.Click("botaoPlay");
            host.Step();
        }
    }

    public static void Forward(this TestHost host, StepBy by) => host.StepBead(by, forward: true);

    public static void Back(this TestHost host, StepBy by) => host.StepBead(by, forward: false);

    /// <summary>One step, then the frames until the strand has come to rest.</summary>
    public static void StepBead(this TestHost host, StepBy by, bool forward)
    {
        switch (by)
        {
            case StepBy.Key:
                host.Press(forward ? Key.Down : Key.Up);
                break;
            case StepBy.Wheel:
                host.Wheel(forward ? -1 : 1);
                break;
            case StepBy.Swipe:
                host.Swipe(forward ? -100 : 100);
                break;
        }
        host.Settle();
    }

    /// <summary>A vertical swipe over the shown screen's bead area, by the given pixels (negative: downward).</summary>
    public static void Swipe(this TestHost host, float pixels)
    {
        var from = host.ScreenCentre(host.Surface());
        host.Drag(from, from + new Vector2(0, pixels));
    }

    /// <summary>The element whose bead stepping catches the swipes of the shown screen.</summary>
    public static Element Surface(this TestHost host)
    {
        var screen = host.Settings().ActiveScreen ?? throw new Xunit.Sdk.XunitException("no screen shown");
        return screen.GetInChildren<BeadStepper>()?.Element ?? throw new Xunit.Sdk.XunitException($"'{screen.Name}' has no bead stepping");
    }

    /// <summary>Runs frames until no glide is under way on the shown screen and a screen just shown has arrived.</summary>
    public static void Settle(this TestHost host)
    {
        host.Step();
        host.RunUntil(() => host.Settings().ActiveScreen?.GetInChildren<BeadStepper>() is not { IsAtRest: false }, 60);
        host.Step();
    }

    /// <summary>Presses the menu button of the shown prayer screen and waits for the menu to fade in.</summary>
    public static void OpenMenu(this TestHost host)
    {
        var screen = host.Settings().ActiveScreen ?? throw new Xunit.Sdk.XunitException("no screen shown");
        var button = screen.Descendants().First(e => e.Name.StartsWith("botaoMenu", StringComparison.Ordinal));
        host.Click(host.ScreenCentre(button));
        host.Step(10);
    }

    /// <summary>Opens the settings window from wherever the user is: the main menu's button or the prayer menu's entry.</summary>
    public static void OpenSettingsHere(this TestHost host)
    {
        if (host.Screen() == "MenuPrincipal")
        {
            host.OpenSettings();
            return;
        }
        host.OpenMenu();
        host.Click("menuConfiguracoes");
        host.Step();
    }

    public static (int set, int mystery, int session, int bead) Stored(this TestHost host) =>
        (host.Preferences.GetInt("misteriosCorrenteID"), host.Preferences.GetInt("misterioCorrenteID"),
         host.Preferences.GetInt("activeSession"), host.Preferences.GetInt("nAveMaria"));

    /// <summary>
    /// Whether a rosary is stored for resuming. The bead key may stay behind at 0 after the progress was deleted
    /// (the step that left the decade writes it last); without the others it resumes nothing.
    /// </summary>
    public static bool HasProgress(this TestHost host) => PositionStore.ProgressKeys.Where(k => k != "nAveMaria").Any(host.Preferences.HasKey);

    public static ScreenNavigator Navigator(this TestHost host) => host.Scene.FindComponent<ScreenNavigator>()!;
}
