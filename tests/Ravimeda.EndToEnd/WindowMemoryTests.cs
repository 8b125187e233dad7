/*
 * Feeds WindowMemory invented clock times and window rectangles, and checks whether each call
 * reports something to write and what then stands in the DisplaySettings it was given. No window
 * or real clock takes part. xUnit builds the class anew for every test, so each one begins after
 * the constructor has let Start settle at second 1, with nothing pending.
 */
using Ravimeda.Desktop;
using Ravimeda.Platform;

namespace Ravimeda.EndToEnd;

/// <summary>When the window's size, place and full-screen state reach the display settings, to be written.</summary>
public class WindowMemoryTests
{
    private static readonly ScreenArea Start = new(370, 32, 540, 960);
    private static readonly ScreenArea Monitor = new(0, 0, 1280, 1024);

    private readonly DisplaySettings settings = new();
    private readonly WindowMemory memory;

    public WindowMemoryTests()
    {
        memory = new WindowMemory(settings);
        Assert.False(memory.Observe(0, Start, fullScreen: false));
        Assert.True(memory.Observe(1, Start, fullScreen: false), "the first place seen is taken once it has stood still");
    }

    private ScreenArea Remembered => new(settings.WindowX, settings.WindowY, settings.WindowWidth, settings.WindowHeight);

    [Fact]
    public void A_drag_is_taken_once_when_it_has_stood_still()
    {
        var saves = new List<double>();
        // Moved a little at every look for a second and a half, then left alone.
        for (int i = 1; i <= 15; i++)
            if (memory.Observe(1 + i * 0.1, Start with { X = 370 + i * 20 }, fullScreen: false)) saves.Add(i);
        // The drag ends at X = 370 + 15 × 20 = 670, seen at 1 + 1.5 = 2.5 s. These looks repeat
        // that place, so the settling time runs from 2.5 s.
        for (int i = 1; i <= 10; i++)
            if (memory.Observe(2.5 + i * 0.1, Start with { X = 670 }, fullScreen: false)) saves.Add(2.5 + i * 0.1);

        Assert.Single(saves);
        // The 1e-9 allows for rounding in sums such as 2.5 + i * 0.1.
        Assert.True(saves[0] >= 2.5 + WindowMemory.SettleSeconds - 1e-9, $"taken at {saves[0]} s, before the window stood still");
        Assert.Equal(Start with { X = 670 }, Remembered);
        Assert.True(settings.PositionKnown);
    }

    [Fact]
    public void Full_screen_is_taken_at_once_and_never_its_size()
    {
        Assert.True(memory.FullScreenChanged(true));
        Assert.True(settings.FullScreen);
        // The monitor's rectangle stands still from 2 to 5.8 s, far longer than the one second
        // that sufficed in the constructor, yet it must not be taken.
        for (int i = 0; i < 20; i++) Assert.False(memory.Observe(2 + i * 0.2, Monitor, fullScreen: true));
        Assert.Equal(Start, memory.Windowed);

        Assert.True(memory.FullScreenChanged(false));
        Assert.False(memory.FullScreenChanged(false), "no change, nothing to write");
        // Just after full screen the window may still show the monitor's size for a frame or two.
        Assert.False(memory.Observe(7, Monitor, fullScreen: false));
        Assert.False(memory.Observe(7.2, Start, fullScreen: false));
        // Start is what is already remembered, so standing still at it for 1.8 s leaves nothing to
        // write.
        Assert.False(memory.Observe(9, Start, fullScreen: false));
        Assert.False(settings.FullScreen);
        Assert.Equal(Start, Remembered);
    }

    [Fact]
    public void A_resize_still_settling_when_F11_is_struck_is_the_size_to_come_back_to()
    {
        var resized = Start with { Width = 720, Height = 900 };
        Assert.False(memory.Observe(2, resized, fullScreen: false));

        // Going full screen takes the pending size at once, without waiting for it to settle.
        Assert.True(memory.FullScreenChanged(true));
        Assert.Equal(resized, Remembered);
        Assert.Equal(resized, memory.Windowed);
    }

    [Fact]
    public void At_the_end_a_change_not_yet_settled_is_kept_as_it_stands()
    {
        Assert.False(memory.Flush(), "nothing pending");
        var moved = Start with { X = 10, Y = 20 };
        Assert.False(memory.Observe(2, moved, fullScreen: false));

        Assert.True(memory.Flush());
        Assert.Equal(moved, Remembered);
    }
}
