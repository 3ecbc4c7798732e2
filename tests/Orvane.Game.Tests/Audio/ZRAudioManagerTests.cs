/*
 * Tests the rules by which ZRAudioManager starts, names, stops and sweeps sounds and music.
 * Looping sounds are tracked by name, the part of the path after the last slash, while one-shots
 * cannot be stopped by name. The manager puts its AudioSource components on one root entity, so
 * the tests count them there to see what was created or destroyed. Frame advances the world and
 * then calls the manager's Update, which removes finished entries from the live list.
 */
using Orvane.Engine;
using Orvane.Game.Audio;
using Orvane.Game.Tests.Framework;

namespace Orvane.Game.Tests.Audio;

public sealed class ZRAudioManagerTests : IDisposable
{
    /// <summary>
    /// "A/x" and "B/x" share their last part on purpose, for the tests of name clashes. "click"
    /// lasts only 0.1 s, so it plays out within a few frames.
    /// </summary>
    private readonly TestContent _content = new TestContent()
        .Wav("Audio/S114bj000", 4).Wav("Audio/S114bj166", 4).Wav("A/x", 1).Wav("B/x", 1).Wav("Audio/click", 0.1f);
    private readonly World _world;
    private readonly Entity _root;
    private readonly ZRAudioManager _audio;

    public ZRAudioManagerTests()
    {
        _world = _content.NewWorld();
        _root = new Entity("ZRDirectorGo");
        _audio = new ZRAudioManager(_root);
        ZRAudioManager.SP = _audio;
    }

    public void Dispose()
    {
        _world.Dispose();
        _content.Dispose();
    }

    private SilentAudioDevice Device => (SilentAudioDevice)_world.Audio;
    /// <summary>
    /// Counts music and sound sources together, as both kinds sit on the root entity.
    /// </summary>
    private int Sources => _root.GetComponents<AudioSource>().Count;

    /// <summary>
    /// The order matters: the world moves playback on by 0.05 s first, then Update sees which
    /// sources have finished.
    /// </summary>
    private void Frame()
    {
        _world.Step(0.05f);
        _audio.Update();
    }

    [Fact]
    public void A_one_shot_asked_for_at_sound_volume_0_makes_no_entry_and_no_audio_source()
    {
        // At volume 0 a one-shot is dropped outright, since it could not become audible later. A
        // looping sound is started all the same, as the next test shows.
        _audio.SoundVolume = 0;

        _audio.PlaySound("Audio/click", false);

        Assert.Empty(_audio.LiveSounds());
        Assert.Equal(0, Sources);
        Assert.Empty(Device.Played);
    }

    [Fact]
    public void A_looping_sound_at_volume_0_plays_silently_and_becomes_audible_when_the_volume_is_raised()
    {
        _audio.SoundVolume = 0;
        _audio.PlaySound("A/x", true);
        var entry = Assert.Single(_audio.LiveSounds());
        Assert.Equal(0f, Device.Played.Single().volume);
        Assert.True(entry.Source!.IsPlaying);

        // Volumes are set on a scale where 50 gives a source volume of 0.5; the change reaches the
        // looping entry without a new play.
        _audio.SoundVolume = 50;

        Assert.Equal(0.5f, entry.Volume, 3);
    }

    [Fact]
    public void Asking_twice_for_one_looping_sound_plays_it_once_without_a_restart()
    {
        _audio.PlaySound("A/x", true);
        Frame();
        _audio.PlaySound("A/x", true);

        Assert.Single(Device.Played);
        Assert.Single(_audio.LiveSounds());
    }

    /// <summary>
    /// Only the last slash counts. A dot stays part of the name, a path without a slash is its own
    /// name, and a path that ends in a slash gives an empty name.
    /// </summary>
    [Theory]
    [InlineData("A/x", "x")]
    [InlineData("A/B/C/x", "x")]
    [InlineData("x", "x")]
    [InlineData("A/x.y", "x.y")]
    [InlineData("A/", "")]
    public void The_sound_name_is_the_part_of_the_path_after_its_last_slash(string path, string expected)
    {
        Assert.Equal(expected, ZRAudioManager.getName(path));
    }

    [Fact]
    public void Paths_that_differ_only_before_their_last_slash_are_one_sound()
    {
        _audio.PlaySound("A/x", true);
        // Ignored, because "x" is already looping, even though the path leads to a different clip.
        // For the same reason, stopping "B/x" below stops the sound started as "A/x".
        _audio.PlaySound("B/x", true);
        Assert.Single(Device.Played);
        var started = Assert.Single(_audio.LiveSounds());

        _audio.StopSound("B/x");

        Assert.False(started.Source!.IsPlaying);
        Assert.False(_audio.IsLooping("x"));
    }

    [Fact]
    public void A_clip_named_like_a_paths_last_part_is_the_same_looping_sound()
    {
        // The clip comes from "B/x" but goes by the name "x", so it clashes with the loop started
        // by path and can also be used to stop it.
        var clip = _world.Resources.Load<AudioClip>("B/x")!;
        _audio.PlaySound("A/x", true);

        _audio.PlaySound(clip, true);

        Assert.Single(Device.Played);
        _audio.StopSound(clip);
        Assert.False(_audio.IsLooping("x"));
    }

    [Fact]
    public void The_music_loops_and_the_same_path_again_does_not_restart_it()
    {
        _audio.PlayMusic("Audio/S114bj000");
        Frame();
        // Set by hand to a value that the manager would overwrite if the second PlayMusic call
        // applied the music volume again.
        _audio.Music!.Volume = 0.3f;
        _audio.PlayMusic("Audio/S114bj000");

        Assert.Single(Device.Played);
        Assert.True(Device.Played[0].loop);
        Assert.True(_audio.Music!.Source!.IsPlaying);
        // The music goes on as it was: not even its volume is applied again.
        Assert.Equal(0.3f, _audio.Music.Volume, 3);
    }

    [Fact]
    public void Another_music_path_switches_the_same_source_to_the_new_clip_from_its_start()
    {
        _audio.PlayMusic("Audio/S114bj000");
        var source = _audio.Music!.Source;

        _audio.PlayMusic("Audio/S114bj166");

        // The music keeps one AudioSource for its different tracks, so a switch adds no component
        // to the root.
        Assert.Same(source, _audio.Music!.Source);
        Assert.Equal(1, Sources);
        Assert.Equal("Audio/S114bj166.wav", Device.Played[^1].clip);
        Assert.True(Device.Played[^1].loop);
    }

    [Fact]
    public void The_music_volume_applies_to_the_music_at_once()
    {
        _audio.PlayMusic("Audio/S114bj000");

        _audio.MusicVolume = 30;

        Assert.Equal(0.3f, _audio.Music!.Volume, 3);
    }

    [Fact]
    public void Changing_the_sound_volume_leaves_playing_one_shots_at_their_old_volume()
    {
        _audio.PlaySound("A/x", false);
        // The one-shot named "x" does not block a loop of the same name; both are live at once.
        _audio.PlaySound("B/x", true);

        _audio.SoundVolume = 20;

        // The live list runs from newest to oldest, so the loop started second comes first and the
        // one-shot comes last.
        var (loop, oneShot) = (_audio.LiveSounds().First(), _audio.LiveSounds().Last());
        Assert.Equal(0.2f, loop.Volume, 3);
        Assert.Equal(1f, oneShot.Volume, 3);
    }

    [Fact]
    public void StopAllSound_stops_the_looping_sounds_and_leaves_one_shots_and_the_music_playing()
    {
        _audio.PlayMusic("Audio/S114bj000");
        _audio.PlaySound("A/x", true);
        _audio.PlaySound("Audio/click", false);

        _audio.StopAllSound();
        // The frame runs the sweep, which takes the stopped loop off the list. Without it the
        // entry could still be listed.
        Frame();

        var remaining = Assert.Single(_audio.LiveSounds());
        Assert.Equal("click", remaining.Name);
        Assert.True(remaining.Source!.IsPlaying);
        Assert.True(_audio.Music!.Source!.IsPlaying);
    }

    [Fact]
    public void A_one_shot_is_swept_and_its_audio_source_destroyed_on_the_first_frame_after_it_played_out()
    {
        _audio.PlaySound("Audio/click", false);
        Assert.Equal(1, Sources);

        // After one frame 0.05 s of the 0.1 s clip has played, so the entry must still be there.
        // Three more frames take the time to 0.2 s, past its end.
        Frame();
        Assert.Single(_audio.LiveSounds());
        for (int i = 0; i < 3; i++) Frame();

        Assert.Empty(_audio.LiveSounds());
        Assert.Equal(0, Sources);
    }

    [Fact]
    public void A_looping_sound_that_stopped_on_its_own_is_swept_but_keeps_its_name_until_stopped_by_name()
    {
        _audio.PlaySound("A/x", true);
        // Stops the source behind the manager's back. The sweep then drops the entry, but the name
        // stays registered, so the next PlaySound is taken for a repeat and does nothing until
        // StopSound frees the name.
        _audio.LiveSounds().Single().Source!.Stop();
        Frame();
        Assert.Empty(_audio.LiveSounds());

        _audio.PlaySound("A/x", true);
        Assert.Empty(_audio.LiveSounds());

        _audio.StopSound("A/x");
        _audio.PlaySound("A/x", true);
        Assert.Single(_audio.LiveSounds());
    }

    [Fact]
    public void The_sweep_unlinks_finished_entries_from_the_middle_and_the_head_of_the_list()
    {
        // With the newest first, the list reads S114bj166, S114bj000, x. Stopping the first two
        // makes the sweep unlink the head and a middle entry, and the survivor must have no
        // neighbours left on either side.
        _audio.PlaySound("A/x", true);
        _audio.PlaySound("Audio/S114bj000", true);
        _audio.PlaySound("Audio/S114bj166", true);
        _audio.StopSound("Audio/S114bj000");
        _audio.StopSound("Audio/S114bj166");

        Frame();

        var left = Assert.Single(_audio.LiveSounds());
        Assert.Equal("x", left.Name);
        Assert.Null(left.Prev);
        Assert.Null(left.Next);
    }

    [Fact]
    public void A_path_that_names_no_clip_is_skipped_with_one_log_line_and_makes_no_source()
    {
        // Three requests for the same missing path, as one-shot, loop and music, must together
        // give one log line and not three.
        _audio.PlaySound("Audio/missing", false);
        _audio.PlaySound("Audio/missing", true);
        _audio.PlayMusic("Audio/missing");

        Assert.Equal(0, Sources);
        Assert.Empty(_audio.LiveSounds());
        Assert.Null(_audio.Music);
        Assert.Equal(1, _world.Log.Count("'Audio/missing'"));
    }

    [Fact]
    public void Music_with_a_missing_clip_leaves_the_current_music_playing()
    {
        _audio.PlayMusic("Audio/S114bj000");

        _audio.PlayMusic("Audio/missing");

        // The File check shows that the failed request did not overwrite the record of the current
        // track.
        Assert.Equal("Audio/S114bj000", _audio.Music!.File);
        Assert.True(_audio.Music.Source!.IsPlaying);
    }

    [Fact]
    public void Stopping_a_one_shot_by_name_is_not_possible()
    {
        _audio.PlaySound("A/x", false);

        _audio.StopSound("A/x");

        Assert.True(_audio.LiveSounds().Single().Source!.IsPlaying);
    }

    [Fact]
    public void ZRAudioSource_plays_through_the_manager_and_stops_only_a_looping_clip()
    {
        var clip = _world.Resources.Load<AudioClip>("A/x")!;
        var holder = new Entity("Button").AddComponent<ZRAudioSource>();
        // The clip is handed over directly, so the loop is registered under the clip's own name,
        // "x".
        holder.m_AudioClip = clip;
        holder.m_Loop = true;

        holder.Play();
        Assert.True(_audio.IsLooping("x"));
        holder.Stop();

        Assert.False(_audio.IsLooping("x"));
    }
}
