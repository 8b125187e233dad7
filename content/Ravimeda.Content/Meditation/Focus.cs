namespace Ravimeda.Content.Meditation;

/// <summary>
/// Where one point of the slow tour over a picture looks: a spot of the picture, in its pixels from the top left, and
/// how far it is enlarged there. The catalogue turns it into the point's pivot and scale.
/// </summary>
public sealed record Focus(string Name, float X, float Y, float Scale)
{
    /// <summary>The first point of every picture: all of its width, centred at <paramref name="y"/> on the heart of the composition.</summary>
    public static Focus Whole(float y) => new("inteira", MeditationPicture.Width / 2f, y, 1);

    /// <summary>The first point, all of the width, centred on the subject the design marks (see <see cref="Composition.Views"/>).</summary>
    public static Focus Whole() => Whole(float.NaN);
}
