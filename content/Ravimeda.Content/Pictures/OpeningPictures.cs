namespace Ravimeda.Content.Pictures;

/// <summary>The nine pictures of the opening prayers, in the order of their file numbers.</summary>
public static class OpeningPictures
{
    public const int Width = 1080;
    public const int Height = 1200;

    public static IReadOnlyList<Func<byte[]>> All(string fontsDirectory) =>
    [
        RoseWindow.Render,
        HaloCross.Render,
        RosaryOnBlue.Render,
        Lilies.Render,
        DescendingDove.Render,
        () => MarianMonogram.Render(fontsDirectory),
        CandleFlame.Render,
        Sunrise.Render,
        ChaliceAndHost.Render,
    ];
}
