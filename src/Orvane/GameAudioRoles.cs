using Orvane.Desktop;
using Orvane.Game.Achievements;
using Orvane.Game.Shell;

namespace Orvane;

/// <summary>The game's music tracks and its outcome stingers, named for the desktop mixer.</summary>
internal static class GameAudioRoles
{
    public static AudioMixRoles Create() => new()
    {
        Music = new HashSet<string> { ClipName(Launch.MusicDefault), ClipName(Launch.MusicLevel30) },
        Stingers = new HashSet<string> { "Win", "Lose", ClipName(LMAchievementCard.ShowSound) },
    };

    private static string ClipName(string path) => path[(path.LastIndexOf('/') + 1)..];
}
