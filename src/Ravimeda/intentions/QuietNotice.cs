using Ravimeda.Platform;

namespace Ravimeda.Intentions;

/// <summary>A line that appears for a few seconds and goes by itself: a word to the user that needs no answer.</summary>
public sealed class QuietNotice : Component
{
    public float Seconds = 4;
    private float until = float.NegativeInfinity;

    public Element? Line;

    /// <summary>Shows the line, or keeps it a while longer when it is already there.</summary>
    public void Tell()
    {
        until = Clock.Time + Seconds;
        Line?.Show();
    }

    protected override void Update()
    {
        if (Line is { ActiveSelf: true } && Clock.Time >= until) Line.Hide();
    }
}
