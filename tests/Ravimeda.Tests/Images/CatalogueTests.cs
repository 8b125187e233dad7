/*
 * Checks how a slideshow merges the stored picture catalogue with the server's, reads sizes and
 * points from one, and places the points in the scene. The parsing tests call static methods of
 * Slideshow on small documents or strings. The others start a host through SlideshowRig, and where
 * a test needs its own catalogue it puts that into the fake server before the mystery is opened,
 * because opening is what fetches it. Results are then read from the scene, the show's slots, the
 * error log or the catalogue file on the device.
 */
using System.Numerics;
using System.Xml.Linq;
using Ravimeda.Images;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Session;

namespace Ravimeda.Tests.Images;

/// <summary>The catalogue's operations: merging, the change maps written back, its numbers and the placing of points.</summary>
public sealed class CatalogueTests
{
    private static XDocument Doc(string entries) => XDocument.Parse("<pivotimagens>" + entries + "</pivotimagens>");

    [Fact]
    public void A_merge_appends_the_new_entries_at_the_end_and_leaves_the_known_ones_as_they_were()
    {
        using var host = SlideshowRig.Started();
        // A is known to both sides with another size and another child, B has no stored size, and
        // C is new and stands between the two on the server.
        var stored = Doc("<imagem nome='A' size='1'><p/></imagem><imagem nome='B'><p/></imagem>");
        var server = Doc("<imagem nome='A' size='9'><q/></imagem><imagem nome='C' size='3'><r/></imagem><imagem nome='B' size='2'/>");
        var path = Path.Combine(host.DataDirectory, "merged.xml");
        var merged = host.Show().MergeCatalogues(stored, server, path);
        // C comes second on the server but last here, so stored entries keep their order and only
        // unknown names are appended.
        Assert.Equal(["A", "B", "C"], merged.Root!.Elements().Select(e => e.Attribute("nome")!.Value));
        // The stored size 1 stays although the server says 9. Had the merge taken the 9, the
        // difference that makes a show fetch the picture again would be lost.
        Assert.Equal("1", merged.Root.Elements().First().Attribute("size")!.Value);
        Assert.Equal("p", merged.Root.Elements().First().Elements().Single().Name.LocalName);
        Assert.True(XNode.DeepEquals(merged, XDocument.Load(path)));
        // The file is written on one line, without indentation.
        Assert.DoesNotContain("\n", File.ReadAllText(path));
    }

    [Fact]
    public void Sizes_default_to_0_and_entries_without_a_name_are_passed_over()
    {
        // The third entry has no name and the fourth is not an imagem element, so neither may
        // appear among the sizes or the points.
        var doc = Doc("<imagem nome='A' size='12'/><imagem nome='B'/><imagem size='5'/><outra nome='C'/>");
        Assert.Equal(new Dictionary<string, string> { ["A"] = "12", ["B"] = "0" }, Slideshow.SizesOf(doc));
        Assert.Equal(["A", "B"], Slideshow.PointsOf(doc).Keys.Order());
    }

    [Theory]
    [InlineData("0.5;0.25", 0.5f, 0.25f)]
    [InlineData("1e3;-0.5", 1000f, -0.5f)]
    [InlineData("1777.7778;0", 1777.7778f, 0f)]
    [InlineData("1,5;2", null, null)]
    [InlineData("1;2;3", null, null)]
    [InlineData("1", null, null)]
    [InlineData("NaN;1", null, null)]
    [InlineData("1;Infinity", null, null)]
    [InlineData(";", null, null)]
    public void A_point_property_is_two_invariant_numbers_or_nothing(string text, float? x, float? y)
    {
        // The comma in "1,5;2" is no decimal separator in the invariant culture, and NaN and
        // Infinity are refused although float parsing would accept them.
        var read = Slideshow.ReadPair(text);
        Assert.Equal(x is null ? null : new Vector2(x.Value, y!.Value), read);
    }

    [Fact]
    public void A_point_is_placed_by_its_anchors_position_size_pivot_and_scale()
    {
        using var host = SlideshowRig.Started(pictures: 1);
        var name = PictureServer.Name(0, 0, 1);
        // Anchors from 0;0 to 1;1 with no size delta stretch the point over its parent, which is
        // why its world rectangle must equal the picture's.
        var cover = "<cobre><anchorMin>0;0</anchorMin><anchorMax>1;1</anchorMax><sizeDelta>0;0</sizeDelta><anchoredPosition>0;0</anchoredPosition><pivot>0.5;0.5</pivot></cobre>";
        var scaled = "<maior><scale>1.5;1.5</scale><pivot>0.2;0.8</pivot><anchoredPosition>10;-20</anchoredPosition></maior>";
        host.Http.Pictures!.Catalogues[PictureServer.CatalogueUrl(0, 0)] =
            "<pivotimagens><imagem nome='" + name + "'>" + cover + scaled + "</imagem></pivotimagens>";
        // Behind the start overlay the show stands still: nothing has zoomed yet.
        var show = host.OpenMystery(0, 0, closeOverlay: false);
        var picture = host.Find(name);
        Assert.Equal(host.Find("pivotImagens").Rect.WorldRect, picture.Rect.WorldRect);
        Assert.Equal(picture.Rect.WorldRect, host.Find("cobre").Rect.WorldRect);
        var big = host.Find("maior").Rect;
        // The property holds only x and y, so z comes out as 0.
        Assert.Equal(new Vector3(1.5f, 1.5f, 0), big.Scale);
        Assert.Equal(new Vector2(0.2f, 0.8f), big.Pivot);
        Assert.Equal(new Vector2(10, -20), big.AnchoredPosition);
        // Index 1 is the second point of the entry, "maior".
        Assert.Equal(1.5f, show.Slots[0].OriginalScales![1]);
    }

    [Fact]
    public void An_entry_with_a_point_that_is_not_two_numbers_is_left_out_and_the_others_are_shown()
    {
        using var host = SlideshowRig.Started(pictures: 4);
        var names = Enumerable.Range(1, 4).Select(p => PictureServer.Name(0, 0, p)).ToList();
        var good = PictureServer.Catalogue(names.Take(3));
        var bad = PictureServer.Catalogue([names[3]], extraPoint: "<torto><scale>1,5;1,5</scale></torto>");
        // Joins two catalogues into one: the first loses its closing tag, and the second is cut
        // after its opening tag, which is 14 characters long. The picture with the broken point
        // thus stands last among good ones.
        host.Http.Pictures!.Catalogues[PictureServer.CatalogueUrl(0, 0)] = good.Replace("</pivotimagens>", "") + bad[(bad.IndexOf("<pivotimagens>", StringComparison.Ordinal) + 14)..];
        var show = host.OpenMystery(0, 0);
        host.Step(2);
        Assert.Equal(3, show.LoadedPictureCount);
        // Four pictures were asked for, but the entry left out does not count in the total either.
        Assert.Equal("3/3", show.LoadedCountLabel!.Text);
        Assert.Contains(names[3] + ": its points cannot be read", host.ErrorLogText());
    }

    [Fact]
    public void Points_changed_on_the_server_replace_the_stored_entry_once_the_show_has_the_picture()
    {
        using var host = SlideshowRig.Started(pictures: 4);
        host.OpenMystery(0, 0);
        var names = Enumerable.Range(1, 4).Select(p => PictureServer.Name(0, 0, p)).ToList();
        var changed = PictureServer.Catalogue(names, extraPoint: PictureServer.Point("novo", 0.5f, 0.3f, 2.2f));
        host.Http.Pictures!.Catalogues[PictureServer.CatalogueUrl(0, 0)] = changed;
        host.Navigator().ShowMystery(0);
        host.RunUntil(() => !host.Find("LoadingImages").ActiveSelf, 30);
        host.Step();
        // The show was built from the server's entry, and the stored catalogue now equals the server's.
        Assert.NotNull(host.Scene.Find("novo"));
        Assert.True(XNode.DeepEquals(XDocument.Parse(changed).Root, XDocument.Load(host.StoredCatalogue(0, 0)).Root));
    }

    [Fact]
    public void A_new_size_is_written_for_the_picture_whose_bytes_were_stored_and_no_other()
    {
        using var host = SlideshowRig.Started(pictures: 1);
        var show = host.OpenMystery(0, 0);
        var shown = show.ChosenPictures.Single();
        var other = Enumerable.Range(1, 4).Select(p => PictureServer.Name(0, 0, p)).First(n => n != shown);
        // Both pictures have a new size waiting, but only the shown one is passed to StoreNewSize.
        // If the other's 777 were written too, the catalogue would claim a size for bytes that
        // were never fetched, and the later comparison with the server would find nothing to do.
        show.NewSizes[other] = "777";
        show.NewSizes[shown] = "555";
        show.StoreNewSize(shown);
        var sizes = Slideshow.SizesOf(XDocument.Load(host.StoredCatalogue(0, 0)));
        Assert.Equal("555", sizes[shown]);
        Assert.Equal("1000", sizes[other]);
    }
}
