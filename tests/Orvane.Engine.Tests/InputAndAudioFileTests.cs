/*
 * Covers two places where raw data becomes engine objects: mouse state turned into touches, and
 * sound files turned into AudioClips. The input tests refill one InputFrame and step the world,
 * reading the result after each step. The audio tests put files into the content folder and load
 * them by path without extension, using a hand-built minimal Ogg file for the good case and plain
 * text for the bad ones.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Orvane.Engine.Tests;

public class InputAndAudioFileTests
{
    [Fact]
    public void The_mouse_is_touch_zero_through_began_moved_stationary_and_ended()
    {
        using var t = new TestWorld();
        var input = new InputFrame { MouseAsTouch = true };
        var seen = new List<(TouchPhase phase, Vector2 pos, Vector2 delta)>();
        // Plays one frame with the given mouse state and notes the touch, if there is one. Frames
        // without a touch add nothing, so six calls leave four entries.
        void Frame(Vector2 pos, bool down)
        {
            input.MousePosition = pos;
            input.MouseButtons[0] = down;
            t.World.Step(0.02f, input);
            Assert.True(t.World.Input.TouchCount <= 1);
            if (t.World.Input.TouchCount == 1)
            {
                var touch = t.World.Input.GetTouch(0);
                Assert.Equal(0, touch.FingerId);
                seen.Add((touch.Phase, touch.Position, touch.DeltaPosition));
            }
        }

        Frame(new Vector2(10, 10), false);
        Frame(new Vector2(10, 10), true);
        // Moving from (10, 10) to (30, 15) with the button held gives the delta (20, 5); the next
        // frame at the same place is Stationary.
        Frame(new Vector2(30, 15), true);
        Frame(new Vector2(30, 15), true);
        // Release still yields one frame with an Ended touch. The frame after it has none, even
        // though the mouse moves.
        Frame(new Vector2(30, 15), false);
        Frame(new Vector2(50, 50), false);

        Assert.Equal(new[]
        {
            (TouchPhase.Began, new Vector2(10, 10), Vector2.Zero),
            (TouchPhase.Moved, new Vector2(30, 15), new Vector2(20, 5)),
            (TouchPhase.Stationary, new Vector2(30, 15), Vector2.Zero),
            (TouchPhase.Ended, new Vector2(30, 15), Vector2.Zero),
        }, seen);
        Assert.True(t.World.Input.TouchSupported);
    }

    [Fact]
    public void With_mouse_as_touch_off_the_mouse_makes_no_touches_but_its_buttons_still_read()
    {
        using var t = new TestWorld();
        var input = new InputFrame { MouseAsTouch = false };
        input.MouseButtons[0] = true;
        t.World.Step(0.02f, input);
        Assert.Equal(0, t.World.Input.TouchCount);
        Assert.True(t.World.Input.GetMouseButtonDown(0));
        // The same input with the button still held: "down" is true only in the step where the
        // press arrives, while GetMouseButton stays true.
        t.World.Step(0.02f, input);
        Assert.False(t.World.Input.GetMouseButtonDown(0));
        Assert.True(t.World.Input.GetMouseButton(0));
    }

    /// <summary>A two-page Ogg file: a Vorbis identification header, then a last page at the given granule.</summary>
    private static byte[] Ogg(int rate, int channels, long lastGranule)
    {
        var bytes = new List<byte>();
        void Page(long granule, byte[] packet)
        {
            // An Ogg page header is 27 bytes, with the granule position at offset 6 and the
            // segment count at 26. One segment means one length byte follows, so a packet here
            // must stay below 255 bytes.
            var header = new byte[27];
            "OggS"u8.CopyTo(header);
            BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(6), granule);
            header[26] = 1;
            bytes.AddRange(header);
            bytes.Add((byte)packet.Length);
            bytes.AddRange(packet);
        }
        // The identification packet is type 1, then "vorbis", with the channel count at offset 11
        // and the sample rate at 12, little-endian.
        var id = new byte[30];
        id[0] = 1;
        "vorbis"u8.CopyTo(id.AsSpan(1));
        id[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(id.AsSpan(12), rate);
        Page(0, id);
        // The packet content is only zeros; what matters is the granule, which gives the total
        // number of samples per channel.
        Page(lastGranule, new byte[20]);
        return bytes.ToArray();
    }

    /// <summary>
    /// Length is the last granule over the rate: 88200 / 44100 = 2 s and 11025 / 22050 = 0.5 s. The
    /// channel count plays no part in it.
    /// </summary>
    [Theory]
    [InlineData(44100, 2, 88200, 2f)]
    [InlineData(22050, 1, 11025, 0.5f)]
    public void Ogg_clips_take_their_length_rate_and_channels_from_the_file(int rate, int channels, long granule, float seconds)
    {
        using var t = new TestWorld();
        Directory.CreateDirectory(Path.Combine(t.ContentRoot, "Audio"));
        // Written as raw bytes because TestWorld.Write takes text, which is also why the folder is
        // created by hand.
        File.WriteAllBytes(Path.Combine(t.ContentRoot, "Audio", "rain.ogg"), Ogg(rate, channels, granule));
        var clip = t.World.Resources.Load<AudioClip>("Audio/rain")!;
        Assert.Equal(seconds, clip.Length, 4);
        Assert.Equal(rate, clip.Frequency);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal("Audio/rain.ogg", clip.Path);
    }

    [Theory]
    [InlineData("hum.wav", "not a RIFF WAVE file")]
    [InlineData("hum.ogg", "not an Ogg file")]
    public void A_sound_file_that_is_not_one_is_reported_with_its_file(string file, string problem)
    {
        using var t = new TestWorld();
        t.Write(file, "this is not a sound, only some text that is long enough to be mistaken for a header of one");
        // Both cases load "hum"; the extension of the file found decides which format complaint is
        // logged.
        Assert.Null(t.World.Resources.Load<AudioClip>("hum"));
        var error = Assert.Single(t.World.Log.Entries, e => e.Level == LogLevel.Error).Message;
        Assert.StartsWith(file, error);
        Assert.Contains(problem, error);
    }
}
