/*
 * Tests how OVAudioCtrl starts, delays, registers and stops sounds through the shared
 * ZRAudioManager. Each test gets a world with three generated clips, a manager installed as the
 * singleton and one "Lamp" entity that carries the controller. Results are read from the silent
 * device's list of played clips, from the manager's live sounds and from the controller's own
 * Sounds table. Delays run on game time, which passes only when Frames is called.
 */
using Orvane.Game.Shell;
using Orvane.Engine;
using Orvane.Game.Audio;
using Orvane.Game.Tests.Framework;

namespace Orvane.Game.Tests.Audio;

public sealed class OVAudioCtrlTests : IDisposable
{
    /// <summary>
    /// The lengths are in seconds. "tick" lasts 5 so that it is still playing when a test looks for
    /// it some frames later.
    /// </summary>
    private readonly TestContent _content = new TestContent().Wav("Audio/door", 1).Wav("Audio/sub/hum", 1).Wav("Audio/tick", 5);
    private readonly World _world;
    private readonly ZRAudioManager _audio;
    private readonly Entity _object;
    private readonly OVAudioCtrl _ctrl;

    public OVAudioCtrlTests()
    {
        // The configuration is static and outlives a test, so it is reset here and again in
        // Dispose.
        OVConfig.ResetForTests();
        _world = _content.NewWorld();
        _audio = new ZRAudioManager(new Entity("ZRDirectorGo"));
        // The singleton must point at this test's manager before the controller plays anything, or
        // sounds would go to a manager from an earlier test.
        ZRAudioManager.SP = _audio;
        _object = new Entity("Lamp");
        _ctrl = _object.AddComponent<OVAudioCtrl>();
    }

    public void Dispose()
    {
        _world.Dispose();
        _content.Dispose();
        OVConfig.ResetForTests();
    }

    private SilentAudioDevice Device => (SilentAudioDevice)_world.Audio;

    /// <summary>
    /// The manager is not a component, so stepping the world does not update it; it is updated by
    /// hand after each step.
    /// </summary>
    private void Frames(int n, float dt = 0.05f)
    {
        for (int i = 0; i < n; i++)
        {
            _world.Step(dt);
            _audio.Update();
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void An_id_that_names_no_clip_does_nothing_also_with_a_delay(float delay)
    {
        _ctrl.PlaySFXFSMAction("nothing-here", delay, true);
        // 20 frames are 1 s of game time, well past the 0.5 s delay, so a late attempt to play
        // would be seen.
        Frames(20);

        Assert.Empty(Device.Played);
        Assert.Empty(_ctrl.Sounds);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.00001f)]
    public void A_delay_of_at_most_0_00001_s_plays_within_the_call(float delay)
    {
        // No frame is stepped before the assertion, so a play put off to the next frame would
        // fail.
        _ctrl.PlaySFXFSMAction("door", delay, false);

        Assert.Single(Device.Played);
    }

    [Fact]
    public void A_delay_of_0_1_s_plays_once_0_1_s_of_game_time_has_passed()
    {
        _ctrl.PlaySFXFSMAction("door", 0.1f, false);
        // One frame is 0.05 s, short of the 0.1 s delay. Two more bring the total to 0.15 s.
        Frames(1);
        Assert.Empty(Device.Played);

        Frames(2);

        Assert.Single(Device.Played);
    }

    [Fact]
    public void Several_delayed_plays_each_play_on_their_own()
    {
        _ctrl.PlaySFXFSMAction("door", 0.1f, false);
        _ctrl.PlaySFXFSMAction("tick", 0.2f, false);

        // 6 frames are 0.3 s, which covers both the 0.1 s and the 0.2 s delay; the second request
        // does not replace the first.
        Frames(6);

        Assert.Equal(new[] { "Audio/door.wav", "Audio/tick.wav" }, Device.Played.Select(p => p.clip));
    }

    [Fact]
    public void Starting_one_looping_clip_twice_plays_it_once_and_registers_it_once()
    {
        _ctrl.PlayLoopSFX("door");
        _ctrl.PlayLoopSFX("door");

        Assert.Single(Device.Played);
        Assert.Equal(new[] { "door" }, _ctrl.Sounds.Keys);
    }

    [Fact]
    public void StopLoopSFX_finds_a_sound_by_the_clips_own_name_only()
    {
        _ctrl.PlayLoopSFX("door");
        _ctrl.PlayLoopSFX("sub/hum");

        // "sub/hum" is registered under "hum", so stopping it by its path finds nothing and it
        // goes on looping.
        _ctrl.StopLoopSFX("door");
        _ctrl.StopLoopSFX("sub/hum");

        Assert.False(_audio.IsLooping("door"));
        Assert.True(_audio.IsLooping("hum"));
        Assert.Equal(new[] { "hum" }, _ctrl.Sounds.Keys);
    }

    [Fact]
    public void StopLoopSound_stops_a_clip_this_controller_started_and_ignores_others()
    {
        var hum = _world.Resources.Load<AudioClip>("Audio/sub/hum")!;
        var door = _world.Resources.Load<AudioClip>("Audio/door")!;
        _ctrl.PlayLoopSound(hum);
        // Started on the manager directly, so the controller has no record of it and must leave it
        // alone.
        _audio.PlaySound(door, true);

        _ctrl.StopLoopSound(hum);
        _ctrl.StopLoopSound(door);

        Assert.False(_audio.IsLooping("hum"));
        Assert.True(_audio.IsLooping("door"));
    }

    [Fact]
    public void Deactivating_the_object_stops_every_looping_sound_it_started_and_leaves_one_shots_playing()
    {
        _ctrl.PlayLoopSFX("door");
        _ctrl.PlaySoundFSMAction(_world.Resources.Load<AudioClip>("Audio/sub/hum"), 0, true);
        _ctrl.PlaySFX("tick");

        _object.SetActive(false);
        Frames(1);

        Assert.False(_audio.IsLooping("door"));
        Assert.False(_audio.IsLooping("hum"));
        var left = Assert.Single(_audio.LiveSounds());
        Assert.Equal("tick", left.Name);
        Assert.Empty(_ctrl.Sounds);
    }

    [Fact]
    public void A_delayed_looping_sound_whose_object_is_deactivated_before_the_delay_ends_never_starts()
    {
        _ctrl.PlaySFXFSMAction("door", 0.2f, true);
        Frames(1);

        // Only 0.05 s of the 0.2 s delay has passed here. The frames after reactivation show that
        // the pending play was dropped and not just paused.
        _object.SetActive(false);
        Frames(10);
        _object.SetActive(true);
        Frames(10);

        Assert.Empty(Device.Played);
        Assert.Empty(_ctrl.Sounds);
    }
}
