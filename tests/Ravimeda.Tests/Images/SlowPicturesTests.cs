using Ravimeda.Images;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Design;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Session;

namespace Ravimeda.Tests.Images;

/// <summary>Pictures that keep the user waiting: the notice after 20 seconds, and what its button and the pictures' arrival do.</summary>
public sealed class SlowPicturesTests
{
    /// <summary>20 s of frames and a little more: the notice is up after it.</summary>
    private const int NoticeFrames = 21 * 15;

    /// <summary>A fresh app whose content server answers everything at once but the pictures, which it holds until released.</summary>
    private sealed class HeldPictures : IDisposable
    {
        public readonly TestHost Host = SlideshowRig.Started(pictures: 3);
        private readonly Dictionary<string, TaskCompletionSource<HttpOutcome>> held = new();

        public HeldPictures()
        {
            Host.Http.OnGetLater = url =>
            {
                if (!url.Contains("/ravimeda/imagens/", StringComparison.Ordinal))
                    return Task.FromResult(Host.Http.Pictures!.Answer(url) ?? HttpOutcome.Network("Cannot resolve destination host"));
                if (!held.TryGetValue(url, out var answer)) held[url] = answer = new TaskCompletionSource<HttpOutcome>();
                return answer.Task;
            };
        }

        public int Waiting => held.Count(h => !h.Value.Task.IsCompleted);

        /// <summary>The Annunciation opened, its three pictures asked for and none come, until the notice is up.</summary>
        public void OpenAndWaitForTheNotice()
        {
            Host.ChooseSet(0);
            Host.Navigator().ShowMystery(0);
            Host.RunUntil(() => held.Count == 3, 60);
            Host.RunUntil(() => Host.Find("ErrorMessage").ActiveSelf, NoticeFrames);
            Assert.Equal(Slideshow.SlowNotice, Host.Get<Label>("mensagemErro").Text);
            Assert.True(Host.Find("LoadingImages").ActiveSelf);
        }

        public void ReleaseOne()
        {
            var (url, answer) = held.First(h => !h.Value.Task.IsCompleted);
            answer.SetResult(Host.Http.Pictures!.Answer(url)!);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_notice_closes_when_the_first_picture_arrives()
    {
        using var rig = new HeldPictures();
        var host = rig.Host;
        rig.OpenAndWaitForTheNotice();

        rig.ReleaseOne();
        host.RunUntil(() => host.Show().LoadedPictureCount == 1, 30);
        host.Step(2);

        Assert.False(host.Find("ErrorMessage").ActiveSelf, "the notice stays over the picture that came");
        Assert.False(host.Find("LoadingImages").ActiveSelf);
        Assert.True(host.Find("Misterios").ActiveInHierarchy);
        Assert.True(host.Show().Slots[0].Points![0].Element.IsShownPoint());
        Assert.Null(host.Settings().TopWindow);
    }

    [Theory]
    [InlineData("its button")]
    [InlineData("the back key")]
    public void Closing_the_notice_keeps_the_decade_and_the_pictures_join_it_as_they_come(string how)
    {
        using var rig = new HeldPictures();
        var host = rig.Host;
        rig.OpenAndWaitForTheNotice();

        if (how == "its button")
        {
            // Whichever button the notice's card shows: it is the only way the notice offers.
            var button = host.Find("ErrorMessage").Descendants().Single(e => e.Has<Button>() && e.ActiveInHierarchy && e.Name.StartsWith("botao", StringComparison.Ordinal));
            host.Click(host.ScreenCentre(button));
        }
        else host.Press(Key.Escape);
        host.Step();

        // Still in the decade, with nothing over it but its own start card.
        Assert.Equal("Misterios", host.Screen());
        Assert.True(host.Find("Misterios").ActiveInHierarchy, "the notice's way out left the decade");
        Assert.False(host.Find("LoadingImages").ActiveSelf);
        Assert.False(host.Find("ErrorMessage").ActiveSelf);
        host.CloseOverlay();
        host.Forward(StepBy.Key);
        Assert.Equal(1, host.Place.Bead);

        // Nothing comes back to say the same while the user prays.
        host.Step(NoticeFrames);
        Assert.False(host.Find("ErrorMessage").ActiveSelf);

        rig.ReleaseOne();
        host.RunUntil(() => host.Show().LoadedPictureCount == 1, 30);
        host.Step(2);
        Assert.True(host.Show().Slots[0].Points![0].Element.IsShownPoint());
        Assert.False(host.Find("molduraVazia").ActiveSelf);
        Assert.False(host.Find("LoadingImages").ActiveSelf);
        Assert.Equal(2, rig.Waiting);
    }
}
