using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;

namespace Ravimeda.Design;

/// <summary>
/// "CarregaCena": the scene changes of the buttons, and their waiting window "JanelaChamaMisterios", a small
/// card with the emblem and a quiet line while another scene is prepared.
/// </summary>
public static class SceneWaitWindow
{
    public static Element Build(SceneParts s, PositionStore place)
    {
        var window = CardWindow.Build("JanelaChamaMisterios", "ChamaMisterios", s, new Vector2(760, 520),
        [
            new Element("emblemaChamaMisterios")
            {
                Rect = { Anchor = Theme.TopCentre, Pivot = Theme.TopCentre, AnchoredPosition = new(0, -70), SizeDelta = new(220, 220) },
                Components = { new Image { Color = Color.Clear, Fit = ImageFit.Fit, RaycastTarget = false }, new PackagedPicture("design/emblema") },
            },
            Card.Line("aguardeCena", new Label { Font = Font.SerifItalic, FontSize = 52, Color = Theme.DeepBlue, Alignment = TextAlign.MiddleCenter, Wrap = false, MinFontSize = 36 }, top: 330, height: 90),
        ]);
        window.Hide();
        return new Element("CarregaCena")
        {
            Rect = { FillsParent = true },
            Components = { new SceneButtons(place) { SceneWaitWindow = window } },
            Children = { window },
        };
    }
}
