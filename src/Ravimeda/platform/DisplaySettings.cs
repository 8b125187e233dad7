using System.Text.Json.Serialization;

namespace Ravimeda.Platform;

/// <summary>
/// How this machine shows the app, apart from the rosary's settings in "config.xml": the window's size, place and
/// full-screen state (kept by the desktop host), the size of the prayers' words and the night theme (chosen in the
/// settings window). Kept in "display.json" in the data folder by <see cref="DisplaySettingsFile"/>.
/// </summary>
public sealed class DisplaySettings
{
    /// <summary>The three steps of the text-size control: normal, larger, largest.</summary>
    public const int TextSizeSteps = 3;

    /// <summary>The window's last size in pixels while not full screen; 0 until a window has been closed once.</summary>
    [JsonPropertyName("windowWidth")]
    public int WindowWidth;
    [JsonPropertyName("windowHeight")]
    public int WindowHeight;
    /// <summary>Where the window's top-left corner last was, when <see cref="PositionKnown"/>.</summary>
    [JsonPropertyName("windowX")]
    public int WindowX;
    [JsonPropertyName("windowY")]
    public int WindowY;
    [JsonPropertyName("positionKnown")]
    public bool PositionKnown;
    [JsonPropertyName("fullScreen")]
    public bool FullScreen;
    /// <summary>0, 1 or 2: the step of the text-size control.</summary>
    [JsonPropertyName("textSize")]
    public int TextSize;
    [JsonPropertyName("nightTheme")]
    public bool NightTheme;

    /// <summary>How much larger the prayers' words are drawn at the chosen step.</summary>
    public float TextScale => TextSize switch { 1 => 1.15f, 2 => 1.3f, _ => 1f };
}
