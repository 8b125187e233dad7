/*
 * Checks the bar that shows how far a download has come, first alone and then inside a running
 * slideshow. BarRig builds only the bar, its track and fill and the counter label; a test sets the
 * label's text, steps frames with Run and looks at the fill. The slideshow tests hold back the
 * server's answers in a dictionary and release them one at a time, so that each stage of the wait
 * can be observed. The order of release matters, since every expected value is compared with the
 * one from the stage before.
 */
using Ravimeda.Design;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Session;

namespace Ravimeda.Tests.Images;

public class DownloadProgressTests
{
    /// <summary>The bar under a counter label that the test sets as the slideshow would.</summary>
    private sealed class BarRig : IDisposable
    {
        public readonly Label Counter = new() { Text = "0/4" };
        public readonly Element Track = new("barraImagens");
        /// <summary>
        /// The right anchor is the fill's width as a share of the track, so 0 is an empty bar and 1
        /// a full one.
        /// </summary>
        public readonly Element Fill = new("preenchimentoImagens") { Rect = { AnchorMin = System.Numerics.Vector2.Zero, AnchorMax = new(0, 1) } };
        public readonly Element Holder;
        public readonly DownloadProgressBar Bar;
        public readonly BareRuntime Runtime;

        public BarRig()
        {
            Track.Children.Add(Fill);
            Bar = new DownloadProgressBar { Counter = Counter, Track = Track, Fill = Fill };
            // The bar sits on the holder and not on the track, so it goes on being stepped while
            // it keeps the track hidden.
            Holder = new Element("progressoImagens") { Components = { Bar }, Children = { Track } };
            Runtime = new BareRuntime(new Element("root") { Children = { new Element("numerodeimagens") { Components = { Counter } }, Holder } });
        }

        /// <summary>Steps frames and gives the fill after each.</summary>
        public List<float> Run(int frames)
        {
            var fills = new List<float>();
            for (int i = 0; i < frames; i++)
            {
                Runtime.Step();
                fills.Add(Bar.Filled);
                // What is drawn must agree with the bar's own number after every frame, to five
                // decimals.
                Assert.Equal(Bar.Filled, Fill.Rect.AnchorMax.X, 5);
            }
            return fills;
        }

        public void Dispose() => Runtime.Dispose();
    }

    /// <summary>
    /// Pairs each value with the one after it. Equal neighbours pass, so the bar may stand still
    /// but not fall, and a list of fewer than two values passes without a check.
    /// </summary>
    private static void AssertRising(List<float> fills) =>
        Assert.All(fills.Zip(fills.Skip(1)), p => Assert.True(p.Second >= p.First, $"{p.Second} after {p.First}"));

    [Fact]
    public void The_fill_glides_to_the_counter_and_never_goes_back_within_one_load()
    {
        using var rig = new BarRig();
        // After three frames the track is still hidden and after eight it is shown, so the delay
        // before the bar appears ends between the two.
        var waiting = rig.Run(3);
        Assert.False(rig.Track.ActiveSelf);                 // a moment's wait shows no bar
        waiting.AddRange(rig.Run(5));
        Assert.True(rig.Track.ActiveSelf);
        Assert.All(waiting, f => Assert.Equal(0, f));

        rig.Counter.Text = "1/4";
        var first = rig.Run(30);
        // The target is 1/4 = 0.25. One frame has to cover part of the way, and a jump straight to
        // the target would fall outside the range.
        Assert.InRange(first[0], 0.05f, 0.24f);              // on its way, not there at once
        Assert.Equal(0.25f, first[^1], 3);
        AssertRising(first);

        // The slideshow counts afresh ("0/4") while the screen is up: the bar keeps what it showed.
        rig.Counter.Text = "0/4";
        // The counter falls from 1/4 to 0/4, yet the fill holds at 0.25, because the screen was
        // not hidden in between.
        Assert.All(rig.Run(5), f => Assert.Equal(0.25f, f, 3));
        rig.Counter.Text = "3/4";
        var later = rig.Run(40);
        AssertRising(later);
        Assert.Equal(0.75f, later[^1], 3);

        // A new load starts empty and unseen.
        rig.Holder.Hide();
        // One frame passes while the holder is hidden. It is this hiding, and not the counter's
        // return to 0/4, that separates two loads and lets the fill drop to 0.
        rig.Runtime.Step();
        rig.Holder.Show();
        rig.Counter.Text = "0/4";
        rig.Run(1);
        Assert.Equal(0, rig.Bar.Filled);
        Assert.False(rig.Track.ActiveSelf);
    }

    [Theory]
    // Pictures read from the device arrive at once; a mystery without pictures has nothing to count.
    [InlineData("3/3")]
    [InlineData("0/0")]
    [InlineData("")]
    public void Nothing_to_wait_for_shows_no_bar(string counter)
    {
        using var rig = new BarRig();
        rig.Counter.Text = counter;
        // Twenty frames are well past the eight after which a waiting bar is shown above, so the
        // track is hidden here because of the counter's text and not because of the delay.
        rig.Run(20);
        Assert.False(rig.Track.ActiveSelf);
    }

    [Fact]
    public void While_the_server_is_slow_the_loading_bar_moves_with_each_step_until_the_first_picture_ends_the_screen()
    {
        // Maps each held address to its unfinished answer. A request stays open until the test
        // sets a result on its entry.
        var held = new Dictionary<string, TaskCompletionSource<HttpOutcome>>();
        using var host = SlideshowRig.Started(pictures: 3);
        var catalogue = PictureServer.CatalogueUrl(0, 0);
        // The catalogue and the pictures are held; the rest (the set's information, the verses) answers at once.
        host.Http.OnGetLater = url =>
        {
            if (url != catalogue && !url.Contains("/ravimeda/imagens/", StringComparison.Ordinal))
                return Task.FromResult(host.Http.Pictures!.Answer(url) ?? HttpOutcome.Network("Cannot resolve destination host"));
            // A second request for the same address shares the first one's answer, so the number
            // of entries is the number of different addresses asked for.
            if (!held.TryGetValue(url, out var answer)) held[url] = answer = new TaskCompletionSource<HttpOutcome>();
            return answer.Task;
        };
        var bar = host.Find("progressoImagens").Get<DownloadProgressBar>()!;
        var loading = host.Find("LoadingImages");
        var fills = new List<float>();
        void Run(int frames)
        {
            // Stops when the loading screen goes, so values from after the screen do not enter the
            // rising check.
            for (int i = 0; i < frames && loading.ActiveSelf; i++)
            {
                host.Step();
                fills.Add(bar.Filled);
            }
        }

        host.ChooseSet(0);
        host.Navigator().ShowMystery(0);
        host.RunUntil(() => held.ContainsKey(catalogue), 60);
        Run(15);
        Assert.True(host.Find("barraImagens").ActiveInHierarchy);
        // The counter still reads 0 of 3 while the bar has already moved: on this screen the fill
        // also counts the steps before the first picture.
        Assert.Equal("0/3", host.Find("numerodeimagens").Get<Label>()!.Text);
        var waitingForTheCatalogue = bar.Filled;
        Assert.True(waitingForTheCatalogue > 0, "the bar stands still while the set's information is in and the catalogue is asked for");

        held[catalogue].SetResult(host.Http.Pictures!.Answer(catalogue)!);
        // One catalogue and three pictures make four held addresses.
        host.RunUntil(() => held.Count == 4, 30);
        Run(20);
        var waitingForThePictures = bar.Filled;
        Assert.True(waitingForThePictures > waitingForTheCatalogue + 0.2f, $"{waitingForThePictures} with the catalogue in, {waitingForTheCatalogue} before");

        // A picture given up is a step of the wait too.
        var pictures = held.Keys.Where(u => u != catalogue).ToList();
        // A failed download must advance the bar by more than 0.1 without closing the screen,
        // since there is still no picture to show.
        held[pictures[0]].SetResult(HttpOutcome.Network("Connection refused"));
        Run(20);
        Assert.True(bar.Filled > waitingForThePictures + 0.1f, $"{bar.Filled} after a picture was given up, {waitingForThePictures} before");
        Assert.True(loading.ActiveSelf);

        // The first picture that comes ends the screen; the bar never went back on its way there.
        held[pictures[1]].SetResult(host.Http.Pictures!.Answer(pictures[1])!);
        host.RunUntil(() => !loading.ActiveSelf, 30);
        AssertRising(fills);
    }

    [Fact]
    public void After_the_first_picture_a_bar_along_the_picture_follows_the_rest_and_goes_when_they_are_all_there()
    {
        var held = new Dictionary<string, TaskCompletionSource<HttpOutcome>>();
        using var host = SlideshowRig.Started(pictures: 3);
        host.Http.OnGetLater = url =>
        {
            // Here the catalogue is answered at once and only pictures are held, so three entries
            // mean that all the chosen pictures have been asked for.
            if (!url.Contains("/ravimeda/imagens/", StringComparison.Ordinal))
                return Task.FromResult(host.Http.Pictures!.Answer(url) ?? HttpOutcome.Network("Cannot resolve destination host"));
            if (!held.TryGetValue(url, out var answer)) held[url] = answer = new TaskCompletionSource<HttpOutcome>();
            return answer.Task;
        };
        var track = host.Find("barraSlideshow");
        var bar = host.Find("progressoSlideshow").Get<DownloadProgressBar>()!;

        host.ChooseSet(0);
        host.Navigator().ShowMystery(0);
        host.RunUntil(() => held.Count == 3, 60);
        var urls = held.Keys.ToList();
        held[urls[0]].SetResult(host.Http.Pictures!.Answer(urls[0])!);
        host.RunUntil(() => !host.Find("LoadingImages").ActiveSelf, 10);
        host.Step(10);
        Assert.True(track.ActiveInHierarchy, "the rest of the pictures are on their way, and nothing says so");

        held[urls[1]].SetResult(host.Http.Pictures!.Answer(urls[1])!);
        host.Step(15);
        Assert.True(track.ActiveInHierarchy);
        // Two of three pictures give 2/3, about 0.667. The range leaves the glide a little room
        // below that and excludes both 1/3 and a full bar.
        Assert.InRange(bar.Filled, 0.6f, 0.67f);

        held[urls[2]].SetResult(host.Http.Pictures!.Answer(urls[2])!);
        host.Step(40);
        // The comparison is exact, so the glide has to arrive at 1 and not merely come near it.
        Assert.Equal(1, bar.Filled);
        Assert.False(track.ActiveInHierarchy, "a full bar stays over the picture");
    }

    [Fact]
    public void A_download_that_stops_takes_its_bar_off_the_picture()
    {
        using var rig = new BarRig();
        // With this set, the bar also goes away when the counter stops changing, here at 1/4 with
        // three pictures outstanding.
        rig.Bar.HidesWhenDone = true;
        rig.Counter.Text = "1/4";
        rig.Run(10);
        Assert.True(rig.Track.ActiveSelf);

        // The number of frames is worked out from the bar's own limit, so the test follows when
        // that changes. The cast drops any fraction, and the two extra frames carry the run past
        // the limit.
        rig.Run((int)(DownloadProgressBar.GivesUpAfter * 15) + 2);

        Assert.False(rig.Track.ActiveSelf);
    }
}
