using Orvane.Engine;

namespace Orvane.Desktop.Tests;

public sealed class SilentAudioTests
{
    [Theory]
    [InlineData(false, 0.1f, true)]
    [InlineData(false, 0.6f, false)]
    [InlineData(true, 0.6f, true)]
    [InlineData(true, 30f, true)]
    public void Without_sound_output_play_state_follows_the_clip_length(bool loop, float elapsed, bool playing)
    {
        using var device = new RaylibAudioDevice(new EngineLog(), enable: false);
        int voice = device.CreateVoice();

        device.Play(voice, Sounds.Tone("beep", 0.5f), 0.8f, loop);
        for (float t = 0; t < elapsed; t += 0.05f) device.Update(0.05f);

        Assert.True(device.IsSilent);
        Assert.Equal(playing, device.IsPlaying(voice));
    }

    [Fact]
    public void Pause_stop_and_release_are_kept_without_output()
    {
        using var device = new RaylibAudioDevice(new EngineLog(), enable: false);
        int music = device.CreateVoice(), effect = device.CreateVoice();
        device.Play(music, Sounds.Tone("loop", 1f), 1, loop: true);
        device.Play(effect, Sounds.Tone("hit", 1f), 1, loop: false);

        device.Pause(music, true);
        Assert.False(device.IsPlaying(music));
        device.Pause(music, false);
        Assert.True(device.IsPlaying(music));
        device.Stop(effect);
        Assert.False(device.IsPlaying(effect));
        device.ReleaseVoice(music);
        Assert.False(device.IsPlaying(music));
    }
}
