namespace Orvane.Game.Data;

/// <summary>
/// Everything the game remembers about the player, written as JSON in this field order into the
/// save file. The initial values are those of a first start, so a save that lacks a member (an older
/// file) reads as that first-start value rather than as muted sound or a zero scroll position.
/// </summary>
public class UserData
{
    /// <summary>First-start marker; only the IsFrist setter of the manager clears it.</summary>
    public bool IsFirst = true;
    /// <summary>The in-level guide has been shown.</summary>
    public bool IsGuide;
    /// <summary>Volume 0–100 chosen with the settings slider.</summary>
    public int SoundVolume = 60;
    /// <summary>Muted: the volume is 0 or less.</summary>
    public bool IsSound;
    /// <summary>Page position the level select remembers.</summary>
    public int StageIndex;
    /// <summary>Vertical scroll position of the achievement list, 0 to 1.</summary>
    public double achPos = 1.0;
    /// <summary>Progress per level id; a level without an entry is locked.</summary>
    public Dictionary<string, UserLevelData> Levels = new(StringComparer.Ordinal);
    /// <summary>Achievement numbers held, in the order they were earned.</summary>
    public List<int> Achievements = new();
}
