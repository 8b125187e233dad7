using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Session;

namespace Ravimeda.Tests.Core;

/// <summary>
/// A first start on a data folder that cannot be made. The tests run as root, which writes anywhere a mode
/// allows nothing, so the folder sits under a regular file: that fails for every user.
/// </summary>
public sealed class UnwritableDataFolderTests : IDisposable
{
    private readonly string parent = TempDirectory.Create();

    public void Dispose() => TempDirectory.Delete(parent);

    private string BlockedDataDirectory()
    {
        var file = Path.Combine(parent, "a-file");
        File.WriteAllText(file, "not a folder");
        return Path.Combine(file, "ravimeda");
    }

    [Theory]
    [InlineData("English", "textoConfiguracoes", "Settings", "Nothing can be saved")]
    [InlineData("Italian", "textoConfiguracoes", "Impostazioni", "Non si può salvare nulla")]
    public void The_app_runs_from_its_packaged_content_and_says_once_that_nothing_is_saved(string systemLanguage, string label, string text, string notice)
    {
        var data = BlockedDataDirectory();
        using var host = new TestHost(data, systemLanguage: systemLanguage);
        var lines = new List<string>();
        host.Platform.Log.Sink = lines.Add;
        host.RunUntil(() => host.Scene.Find("Splash") is null, 120);

        // Every text, the token, and the rosary in memory.
        Assert.Equal(text, host.Get<Label>(label).Text);
        Assert.NotEmpty(host.Settings().StartText);
        Assert.Matches("^[0-9A-F]{32}$", host.Services.Token.Value);
        if (host.Find("JanelaInstrucoes").ActiveSelf) host.Click("BotaoFecharInstrucoes");
        var shown = host.Find(StartUp.UnsavedTerm);
        Assert.True(shown.ActiveInHierarchy);
        var words = shown.Get<Label>()!.Text;
        Assert.StartsWith(notice, words);
        Assert.EndsWith(data, words);

        host.ChooseSet(0);
        host.CloseOverlay();
        for (int i = 0; i < 6; i++) host.Forward(StepBy.Key);
        Assert.True(host.Preferences.GetInt("misteriosCorrenteID") > 0);
        host.Step(60);

        Assert.False(Directory.Exists(data));
        Assert.Single(lines, l => l.Contains("nothing is saved") && l.Contains(data));
        // No failed write is told twice, however many frames and bead steps it fails on.
        Assert.All(lines.GroupBy(l => l), g => Assert.Single(g));
    }

    [Fact]
    public void A_writable_folder_shows_no_notice()
    {
        using var host = DesignRig.Started();
        Assert.False(host.Find(StartUp.UnsavedTerm).ActiveSelf);
        Assert.Null(host.Services.DataFolder.UnsavedReason);
    }
}
