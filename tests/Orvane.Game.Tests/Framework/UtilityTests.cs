/*
 * Covers the static helpers of ZRUtility, Utils and OVHelpUtils: text and colour formats,
 * geometry, random picks, scene objects, input and saving pictures. Several of them take no world
 * as a parameter and work on the current one, so the constructor creates a world for each test and
 * Dispose removes it before its content folder. Where a helper depends on the device or on input,
 * the test sets that on the world first and then calls the helper.
 */
using Orvane.Engine;
using Orvane.Game.Framework;
using Orvane.Imaging;
using System.Numerics;

namespace Orvane.Game.Tests.Framework;

public sealed class UtilityTests : IDisposable
{
    private readonly TestContent _content = new();
    private readonly World _world;

    public UtilityTests() => _world = _content.NewWorld();

    public void Dispose()
    {
        _world.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// 3725 seconds are 1 hour, 2 minutes and 5 seconds. Without the hour field the hour is dropped
    /// and not added to the minutes, which gives 02:05 and not 62:05.
    /// </summary>
    [Theory]
    [InlineData(3725, true, "01:02:05")]
    [InlineData(3725, false, "02:05")]
    [InlineData(59, false, "00:59")]
    [InlineData(90061, true, "01:01:01")] // one day, one hour, one minute, one second: hours within the day
    [InlineData(7200, false, "00:00")]    // minutes wrap at the hour
    public void TimeToString_writes_two_digit_fields(int seconds, bool isHour, string expected)
    {
        Assert.Equal(expected, ZRUtility.TimeToString(seconds, isHour));
    }

    [Fact]
    public void ColorToHex_and_HexToColor_follow_the_RRGGBBAA_layout()
    {
        Assert.Equal("FF0000FF", ZRUtility.ColorToHex(new Color(1, 0, 0, 1)));
        // Alpha is the last pair, and hex 80 is 128, hence 128 / 255 and not exactly one half.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), ZRUtility.HexToColor("FF000080"));
    }

    /// <summary>
    /// The first text is too short; the second has the right length but G is no hex digit. The
    /// message must quote the text so that a bad value can be found in the data.
    /// </summary>
    [Theory]
    [InlineData("FF00")]
    [InlineData("GG0000FF")]
    public void HexToColor_refuses_text_that_is_not_eight_hex_digits(string text)
    {
        var ex = Assert.Throws<FormatException>(() => ZRUtility.HexToColor(text));
        Assert.Contains(text, ex.Message);
    }

    [Fact]
    public void ColorToHex_rounds_halves_to_even()
    {
        // 0.5 × 255 = 127.5 rounds to 128 (even); 0.502 × 255 = 128.01 rounds to 128.
        Assert.Equal("80808080", ZRUtility.ColorToHex(new Color(0.5f, 0.5f, 0.5f, 0.5f)));
    }

    [Fact]
    public void GetBersaier2_samples_the_curve_with_z_0_and_ends_on_the_target()
    {
        // The arguments are the step count, start, end and control point. Four steps give five
        // points: at t = 0.25, x is 2 × 0.25 × 0.75 × 2 + 0.0625 × 4 = 1 and y is 2 × 0.25 × 0.75
        // × 2 = 0.75. The last point is the end itself, so it alone keeps its z of 5.
        var points = Utils.GetBersaier2(4, new Vector3(0, 0, 5), new Vector3(4, 0, 5), new Vector3(2, 2, 0));

        Assert.Equal(new[]
        {
            new Vector3(0, 0, 0), new Vector3(1, 0.75f, 0), new Vector3(2, 1, 0), new Vector3(3, 0.75f, 0), new Vector3(4, 0, 5),
        }, points);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void GetBersaier2_refuses_a_count_below_one_instead_of_looping_forever(int count)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Utils.GetBersaier2(count, Vector3.Zero, Vector3.One, Vector3.UnitY));
    }

    /// <summary>
    /// Traditional Chinese has its own text code and doesn't count as Chinese for the flag, so the
    /// flag can't stand in for a check of the code. French shows the fallback to English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, "zh-cn", true)]
    [InlineData(SystemLanguage.Chinese, "zh-cn", true)]
    [InlineData(SystemLanguage.ChineseTraditional, "zh-hk", false)]
    [InlineData(SystemLanguage.Japanese, "jp", false)]
    [InlineData(SystemLanguage.Korean, "ko", false)]
    [InlineData(SystemLanguage.French, "en", false)]
    public void The_device_language_gives_a_text_code_and_the_chinese_flag(SystemLanguage language, string code, bool chinese)
    {
        _world.Application.SystemLanguage = language;

        Assert.Equal(code, OVHelpUtils.SystemLanguage);
        Assert.Equal(chinese, ZRUtility.IsChinese);
    }

    [Fact]
    public void Rotations_turn_counter_clockwise()
    {
        var v = new Vector2(1, 0);
        // Angles are in radians, and the vector is changed in place through ref.
        ZRUtility.RotateSelf(MathF.PI / 2, ref v);
        Assert.Equal(0, v.X, 5);
        Assert.Equal(1, v.Y, 5);

        // The third argument is the pivot: (3, 1) lies two units to the right of (1, 1), so half a
        // turn takes it two units to the left, to (-1, 1).
        var p = ZRUtility.RotatePos(MathF.PI, new Vector2(3, 1), new Vector2(1, 1));
        Assert.Equal(-1, p.X, 5);
        Assert.Equal(1, p.Y, 5);
    }

    [Theory]
    [InlineData(1, 0, 90)]    // a target on the right gives a negative angle
    [InlineData(-1, 0, 90)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 180)]
    public void GetTargetAngle_is_the_angle_from_up_negated_for_a_target_on_the_right(float dx, float dy, float unsigned)
    {
        float angle = ZRUtility.GetTargetAngle(new Vector3(5, 5, 0), new Vector3(5 + dx, 5 + dy, 0));

        // The angle is in degrees. A target straight below has no sideways part and gives a
        // positive 180.
        Assert.Equal(dx > 0 ? -unsigned : unsigned, angle, 3);
    }

    [Fact]
    public void Angle_and_projection_give_the_geometry_expected()
    {
        // Seen from the origin, the directions to (1, 0) and (1, 1) are 45 degrees apart.
        Assert.Equal(45, ZRUtility.Angle(Vector3.Zero, new Vector3(1, 0, 0), new Vector3(1, 1, 0)), 3);
        // The line runs through (0, 1) with slope 1, so y = x + 1, and the foot of the
        // perpendicular from (2, 1) is (1, 2).
        ZRUtility.GetProjectivePoint(new Vector2(0, 1), 1, new Vector2(2, 1), out var foot);
        Assert.Equal(1, foot.X, 5);
        Assert.Equal(2, foot.Y, 5);
    }

    [Fact]
    public void Random_items_come_from_the_list_and_the_deleting_form_takes_them_out()
    {
        var list = new List<int> { 1, 2, 3 };
        Assert.Contains(ZRUtility.GetRandomItemFromList(list), list);
        var taken = new List<int>();
        for (int i = 0; i < 3; i++) taken.Add(ZRUtility.GetRandomItemFromListDelete(list));

        Assert.Empty(list);
        // The order of the picks is random, so they are sorted first; this shows that each item
        // came out exactly once.
        Assert.Equal(new[] { 1, 2, 3 }, taken.Order());
        // The list is empty by now, and the helper answers with the type's default instead of
        // throwing.
        Assert.Equal(0, ZRUtility.GetRandomItemFromList(list));
    }

    [Fact]
    public void Scene_helpers_find_roots_destroy_children_and_reset_transforms()
    {
        var parent = new Entity("Top");
        for (int i = 0; i < 3; i++) new Entity("child" + i).Transform.SetParent(parent.Transform);
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalRotation = 30;
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        Assert.Same(parent, ZRUtility.GetTopObject("Top"));
        // The child exists but has a parent, so a search among the roots must not find it.
        Assert.Null(ZRUtility.GetTopObject("child0"));
        ZRUtility.DestroyChildren(parent.Transform);
        ZRUtility.ResetLocalTransform(parent.Transform);
        // The children are counted after a step, so the test doesn't depend on the destruction
        // taking effect at once.
        _world.Step(0.016f);

        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Equal(Vector3.Zero, parent.Transform.LocalPosition);
        Assert.Equal(0, parent.Transform.LocalRotation);
        Assert.Equal(Vector3.One, parent.Transform.LocalScale);
    }

    [Fact]
    public void AddMissComponment_adds_only_when_missing()
    {
        var e = new Entity("Holder");
        var first = Utils.AddMissComponment<AudioSource>(e);
        var second = Utils.AddMissComponment<AudioSource>(e);

        Assert.Same(first, second);
        Assert.Single(e.GetComponents<AudioSource>());
    }

    [Fact]
    public void InputDown_reports_touch_0_only_in_the_frame_it_began()
    {
        var input = new InputFrame { MouseAsTouch = true };
        input.Touches.Add(new RawTouch(3, new Vector2(10, 10), true));
        _world.Step(0.016f, input);
        // The result is the finger id of the first touch, here 3, and not its index 0.
        Assert.Equal(3, ZRUtility.InputDown());

        // The same touch is still down in this frame but no longer begins, and -1 stands for no
        // new touch.
        _world.Step(0.016f, input);
        Assert.Equal(-1, ZRUtility.InputDown());
    }

    [Fact]
    public void Small_numeric_helpers()
    {
        // In C# -3 % 2 is -1, so a test for a remainder of 1 would miss negative odd numbers.
        Assert.True(ZRUtility.IsOdd(-3));
        Assert.False(ZRUtility.IsOdd(4));
        // With two arguments the result is the distance between them, |2 - 5| = 3; with one it is
        // the plain absolute value.
        Assert.Equal(3, Utils.MathfAbs(2, 5));
        Assert.Equal(1.5, Utils.MathfAbs(1.0, 2.5));
        Assert.Equal(2f, Utils.MathfAbs(-2f));
        Assert.True(ZRUtility.EqualColor32(new Color32(1, 2, 3, 4), new Color32(1, 2, 3, 4)));
        Assert.False(ZRUtility.EqualColor32(new Color32(1, 2, 3, 4), new Color32(1, 2, 3, 5)));
        // The range fits a count of seconds since 1970; a count of milliseconds would lie far
        // above it.
        Assert.InRange(ZRUtility.GetTimeStamp(), 1_600_000_000L, 10_000_000_000L);
    }

    [Fact]
    public void SaveJPG_writes_a_file_that_decodes_back_to_the_picture()
    {
        // Neither side is a multiple of eight, so the picture also has JPEG blocks that are only
        // partly filled. The largest channel values are 18 × 13 = 234 and 10 × 23 = 230, so the
        // casts to byte lose nothing.
        const int w = 19, h = 11;
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                pixels[i] = (byte)(x * 13);
                pixels[i + 1] = (byte)(y * 23);
                // Red grows along x, green along y and blue jumps in the middle, so a mirrored
                // picture or swapped channels would miss the tolerance below.
                pixels[i + 2] = (byte)(x < w / 2 ? 200 : 30);
                pixels[i + 3] = 255;
            }
        var file = Path.Combine(_content.Root, "shot.jpg");
        File.WriteAllText(file, "old contents that must be replaced");

        ZRUtility.SaveJPG(file, new Texture("shot", new ImageData(w, h, pixels)));
        var decoded = new SkiaImageDecoder().Decode(file)!;

        Assert.Equal((w, h), (decoded.Width, decoded.Height));
        int worst = 0;
        for (int i = 0; i < pixels.Length; i++)
            if (i % 4 != 3) worst = Math.Max(worst, Math.Abs(pixels[i] - decoded.Pixels![i]));
        // JPEG is lossy, so each channel may be off by up to 12; an exact comparison would fail.
        Assert.InRange(worst, 0, 12);
    }

    [Fact]
    public void SaveJPG_of_a_texture_without_pixels_says_why()
    {
        var ex = Assert.Throws<InvalidOperationException>(() =>
            ZRUtility.SaveJPG(Path.Combine(_content.Root, "x.jpg"), new Texture("sizeOnly", new ImageData(4, 4, null))));
        Assert.Contains("sizeOnly", ex.Message);
    }
}
