/*
 * Checks when sounds started by machine actions begin, loop and end, above all what happens when
 * the state that started them is left. The constructor copies real sound files into the test's
 * content folder, and Player then loads a Radio machine that plays in one state and leaves it on
 * LEAVE. Results are read from the shared ZRAudioManager, which knows sounds by clip name, and in
 * one test also from the OVAudioCtrl on the Radio. Delays are stepped at 60 frames to a second.
 */
using Orvane.Game.Audio;

namespace Orvane.Game.Tests.Play;

public class ActionsSoundTests : BagTestBed
{
    public ActionsSoundTests()
    {
        // Clock is copied a second time as sub/Tick to give one sound whose id contains a folder.
        foreach (var (from, to) in new[] { ("Clock", "Clock"), ("Water", "Water"), ("Clock", "sub/Tick") })
        {
            var target = Path.Combine(World.Resources.ContentRoot, "Audio", to + ".wav");
            // The sub folder has to exist before the copy, because File.Copy does not create
            // directories.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Orvane.Game.Tests.Framework.DirectorHarness.RepoFile($"content/Audio/{from}.wav"), target, true);
        }
    }

    private static ZRAudioManager Audio => ZRAudioManager.SP;

    /// <summary>A machine that plays in "Playing" and moves on to "After" on LEAVE.</summary>
    private void Player(string action) => LoadLevel($$"""
        { "name": "Radio", "components": [ { "type": "StateMachine", "definition": { "states": {
            "Playing": { "actions": [ {{action}} ], "on": { "LEAVE": "After" } },
            "After": { "actions": [ { "action": "Wait", "seconds": 5 } ] } } } } ] }
        """);

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void A_loop_stops_with_its_state_only_when_asked_to(bool loop, bool stopOnExit, bool loopsAfter)
    {
        Player($$"""{ "action": "OVAudioIDPlay", "audioID": "Clock", "isLoop": {{Json(loop)}}, "stopOnExit": {{Json(stopOnExit)}} }""");
        // Entering Playing during the load has already started the sound, so no Step is needed. A
        // sound that does not loop is live but not reported as looping.
        Assert.Equal(loop, Audio.IsLooping("Clock"));
        Assert.Contains(Audio.LiveSounds(), s => s.Clip?.Name == "Clock");

        Machine("Radio").SendEvent("LEAVE");
        Step();

        Assert.Equal(loopsAfter, Audio.IsLooping("Clock"));
        // The level gives the Radio no OVAudioCtrl, so playing must have added one, even for a
        // sound that does not loop. Its Sounds keep an entry only for a loop that outlives its
        // state.
        Assert.Equal(loop && !stopOnExit, SceneObject("Radio").GetComponent<OVAudioCtrl>()!.Sounds.ContainsKey("Clock"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_delayed_loop_left_before_its_delay_starts_only_when_it_was_not_to_stop_on_exit(bool stopOnExit, bool loopsLater)
    {
        Player($$"""{ "action": "OVAudioIDPlay", "audioID": "Clock", "isLoop": true, "delayTime": 0.5, "stopOnExit": {{Json(stopOnExit)}} }""");
        // Six frames are 0.1 seconds, well inside the 0.5 second delay, so the state is left while
        // the start is still pending.
        Step(6);
        Assert.False(Audio.IsLooping("Clock"));

        Machine("Radio").SendEvent("LEAVE");
        // Another second passes the delay in both rows. Leaving cancels the start only with
        // stopOnExit; without it the loop begins even though its state is long gone.
        Step(60);

        Assert.Equal(loopsLater, Audio.IsLooping("Clock"));
    }

    [Fact]
    public void A_delayed_sound_plays_after_its_delay_while_the_state_lasts()
    {
        Player("""{ "action": "OVAudioIDPlay", "audioID": "Clock", "isLoop": true, "delayTime": 0.5, "stopOnExit": true }""");
        // 20 frames are about 0.33 seconds and 40 about 0.67, so the two checks lie on either side
        // of the 0.5 second delay.
        Step(20);
        Assert.False(Audio.IsLooping("Clock"));
        Step(20);
        Assert.True(Audio.IsLooping("Clock"));

        Machine("Radio").SendEvent("LEAVE");
        Step();
        Assert.False(Audio.IsLooping("Clock"));
    }

    [Fact]
    public void A_loop_with_a_folder_in_its_id_also_stops_on_exit()
    {
        Player("""{ "action": "OVAudioIDPlay", "audioID": "sub/Tick", "isLoop": true, "stopOnExit": true }""");
        // The loop is known as Tick, the last part of the id. Stopping on exit must therefore not
        // search for the full "sub/Tick", or the loop would run on.
        Assert.True(Audio.IsLooping("Tick"));

        Machine("Radio").SendEvent("LEAVE");
        Step();

        Assert.False(Audio.IsLooping("Tick"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_clip_loop_follows_the_same_rule(bool stopOnExit, bool loopsAfter)
    {
        // This action takes the path of a clip, with its Audio folder, where OVAudioIDPlay takes
        // an id relative to that folder. The exit rule must be the same for both.
        Player($$"""{ "action": "OVAudioPlay", "audioClip": "Audio/Water", "isLoop": true, "stopOnExit": {{Json(stopOnExit)}} }""");
        Assert.True(Audio.IsLooping("Water"));

        Machine("Radio").SendEvent("LEAVE");
        Step();

        Assert.Equal(loopsAfter, Audio.IsLooping("Water"));
    }

    [Theory]
    [InlineData("""{ "action": "OVAudioIDStop", "audioID": "Clock" }""")]
    [InlineData("""{ "action": "OVAudioStop", "audioClip": "Audio/Clock" }""")]
    public void The_stop_actions_end_a_loop_that_another_machine_started(string stop)
    {
        // Without stopOnExit and without LEAVE, nothing on the Radio ends this loop, so the
        // silence afterwards comes from the Switch.
        Player("""{ "action": "OVAudioIDPlay", "audioID": "Clock", "isLoop": true }""");
        Assert.True(Audio.IsLooping("Clock"));

        // The stopping machine sits on a different object from the one that started the loop, so
        // the stop has to work by sound and not by owner. It takes effect during the load, before
        // any Step.
        LoadLevel($$"""{ "name": "Switch", "components": [ { "type": "StateMachine", "definition": { "states": { "Off": { "actions": [ {{stop}} ], "on": { "FINISHED": "Done" } }, "Done": { } } } } ] }""");

        Assert.False(Audio.IsLooping("Clock"));
        Assert.Equal("Done", Machine("Switch").ActiveStateName);
    }

    [Fact]
    public void Sounds_that_do_not_exist_play_and_stop_nothing_and_the_machine_goes_on()
    {
        LoadLevel("""
            { "name": "Radio", "components": [ { "type": "StateMachine", "definition": { "states": {
                "A": { "actions": [ { "action": "OVAudioIDPlay", "audioID": "Nope", "isLoop": true, "delayTime": 0.2, "stopOnExit": true },
                                    { "action": "OVAudioIDStop", "audioID": "Nope" }, { "action": "OVAudioPlay" } ], "on": { "FINISHED": "B" } },
                "B": { } } } } ] }
            """);
        // 20 frames are about 0.33 seconds, which passes the 0.2 second delay, so a pending start
        // of the missing sound would have shown itself by now. OVAudioPlay is given no clip at all
        // and must finish as well.
        Step(20);

        Assert.Equal("B", Machine("Radio").ActiveStateName);
        Assert.DoesNotContain(Audio.LiveSounds(), s => s.Clip != null && s.Clip.Name == "Nope");
        Assert.Equal(0, World.Log.ErrorCount);
    }

    /// <summary>
    /// Bool.ToString gives "True" with a capital, which is not valid JSON.
    /// </summary>
    private static string Json(bool b) => b ? "true" : "false";
}
