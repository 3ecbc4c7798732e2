namespace Orvane.Game.Shell;

/// <summary>
/// Knows which level is being played and moves between levels: opens one from its record, the next
/// one, the same one again, or the level list; records a won level in the player's progress.
/// </summary>
public sealed class LevelManager : ZRSingleton<LevelManager>
{
    public const string LevelSelectScene = "StageScene";

    private LevelOverHandle? _levelOverAction;
    private LevelBaseCommand m_Command = new();
    private bool m_ImmediateCreate;
    private LevelVo? m_CurLevelVo;

    /// <summary>Called by <see cref="NextLevel"/> after the last level. Subscribing is safe from any thread.</summary>
    public event LevelOverHandle LevelOverAction
    {
        add
        {
            LevelOverHandle? current = Volatile.Read(ref _levelOverAction), seen;
            do
            {
                seen = current;
                current = Interlocked.CompareExchange(ref _levelOverAction, (LevelOverHandle?)Delegate.Combine(seen, value), seen);
            } while (!ReferenceEquals(current, seen));
        }
        remove
        {
            LevelOverHandle? current = Volatile.Read(ref _levelOverAction), seen;
            do
            {
                seen = current;
                current = Interlocked.CompareExchange(ref _levelOverAction, (LevelOverHandle?)Delegate.Remove(seen, value), seen);
            } while (!ReferenceEquals(current, seen));
        }
    }

    /// <summary>A private copy of the current level's record; null until a level has been opened.</summary>
    public LevelVo? CurLevelVo => m_CurLevelVo;

    public LevelBaseCommand Command => m_Command;

    public void Init(LevelBaseCommand? command = null)
    {
        m_ImmediateCreate = false;
        m_Command = command ?? new LevelBaseCommand();
        ZREventManager.SP.AddEvent(OVEvent.LevelWin, onLevelWin, this);
    }

    /// <summary>Opens a level of the table. An id the table does not hold is refused with the ids it does hold.</summary>
    public void CreateLevel(string levelID)
    {
        var record = LevelVoCfgMgr.SP.GetConfig(levelID)
            ?? throw new ArgumentException($"There is no level '{levelID}' in Configs/LevelCfg (known levels: {KnownIds()}).", nameof(levelID));
        m_CurLevelVo = record.Clone();
        m_Command.CreateLevel();
    }

    public void LoadLevel() => m_Command.LoadLevel();

    /// <summary>Why the level cannot be played (not in the table, or its scene does not exist), or null when it can.</summary>
    public static string? LevelProblem(string levelID)
    {
        var record = LevelVoCfgMgr.SP.GetConfig(levelID);
        if (record == null) return $"there is no level '{levelID}' in Configs/LevelCfg (known levels: {KnownIds()})";
        if (!World.Current.Resources.SceneNames.Contains(record.Path))
            return $"level '{levelID}' names the scene '{record.Path}', which is not in the content folder";
        return null;
    }

    /// <summary>Why <see cref="NextLevel"/> cannot go anywhere, or null when it can (after the last level it goes to the list).</summary>
    public string? NextLevelProblem()
    {
        var next = m_CurLevelVo?.NextID;
        return string.IsNullOrEmpty(next) ? null : LevelProblem(next);
    }

    /// <summary>The following level, or, at the end of the chain, whoever listens to <see cref="LevelOverAction"/>.</summary>
    public void NextLevel()
    {
        var next = m_CurLevelVo?.NextID;
        if (!string.IsNullOrEmpty(next)) CreateLevel(next);
        else _levelOverAction?.Invoke();
    }

    public void ResetLevel() => m_Command.ResetLevel();

    public void BackLevelScene() => ZRDirector.SP!.LoadScene(LevelSelectScene);

    public void onLevelWin(string tag, object[] args)
    {
        if (m_ImmediateCreate || m_CurLevelVo == null) return;
        OVUserDataManager.SP.ChangeLevelDataType(m_CurLevelVo.ID);
    }

    /// <summary>Every level id of the table in play order, for error messages.</summary>
    public static string KnownIds()
    {
        var levels = LevelVoCfgMgr.SP.LevelVoLists;
        return levels == null || levels.Count == 0 ? "none: the level table is not loaded" : string.Join(", ", levels.Select(l => l.ID));
    }
}
