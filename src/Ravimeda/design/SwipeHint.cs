using System.Numerics;
using Ravimeda.Core;
using Ravimeda.Platform;
using Ravimeda.Platform.Widgets;
using Ravimeda.Session;
using Ravimeda.UI;

namespace Ravimeda.Design;

/// <summary>
/// "swipeHelp": a bead gliding down a faint lane, again and again, beside a short caption. It sits low on the
/// screen under the words, clear of the strand of beads it explains, and none of it catches touches.
/// </summary>
public static class SwipeHint
{
    private const float LaneHeight = 150;
    private const float Travel = 84;
    private const float CaptionLeft = 106;

    /// <summary>As wide as the words above it.</summary>
    private const float Width = 1080 - BeadList.WordsLeft - BeadList.WordsRightMargin;

    public static Element Build(SceneParts s, PositionStore place)
    {
        var hint = new Element("swipeHelp")
        {
            Rect = { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(BeadList.WordsLeft, 76), SizeDelta = new(Width, LaneHeight) },
            Components =
            {
                new CanvasGroup { BlocksRaycasts = false },
                new Animator { Clips = [new AnimationClip("fadeoutInicio", 1.2f, FadeOut)] },
                new FirstUseHintFade(place),
            },
            Children =
            {
                new Element("trilhoDeslizar")
                {
                    Rect = { Anchor = Theme.LeftCentre, Pivot = Theme.LeftCentre, AnchoredPosition = new(0, 0), SizeDelta = new(70, LaneHeight) },
                    Components = { new Image { Color = Theme.Ivory.WithAlpha(0.45f), CornerRadius = 35, Outline = 3, RaycastTarget = false } },
                    Children =
                    {
                        new Element("contaDeslizar")
                        {
                            Rect = { Anchor = Theme.Centre, AnchoredPosition = new(0, Travel / 2), SizeDelta = new(46, 46) },
                            Components =
                            {
                                new Image { Color = Theme.Gold, CornerRadius = 23, RaycastTarget = false },
                                new CanvasGroup { BlocksRaycasts = false },
                                new Animator { Clips = [new AnimationClip("deslizar", 2.4f, Glide, Loop: true)] },
                                new PlayWhenShown("deslizar"),
                            },
                        },
                    },
                },
                new Element("textoDeslizar")
                {
                    Rect = { Anchor = Theme.LeftCentre, Pivot = Theme.LeftCentre, AnchoredPosition = new(CaptionLeft, 0), SizeDelta = new(Width - CaptionLeft, LaneHeight) },
                    Components = { new Label { Font = Font.SerifItalic, FontSize = 46, Color = Theme.Ivory, Alignment = TextAlign.MiddleLeft, MinFontSize = 32 } },
                },
            },
        };
        hint.Hide();
        s.Start.SwipeHelp = hint;
        return hint;
    }

    /// <summary>Once the user has found the way, the hint leaves quietly.</summary>
    private static void FadeOut(Element hint, float t)
    {
        if (hint.Get<CanvasGroup>() is { } group) group.Alpha = 1 - t;
    }

    /// <summary>Fades in at the top, eases down the lane, fades out at the bottom, then rests a moment.</summary>
    private static void Glide(Element bead, float t)
    {
        var move = Math.Clamp(t / 0.8f, 0, 1);
        var eased = move * move * (3 - 2 * move);
        bead.Rect.AnchoredPosition = new Vector2(0, Travel / 2 - eased * Travel);
        if (bead.Get<CanvasGroup>() is { } group) group.Alpha = MathF.Sin(MathF.PI * move);
    }
}
