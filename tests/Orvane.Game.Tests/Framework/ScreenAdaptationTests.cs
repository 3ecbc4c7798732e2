/*
 * Checks which screen axis the UI scaling follows for several screen sizes, and the scale and
 * camera size that result.
 */
using Orvane.Game.Framework;
using System.Numerics;

namespace Orvane.Game.Tests.Framework;

public class ScreenAdaptationTests
{
    private static readonly Vector2 Reference = new(640, 1136);

    /// <summary>
    /// Here r is height / width. For 1080 × 1920, 1136 / r is 639, just under 640, so the width
    /// decides: the scale is 640 / 1080 = 0.5926 and the camera size 1920 × 0.5926 / 200 = 5.6889.
    /// At 640 × 1136 both sides are equal, and ≥ picks the height.
    /// </summary>
    [Theory]
    // FixHeight keeps the height when RH / r ≥ RW, else the width.
    [InlineData(ScreenAdaptationEnum.FixHeight, 1080, 1920, false, 0.5926f, 5.6889f)]
    [InlineData(ScreenAdaptationEnum.FixHeight, 1080, 2340, false, 0.5926f, 6.9333f)]
    [InlineData(ScreenAdaptationEnum.FixHeight, 1536, 2048, true, 0.5546875f, 5.68f)]
    [InlineData(ScreenAdaptationEnum.FixHeight, 640, 1136, true, 1f, 5.68f)]
    // FixWidth keeps the height only when RW / r > RH.
    [InlineData(ScreenAdaptationEnum.FixWidth, 1536, 2048, false, 0.4167f, 4.2667f)]
    [InlineData(ScreenAdaptationEnum.FixWidth, 640, 1136, false, 1f, 5.68f)]
    [InlineData(ScreenAdaptationEnum.FixWidth, 1920, 1080, true, 1.0519f, 5.68f)]
    public void The_adaptation_matches_the_expected_axis_with_its_scale_and_camera_size(
        ScreenAdaptationEnum mode, int width, int height, bool matchHeight, float uiScale, float cameraSize)
    {
        var a = ScreenAdaptation.Compute(width, height, Reference, mode);

        Assert.Equal(matchHeight ? 1f : 0f, a.MatchWidthOrHeight);
        Assert.Equal(uiScale, a.UIScale, 4);
        Assert.Equal(cameraSize, a.CameraSize, 4);
    }

    [Fact]
    public void A_screen_without_a_size_is_refused()
    {
        // A width of zero is enough for the refusal, even with a valid height.
        Assert.Throws<ArgumentOutOfRangeException>(() => ScreenAdaptation.Compute(0, 960, Reference, ScreenAdaptationEnum.FixHeight));
    }
}
