/*
 * Checks that gain changes glide sample by sample, first on a ramp alone and then with the fading
 * mixer above it. Feeding a constant signal of 1 through a ramp makes the output equal to the
 * gain, which is how the tests see it. In the combined test the mixer sets a new target once per
 * frame and the ramp fills in the samples between, so each Update must come before the samples of
 * its frame.
 */
using Orvane.Desktop;
using Orvane.Engine;

namespace Orvane.Desktop.Tests;

public sealed class GainRampTests
{
    private const int Rate = 48000;
    private const float Frame = 1 / 60f;

    /// <summary>Runs frames of a constant 1.0 stereo signal through the ramp: what comes out is its gain.</summary>
    private static float[] Envelope(GainRamp ramp, int frames)
    {
        var buffer = new float[frames * 2];
        Array.Fill(buffer, 1f);
        ramp.Process(buffer, 2);
        var left = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            // Both channels of a frame must get the same gain, or a fade would shift the sound
            // sideways.
            Assert.Equal(buffer[2 * i], buffer[2 * i + 1]);
            left[i] = buffer[2 * i];
        }
        return left;
    }

    [Fact]
    public void A_new_sound_starts_at_its_gain_and_a_change_glides_in_a_straight_line()
    {
        var ramp = new GainRamp();
        ramp.Reset(0.8f);
        Assert.All(Envelope(ramp, 100), g => Assert.Equal(0.8f, g));

        ramp.Target = 0.4f;
        var glide = Envelope(ramp, GainRamp.GlideFrames + 50);
        // The first sample has already moved one step, so it sits 0.4 / GlideFrames below the
        // starting gain rather than on it.
        Assert.Equal(0.8f - 0.4f / GainRamp.GlideFrames, glide[0], 5);
        // Index GlideFrames / 2 - 1 has taken half the steps: 0.8 - 0.2 = 0.6.
        Assert.Equal(0.6f, glide[GainRamp.GlideFrames / 2 - 1], 3);
        Assert.All(glide.Skip(GainRamp.GlideFrames), g => Assert.Equal(0.4f, g));
        Assert.Equal(0.4f, ramp.Current);
    }

    [Fact]
    public void A_target_changed_mid_glide_carries_on_from_where_the_gain_is()
    {
        var ramp = new GainRamp();
        ramp.Reset(1f);
        ramp.Target = 0;
        // A quarter of the way from 1 to 0 leaves the gain near 0.75.
        float reached = Envelope(ramp, GainRamp.GlideFrames / 4)[^1];
        ramp.Target = 1;
        var next = Envelope(ramp, 10);
        // The next sample may rise by a small step only. Starting again from either end of the
        // range would show as a jump or a drop.
        Assert.InRange(next[0] - reached, 0, 2f / GainRamp.GlideFrames);
    }

    /// <summary>
    /// The device as the sound library runs it: each started sound has a ramp; a released one goes
    /// on sounding until its ramp is silent.
    /// </summary>
    private sealed class RampedOutput : ISoundOutput
    {
        public readonly List<(GainRamp Ramp, bool Released)> Handles = new();

        public int Start(AudioClip clip, bool loop, float gain)
        {
            var ramp = new GainRamp();
            ramp.Reset(gain);
            Handles.Add((ramp, false));
            return Handles.Count;
        }

        /// <summary>
        /// Only the target moves; the gain itself follows when samples are next processed.
        /// </summary>
        public void SetGain(int handle, float gain) => Handles[handle - 1].Ramp.Target = gain;
        public void Pause(int handle, bool paused) { }
        public bool IsSounding(int handle) => !Handles[handle - 1].Released;
        public void Refill(int handle) { }

        public void Release(int handle)
        {
            // The ramp is sent to zero but kept, so the test can go on pulling samples from it
            // after the release.
            Handles[handle - 1].Ramp.Target = 0;
            // Entries are value tuples, so the flag is changed by replacing the whole entry around
            // the same ramp.
            Handles[handle - 1] = (Handles[handle - 1].Ramp, true);
        }
    }

    [Fact]
    public void A_stopped_loop_falls_to_silence_smoothly_sample_by_sample()
    {
        var output = new RampedOutput();
        var mixer = new FadingMixer(output, new AudioMixRoles());
        int voice = mixer.CreateVoice();
        mixer.Play(voice, new AudioClip("fire", "Audio/fire.wav", [], 3, 22050, 1), 0.8f, loop: true);
        var ramp = output.Handles[0].Ramp;
        var heard = new List<float>();
        // 48000 / 60 = 800 samples for each mixer update.
        int perFrame = (int)(Rate * Frame);
        for (int f = 0; f < 30; f++) { mixer.Update(Frame); heard.AddRange(Envelope(ramp, perFrame)); }
        Assert.Equal(0.8f, heard[^1], 3);

        int stoppedAt = heard.Count;
        mixer.Stop(voice);
        for (int f = 0; f < 20; f++) { mixer.Update(Frame); heard.AddRange(Envelope(ramp, perFrame)); }
        var fade = heard.Skip(stoppedAt).ToList();

        // FindIndex gives -1 if silence never comes, which falls below the range on the next line
        // and fails the test.
        int silentAt = fade.FindIndex(g => g == 0);
        // Between 2400 and 4800 samples, counted from the stop.
        Assert.InRange(silentAt / (double)Rate, 0.05, 0.1);
        Assert.All(fade.Skip(silentAt), g => Assert.Equal(0, g));
        for (int i = 1; i < fade.Count; i++) Assert.True(fade[i] <= fade[i - 1], "the level only falls");
        // A per-frame staircase would drop a quarter of the level at once; a per-sample slope of
        // 60 ms moves about 0.0003 a sample.
        float biggestStep = fade.Zip(fade.Skip(1)).Max(p => p.First - p.Second);
        Assert.True(biggestStep < 0.002f, $"largest step {biggestStep}");
        Assert.True(output.Handles[0].Released);
    }
}
