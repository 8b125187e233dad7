/*
 * Tests the mystery catalogue, the choice of a set and the small components that follow the
 * current set. The catalogue tests compare file names and tables directly, while the music test
 * runs a whole TestHost with a prepared configuration. The remaining tests use Rig, a bare element
 * tree in which the components share one PositionStore, so choosing a set there is what they all
 * react to. Rig's elements begin hidden, and a test drives the components by showing and hiding
 * them after the set is chosen.
 */
using System.Text;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.Tests.Host;
using Ravimeda.UI;

namespace Ravimeda.Tests.Session;

public class MysteriesTests
{
    /// <summary>
    /// The number in square brackets is the traditional one, not the index: set index 1 gives [4]
    /// and index 2 gives [2]. The title key uses the index plus one instead, so set 1, mystery 4
    /// has the files of [4]5 but the title ms2m5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "1Anunciação", "imagens_[1]1Anunciação.xml", "[1]1Anunciação_frases.xml", "ms1m1")]
    [InlineData(0, 4, "5JesusnoTemplo", "imagens_[1]5JesusnoTemplo.xml", "[1]5JesusnoTemplo_frases.xml", "ms1m5")]
    [InlineData(1, 4, "5InstituiçãodaEucaristia", "imagens_[4]5InstituiçãodaEucaristia.xml", "[4]5InstituiçãodaEucaristia_frases.xml", "ms2m5")]
    [InlineData(2, 3, "4SubidaAoCalvário", "imagens_[2]4SubidaAoCalvário.xml", "[2]4SubidaAoCalvário_frases.xml", "ms3m4")]
    [InlineData(3, 4, "5CoroaçãodeMaria", "imagens_[3]5CoroaçãodeMaria.xml", "[3]5CoroaçãodeMaria_frases.xml", "ms4m5")]
    public void Code_names_name_the_files_of_each_mystery(int set, int mystery, string code, string images, string verses, string title)
    {
        var dir = TempDirectory.Create();
        try
        {
            // The store needs a preferences file to work on, so it gets one in a temporary
            // directory that is deleted even when the check fails.
            var place = new PositionStore(new Preferences(Path.Combine(dir, "preferences.json")));
            place.MoveTo(set, mystery);
            Assert.Equal(code, place.CurrentMysteryCodeName);
        }
        finally
        {
            TempDirectory.Delete(dir);
        }
        Assert.Equal(images, MysteryCatalogue.ImageCatalogueFile(set, mystery));
        Assert.Equal(verses, MysteryCatalogue.VerseFile(set, mystery));
        Assert.Equal(title, MysteryCatalogue.TitleKey(set, mystery));
    }

    [Fact]
    public void Every_code_name_is_composed_and_the_set_tables_invert_each_other()
    {
        foreach (var name in MysteryCatalogue.MysteryCodeNames)
            Assert.True(name.IsNormalized(NormalizationForm.FormC), name);
        // "ç" typed decomposed (c + combining cedilla) must not name a different file.
        Assert.Equal("1Anunciação", "1Anunciac\u0327a\u0303o".Normalize(NormalizationForm.FormC));
        // Set indexes 0 to 3 map to 1, 4, 2, 3. The loop below goes from a set to its traditional
        // order and back, and must land on the same set; changing one table without the other
        // breaks it.
        Assert.Equal([1, 4, 2, 3], Enumerable.Range(0, 4).Select(MysteryCatalogue.TraditionalNumber));
        for (int set = 0; set < 4; set++)
            Assert.Equal(set, MysteryCatalogue.SetOfTraditionalOrder[MysteryCatalogue.TraditionalOrder[set]]);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Choosing_a_set_starts_music_only_when_the_sound_is_on(bool soundOn, int tracks)
    {
        // The configuration has to be on disk before the host starts, because the sound setting is
        // read from it.
        using var h = new TestHost(beforeStart: hh =>
            File.WriteAllText(Path.Combine(hh.DataDirectory, "config.xml"), $"<config><som>{(soundOn ? 1 : 0)}</som></config>"));
        h.Step();
        var catalogue = h.Scene.FindComponent<MysteryCatalogue>();
        Assert.NotNull(catalogue);
        Assert.NotNull(h.Scene.FindComponent<MusicPlayer>());
        catalogue.ChooseSet(2);
        Assert.Equal(2, h.Place.Set);
        Assert.Equal(!soundOn, h.Parts.Music.IsPausedByApp);
        // With the sound off no track may be opened at all, and the pattern check below then
        // passes on an empty list. With it on, exactly one track is opened and must be among the
        // listed numbers.
        Assert.Equal(tracks, h.Audio.Opened.Count);
        Assert.All(h.Audio.Opened, t => Assert.Matches("^Audio/(02|03|04|05|06|07|10|11|12)$", t));
    }

    /// <summary>
    /// Holds the smallest scene the components need, without a full host. The screens are hidden
    /// before the runtime is built, so nothing is shown until a test asks for it.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly Element Misterios = new("Misterios") { Tag = "misterios" };
        public readonly Element Salve = new("SalveRainha");
        public readonly Element Menu = new("menuMisterios");
        public readonly Element Arrow = new("setaDireita");
        public readonly Element Loading = new("LoadingImages");
        public readonly Label Count = new();
        public readonly List<int> Loads = new();
        public readonly BareRuntime Runtime;
        public readonly AppServices Services = BareServices.Create();
        public readonly PositionStore Place;

        public Rig()
        {
            Place = new PositionStore(Services.Platform.Preferences);
            Misterios.Hide();
            Salve.Hide();
            Loading.Hide();
            Misterios.Components.Add(new ScreenButtonsShown(Services.Windows, Place, PrayerPart.Mystery) { MysteryListButton = Menu });
            Salve.Components.Add(new ScreenButtonsShown(Services.Windows, Place, PrayerPart.Closing) { NextArrow = Arrow });
            Loading.Components.Add(new MysteryLoadingGate(Services.Configuration, Services.Pictures, Place)
            {
                MysteryScreen = Misterios,
                PictureCountLabel = Count,
                LoadImageInformation = (_, set, _) => { Loads.Add(set); return Task.CompletedTask; },
            });
            Runtime = new BareRuntime(new Element("root")
            {
                Children = { Misterios, Salve, Menu, Arrow, Loading, new Element("count") { Components = { Count } } },
            });
        }

        public void Dispose()
        {
            Runtime.Dispose();
        }
    }

    /// <summary>
    /// Sets 0 and 2 have a set after them, so the arrow shows; index 3 is the last and has none.
    /// The second half checks that the mystery list button appears and disappears together with the
    /// mystery screen.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_closing_prayer_offers_the_next_set_except_after_the_glorious(int set, bool arrow)
    {
        using var rig = new Rig();
        rig.Place.ChooseSet(set);
        rig.Salve.Show();
        Assert.Equal(arrow, rig.Arrow.ActiveSelf);
        rig.Misterios.Show();
        Assert.True(rig.Menu.ActiveSelf);
        rig.Misterios.Hide();
        Assert.False(rig.Menu.ActiveSelf);
    }

    [Fact]
    public void The_loading_gate_loads_a_sets_image_information_once_and_again_after_a_change_of_set()
    {
        using var rig = new Rig();
        rig.Services.Configuration.SetPicturesPerMystery(3);
        rig.Place.ChooseSet(1);
        rig.Loading.Show();
        // With three pictures per mystery the counter starts at 0 of 4, one more than the setting.
        Assert.Equal("0/4", rig.Count.Text);
        Assert.Equal([1], rig.Loads);
        Assert.False(rig.Misterios.ActiveSelf);        // the loader shows it when the information is read

        rig.Loading.Hide();
        rig.Loading.Show();
        // Loads still holds a single entry, so the second show asked for nothing. The gate itself
        // must then show the mystery, since no loader runs that would do it.
        Assert.Equal([1], rig.Loads);
        Assert.True(rig.Misterios.ActiveSelf);         // already loaded: shown at once

        rig.Loading.Hide();
        rig.Place.ChooseSet(3);
        rig.Loading.Show();
        // A change of set makes the earlier information useless, so set 3 is loaded as well, and
        // LoadedSet must name it.
        Assert.Equal([1, 3], rig.Loads);
        Assert.Equal(3, rig.Services.Pictures.LoadedSet);
    }

    [Fact]
    public void The_set_name_labels_follow_the_current_set()
    {
        using var rig = new Rig();
        var current = new Label();
        var portuguese = new Label();
        var terms = BareServices.Create().Language;
        var withCurrent = new Element("atual") { Components = { current, new SetNameLabel(terms, rig.Place) } };
        // Hidden until the runtime exists, so that the label takes its text on Show, after the set
        // names and the set have been put in place.
        withCurrent.Hide();
        string[] names = ["Joyful", "Luminous", "Sorrowful", "Glorious"];
        names.CopyTo(terms.SetNames, 0);
        rig.Place.ChooseSet(2);
        using var rt = new BareRuntime(new Element("root")
        {
            Children = { withCurrent, new Element("pt") { Components = { portuguese, new PortugueseSetNameLabel(rig.Place) } } },
        });
        withCurrent.Show();
        // Index 2 of the names filled in above. The Portuguese label is given just the place and
        // no language terms, so its text stays Portuguese whatever the names hold.
        Assert.Equal("Sorrowful", current.Text);
        Assert.Equal("Mistérios Dolorosos", portuguese.Text);
    }
}
