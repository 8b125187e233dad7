/*
 * Checks two components on a bare rosary scene: HandsPictureToChildren, which waits for its
 * element's image to get a picture, passes it on and removes itself, and PictureFileDecoder, which
 * turns a file into a picture or gives null. Each test adds its component to the scene and steps
 * the host before looking at the result.
 */
using Ravimeda.Images;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Tests.Host;
using Ravimeda.Tests.Session;

namespace Ravimeda.Tests.Images;

/// <summary>The two small picture components: one hands its picture to its children, one decodes files.</summary>
public sealed class PictureComponentsTests
{
    [Fact]
    public void A_picture_handed_down_reaches_every_child_once_it_is_there_and_the_component_goes()
    {
        using var host = RosaryRig.Started();
        var handing = new HandsPictureToChildren();
        var parent = new Element("pai") { Components = { new Image(), handing }, Children = { new Element("a") { Components = { new Image() } }, new Element("b") { Components = { new Image() } } } };
        host.Scene.Root.Children.Add(parent);
        // The parent has no picture yet, so after two frames the component must still be there,
        // waiting.
        host.Step(2);
        Assert.Contains(handing, parent.Components);
        var picture = host.Graphics.Decode("p", PictureServer.Png(8, 8))!;
        parent.Get<Image>()!.Picture = picture;
        host.Step();
        // The children share the very same picture object, and no copies are made.
        Assert.All(parent.Children, c => Assert.Same(picture, c.Get<Image>()!.Picture));
        Assert.DoesNotContain(handing, parent.Components);
    }

    [Fact]
    public void A_file_is_decoded_when_it_is_a_picture_and_nothing_comes_of_a_missing_or_broken_one()
    {
        using var host = RosaryRig.Started();
        var loader = new PictureFileDecoder();
        host.Scene.Root.Children.Add(new Element("carregador") { Components = { loader } });
        host.Step();
        var good = Path.Combine(host.DataDirectory, "good.dat");
        var broken = Path.Combine(host.DataDirectory, "broken.dat");
        File.WriteAllBytes(good, PictureServer.Png(20, 30));
        File.WriteAllText(broken, "not a picture");
        // The pair is width first, then height; the unequal sides would reveal a swap.
        Assert.Equal((20, 30), (loader.Decode(good)!.Width, loader.Decode(good)!.Height));
        Assert.Null(loader.Decode(broken));
        // A missing file gives null, as a broken one does, so callers need no separate check that
        // it exists.
        Assert.Null(loader.Decode(Path.Combine(host.DataDirectory, "absent.dat")));
        Assert.NotNull(loader.DecodeSprite(good, 100));
    }
}
