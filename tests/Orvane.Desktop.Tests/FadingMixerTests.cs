/*
 * Checks the fades a mixer applies on top of a sound device, with no real audio. The mixer is
 * driven by hand through Update in 1/60 s steps, and a recording device keeps every gain it is
 * given, so a test can replay a fade level by level. Tests reach a sound on the device by its clip
 * name, and set Ended themselves to imitate a sound that has played out.
 */
using Orvane.Engine;

namespace Orvane.Desktop.Tests;

public sealed class FadingMixerTests
{
    /// <summary>Records what the mixer hands the device: every gain of every handle, in order.</summary>
    private sealed class RecordingOutput : ISoundOutput
    {
        public sealed class Handle
        {
            public required string Clip;
            public bool Loop, Released, Ended;
            public List<float> Gains = new();
            /// <summary>
            /// Start puts the first gain in the list, so there is a last one to read even before
            /// any SetGain.
            /// </summary>
            public float Gain => Gains[^1];
        }

        public List<Handle> Handles { get; } = new();

        public int Start(AudioClip clip, bool loop, float gain)
        {
            Handles.Add(new Handle { Clip = clip.Name, Loop = loop, Gains = { gain } });
            // The count after adding serves as the handle, so handles begin at 1 and the other
            // methods subtract 1 to index the list.
            return Handles.Count;
        }

        public void SetGain(int handle, float gain) => Handles[handle - 1].Gains.Add(gain);
        public void Pause(int handle, bool paused) { }
        public bool IsSounding(int handle) => !Handles[handle - 1].Released && !Handles[handle - 1].Ended;
        public void Refill(int handle) { }
        public void Release(int handle) => Handles[handle - 1].Released = true;
        /// <summary>
        /// The newest start of a clip wins when it was played more than once; a clip that was never
        /// started throws.
        /// </summary>
        public Handle Of(string clip) => Handles.Last(h => h.Clip == clip);
    }

    private const float Frame = 1 / 60f;
    /// <summary>
    /// Clips are matched to roles by name. Names absent from both sets, such as "fire" or "click",
    /// are plain effects: they start at full level and duck nothing.
    /// </summary>
    private static readonly AudioMixRoles Roles = new()
    {
        Music = new HashSet<string> { "theme", "finale" },
        Stingers = new HashSet<string> { "win" },
    };

    private static AudioClip Clip(string name, float seconds = 2) => new(name, "Audio/" + name + ".wav", [], seconds, 22050, 1);

    private static void Run(FadingMixer mixer, float seconds)
    {
        // Time passes only here: 0.5 s is about 30 updates.
        for (float t = 0; t < seconds; t += Frame) mixer.Update(Frame);
    }

    [Theory]
    [InlineData(true, false)]   // stopping a loop (the fire going out)
    [InlineData(true, true)]    // releasing a looping voice while it sounds
    [InlineData(false, false)]  // stopping a one-shot mid-way
    public void A_stopped_sound_reaches_silence_through_a_fade_not_a_cut(bool loop, bool release)
    {
        var output = new RecordingOutput();
        var mixer = new FadingMixer(output, Roles);
        int voice = mixer.CreateVoice();
        mixer.Play(voice, Clip("fire"), 0.8f, loop);
        Run(mixer, 0.5f);
        var handle = output.Of("fire");
        Assert.Equal(0.8f, handle.Gain, 3);
        // Marks where the recorded gains stand before the stop, so the fade examined below holds
        // only what came after it.
        int before = handle.Gains.Count;

        if (release) mixer.ReleaseVoice(voice); else mixer.Stop(voice);
        // The voice counts as stopped at once, although its device handle must live on until the
        // fade is done.
        Assert.False(mixer.IsPlaying(voice));
        Assert.False(handle.Released);

        float heard = 0;
        // The one-second limit makes a mixer that never releases the handle fail the test instead
        // of hanging it.
        while (!handle.Released && heard < 1) { mixer.Update(Frame); heard += Frame; }
        var fade = handle.Gains.Skip(before).ToList();
        Assert.True(handle.Released);
        // At 60 frames a second this is roughly two to six updates.
        Assert.InRange(heard, 0.03f, 0.1f);
        Assert.Equal(0, fade[^1]);
        Assert.True(fade.Count(g => g > 0) >= 2, "the fade takes several steps: " + string.Join(", ", fade));
        for (int i = 1; i < fade.Count; i++) Assert.True(fade[i] < fade[i - 1], "the level only falls");
        // No single step drops more than half the level: a cut would drop it all at once.
        Assert.True(0.8f - fade[0] <= 0.4f && fade.Zip(fade.Skip(1)).All(p => p.First - p.Second <= 0.4f));
    }

    [Fact]
    public void A_slow_frame_does_not_turn_the_fade_into_a_cut()
    {
        var output = new RecordingOutput();
        var mixer = new FadingMixer(output, Roles);
        int voice = mixer.CreateVoice();
        mixer.Play(voice, Clip("water"), 1, loop: true);
        Run(mixer, 0.2f);
        mixer.Stop(voice);
        // One half-second frame is longer than the whole fade, so applying it in full would reach
        // zero in a single step. The sound must still be partly audible afterwards.
        mixer.Update(0.5f);
        Assert.False(output.Of("water").Released);
        Assert.InRange(output.Of("water").Gain, 0.01f, 0.99f);
    }

    [Fact]
    public void Music_fades_in_and_a_music_change_cross_fades()
    {
        var output = new RecordingOutput();
        var mixer = new FadingMixer(output, Roles);
        int voice = mixer.CreateVoice();
        mixer.Play(voice, Clip("theme", 30), 1, loop: true);
        var theme = output.Of("theme");
        Assert.Equal(0, theme.Gains[0]);
        Run(mixer, 0.5f);
        Assert.InRange(theme.Gain, 0.2f, 0.8f);
        Run(mixer, 1f);
        Assert.Equal(1, theme.Gain);

        // The same voice takes a new clip, so for a while it owns two device handles: the old one
        // falling and the new one rising. Both are checked mid-way at 0.6 s.
        mixer.Play(voice, Clip("finale", 30), 1, loop: true);
        var finale = output.Of("finale");
        Run(mixer, 0.6f);
        Assert.False(theme.Released);
        Assert.InRange(theme.Gain, 0.2f, 0.8f);
        Assert.InRange(finale.Gain, 0.2f, 0.8f);
        Run(mixer, 1f);
        Assert.True(theme.Released);
        Assert.Equal(1, finale.Gain);
        Assert.True(mixer.IsPlaying(voice));
    }

    [Fact]
    public void A_stinger_ducks_the_music_by_about_six_decibels_while_it_plays()
    {
        var output = new RecordingOutput();
        var mixer = new FadingMixer(output, Roles);
        int music = mixer.CreateVoice(), sfx = mixer.CreateVoice();
        mixer.Play(music, Clip("theme", 30), 0.9f, loop: true);
        Run(mixer, 2f);
        var theme = output.Of("theme");
        Assert.Equal(0.9f, theme.Gain, 3);

        mixer.Play(sfx, Clip("click"), 1, loop: false);
        Run(mixer, 0.3f);
        // A plain effect must leave the music level alone; only a clip listed as a stinger lowers
        // it.
        Assert.Equal(0.9f, theme.Gain, 3);

        mixer.Play(sfx, Clip("win"), 1, loop: false);
        Run(mixer, 0.5f);
        // Decibels are 20 · log10 of the gain ratio: half the level, 0.45 / 0.9, gives about
        // -6.02.
        Assert.InRange(20 * Math.Log10(theme.Gain / 0.9f), -6.5, -5.5);
        Assert.Equal(1, output.Of("win").Gain);

        // The duck lasts only as long as the device reports the stinger sounding, so ending it
        // lets the music climb back.
        output.Of("win").Ended = true;
        Run(mixer, 1f);
        Assert.Equal(0.9f, theme.Gain, 3);
    }

    [Fact]
    public void A_one_shot_that_played_out_is_freed_at_once_and_new_one_shots_start_at_full_level()
    {
        var output = new RecordingOutput();
        var mixer = new FadingMixer(output, Roles);
        int voice = mixer.CreateVoice();
        mixer.Play(voice, Clip("tap"), 0.7f, loop: false);
        Assert.Equal(0.7f, output.Of("tap").Gains[0]);
        output.Of("tap").Ended = true;
        Assert.False(mixer.IsPlaying(voice));
        mixer.ReleaseVoice(voice);
        // No Update ran in between: a sound that has already ended has nothing to fade, so its
        // handle is released immediately.
        Assert.True(output.Of("tap").Released);
    }
}
