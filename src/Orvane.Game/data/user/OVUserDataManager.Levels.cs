namespace Orvane.Game.Data;

/// <summary>The progress rules: what winning a level opens, and the hint and answer purchases.</summary>
public sealed partial class OVUserDataManager
{
    /// <summary>Levels unlocked in this run whose unlock has not been shown yet (never saved).</summary>
    public List<string> LevelLockAnimates => m_LevelLockAnimates;

    /// <summary>The level passed most recently in this run (never saved).</summary>
    public string? CurLevelWinAnimate => m_CurLevelWinAnimate;

    public void ClearCurLevelWinAnimate() => m_CurLevelWinAnimate = null;

    /// <summary>A copy of the level's progress, or null while the level is locked.</summary>
    public UserLevelData? GetLevelData(string levelID) =>
        Data.Levels.TryGetValue(levelID, out var entry) ? entry.Clone() : null;

    public void ChangeLevelDataTip(string levelID)
    {
        if (!Data.Levels.TryGetValue(levelID, out var entry)) return;
        entry.IsTip = true;
        ZREventManager.SP.ExecuteEvent(OVEvent.OVUI_GameUI_UpdateTipBtn, ZREventManager.NoArgs);
        RequestSave();
    }

    public void ChangeLevelDataAnswer(string levelID)
    {
        if (!Data.Levels.TryGetValue(levelID, out var entry)) return;
        entry.IsAnswer = true;
        ZREventManager.SP.ExecuteEvent(OVEvent.OVUI_GameUI_UpdateTipBtn, ZREventManager.NoArgs);
        RequestSave();
    }

    /// <summary>A level is won: an unlocked level becomes passed and opens what follows; a passed level changes nothing.</summary>
    public void ChangeLevelDataType(string levelID)
    {
        if (!Data.Levels.TryGetValue(levelID, out var entry) || entry.Type != UserLevelData.Unlocked) return;
        entry.Type = UserLevelData.Passed;
        addLevelData(levelID);
        m_CurLevelWinAnimate = levelID;
        m_LevelLockAnimates.Remove(levelID);
        RequestSave();
        OVAnalysis.CustomEvent("解锁关卡 " + levelID);
    }

    /// <summary>Opens a level that only an explicit unlock opens (LockType not 0). The caller saves.</summary>
    public void ForceUnlockLevelData(string levelID)
    {
        var level = LevelVoCfgMgr.SP.GetConfig(levelID);
        if (level == null || level.LockType == 0) return;
        Unlock(levelID);
    }

    public void addLevelData(string levelID)
    {
        if (UnlockRule == OVLevelAddType.FixedNum) addFixedNum();
        else addNextLevel(levelID);
    }

    /// <summary>Opens the level named by the won level's NextID; the end of the chain opens nothing.</summary>
    public void addNextLevel(string levelID)
    {
        var level = LevelVoCfgMgr.SP.GetConfig(levelID);
        if (level == null || string.IsNullOrEmpty(level.NextID)) return;
        Unlock(level.NextID);
    }

    /// <summary>Opens the first ordinary level in play order that is still locked, keeping a fixed number open ahead.</summary>
    public void addFixedNum()
    {
        var levels = PlayOrderLevels;
        if (Data.Levels.Count >= levels.Count) return;
        foreach (var level in levels)
        {
            if (level.LockType != 0 || Data.Levels.ContainsKey(level.ID)) continue;
            Unlock(level.ID);
            return;
        }
    }

    /// <summary>Has no effect.</summary>
    public void UnLockAllLevel()
    {
    }

    /// <summary>
    /// Adds an unlocked entry and queues its unlock to be shown. A level that already has an entry
    /// keeps it: re-opening must never turn a passed level back into an unpassed one or drop its purchases.
    /// </summary>
    private void Unlock(string levelID)
    {
        if (Data.Levels.ContainsKey(levelID)) return;
        AddEntry(levelID);
        m_LevelLockAnimates.Add(levelID);
    }

    private void AddEntry(string levelID) =>
        Data.Levels[levelID] = new UserLevelData { ID = levelID, Type = UserLevelData.Unlocked };

    private static IReadOnlyList<LevelVo> PlayOrderLevels => LevelVoCfgMgr.SP.LevelVoLists ?? (IReadOnlyList<LevelVo>)Array.Empty<LevelVo>();

    private static OVLevelAddType UnlockRule => OVConfig.SP?.Type ?? OVLevelAddType.NextLevel;

    private static int OpenLevelNum => OVConfig.SP?.OpenLevelNum ?? 3;
}
