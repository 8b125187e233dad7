using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;

namespace Ravimeda.Texts;

/// <summary>Darkens the labels of its subtree that still have the light base blue, so they read on a light card.</summary>
public sealed class DarkensLightLabels : Component
{
    public static readonly Color BaseColour = new(99 / 255f, 170 / 255f, 1, 1);
    public static readonly Color DarkColour = new(0, 99 / 255f, 170 / 255f, 1);

    protected override void Shown() => Darken(Element);

    public void Darken(Element root)
    {
        foreach (var child in root.Children)
        {
            if (child.Get<Label>() is not { } label)
            {
                Darken(child);
                continue;
            }
            Scene.Log.Info($"{child.Name} {label.Color}");
            if (label.Color == BaseColour) label.Color = DarkColour;
        }
    }
}
