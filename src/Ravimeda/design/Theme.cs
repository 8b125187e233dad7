using System.Numerics;
using Ravimeda.Platform;

namespace Ravimeda.Design;

/// <summary>The app's colours, type sizes and the anchor points the screens are laid out from.</summary>
public static class Theme
{
    public static readonly Color DeepBlue = Color.FromHex("#0E1F4D");
    public static readonly Color Gold = Color.FromHex("#C9A44C");
    public static readonly Color Ivory = Color.FromHex("#F8F3E6");

    /// <summary>Option buttons on an ivory card: a shade darker, so they read as buttons without shouting.</summary>
    public static readonly Color Parchment = Color.FromHex("#ECE2CA");
    /// <summary>Running text on ivory: softer than black, still high contrast.</summary>
    public static readonly Color Ink = Color.FromHex("#1F2440");
    /// <summary>Secondary text on ivory, such as the days of a set.</summary>
    public static readonly Color Muted = Color.FromHex("#5B6079");
    /// <summary>The dim layer behind a window.</summary>
    public static readonly Color Veil = Color.FromHex("#0A1433").WithAlpha(0.78f);
    public static readonly Color SwitchOff = Color.FromHex("#B9B3A5");

    public const float TitleSize = 104;
    public const float HeadingSize = 76;
    public const float BodySize = 46;
    public const float SmallSize = 36;
    public const float TinySize = 30;

    /// <summary>The width of every card's content: a 960-unit card with 44 units of padding each side.</summary>
    public const float CardInnerWidth = 872;

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopCentre = new(0.5f, 1);
    public static readonly Vector2 BottomCentre = new(0.5f, 0);
    public static readonly Vector2 LeftCentre = new(0, 0.5f);
    public static readonly Vector2 RightCentre = new(1, 0.5f);
}
