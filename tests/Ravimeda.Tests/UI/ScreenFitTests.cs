/*
 * Checks that ScreenFit matches the width (0) or the height (1) by the window's width divided by
 * its height, first through MatchFor alone and then in a running scene whose window changes shape.
 */
using System.Numerics;
using Ravimeda.Platform;
using Ravimeda.Tests.Host;
using Ravimeda.UI;

namespace Ravimeda.Tests.UI;

public class ScreenFitTests
{
    /// <summary>
    /// 598 / 1000 = 0.598 still matches the width, 0.6 already the height. A height of zero gives
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0)]     // 9:16 matches the width
    [InlineData(768, 1024, 1)]    // 3:4 matches the height
    [InlineData(600, 1000, 1)]    // exactly 0.6
    [InlineData(598, 1000, 0)]
    [InlineData(1280, 720, 1)]
    [InlineData(100, 0, 0)]
    public void The_height_is_matched_from_a_ratio_of_three_fifths(int w, int h, float match) =>
        Assert.Equal(match, ScreenFit.MatchFor(new Vector2(w, h)));

    [Fact]
    public void The_fit_is_chosen_when_started_and_again_when_the_window_changes_shape()
    {
        using var rt = new BareRuntime(new Element("root") { Components = { new ScreenFit() } }, width: 540, height: 960);
        rt.Step();
        Assert.Equal(0, rt.Runtime.Scaler.MatchWidthOrHeight);
        // A new size takes effect on the next frame: 1280 / 720 is about 1.78, and 500 / 1000
        // below is 0.5.
        rt.Platform.Input.ScreenSize = new Vector2(1280, 720);
        rt.Step();
        Assert.Equal(1, rt.Runtime.Scaler.MatchWidthOrHeight);
        rt.Platform.Input.ScreenSize = new Vector2(500, 1000);
        rt.Step();
        Assert.Equal(0, rt.Runtime.Scaler.MatchWidthOrHeight);
    }
}
