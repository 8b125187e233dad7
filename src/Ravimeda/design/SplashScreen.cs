using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.UI;

namespace Ravimeda.Design;

/// <summary>"Splash": deep blue with the emblem and the name, over everything until the language is loaded.</summary>
public static class SplashScreen
{
    public static Element Build(SceneParts s)
    {
        var group = new CanvasGroup();
        return new Element("Splash")
        {
            Rect = { FillsParent = true },
            // A scope without stops: no key acts on what lies under the splash.
            Components = { group, new Image { Color = Theme.DeepBlue }, new Splash(s.Windows) { Group = group }, new FocusScope() },
            Children =
            {
                // A floor of light in perspective, fading into the blue, for the emblem to stand over.
                new Element("chaoSplash")
                {
                    Rect = { AnchorMin = Vector2.Zero, AnchorMax = new(1, 0.56f), SizeDelta = Vector2.Zero },
                    Components = { new GroundPlane { Material = new Material { PicturePath = "design/chao" } } },
                },
                // Without its picture the emblem draws nothing: a blue placeholder would show as a square while
                // the group fades, since each image fades on its own.
                new Element("emblemaSplash")
                {
                    Rect = { Anchor = Theme.Centre, AnchoredPosition = new(0, 150), SizeDelta = new(440, 440) },
                    Components = { new Image { Color = Color.Clear, Fit = ImageFit.Fit, RaycastTarget = false }, new PackagedPicture("design/emblema") },
                },
                new Element("tituloSplash")
                {
                    Rect = { Anchor = Theme.Centre, AnchoredPosition = new(0, -170), SizeDelta = new(940, 140) },
                    Components = { new Label { Text = "Ravimeda", Font = Font.Serif, FontSize = 112, Color = Theme.Gold, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 80 } },
                },
            },
        };
    }
}
