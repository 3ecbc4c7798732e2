using System.Text.Json;

namespace Orvane.Game.Data;

/// <summary>
/// The player's progress between runs: levels unlocked and passed, hints and answers bought,
/// achievements, sound, the guide flag and two menu positions. Loaded or created once by the launch
/// sequence, after the tables; every change is written whole to the enciphered save file, most of
/// them through the tagged-handler table so that many changes in one frame cost one write.
/// </summary>
public sealed partial class OVUserDataManager : ZRSingleton<OVUserDataManager>
{
    public const string DefaultDataName = "UserData.zorel";
    public const string DataExtension = ".zorel";

    private string m_DataName = DefaultDataName;
    private UserData? m_UserData;
    private List<string> m_LevelLockAnimates = new();
    private string? m_CurLevelWinAnimate;
    private string? m_SaveRefusal;
    private bool m_SaveRequested;
    private Action<string, Exception>? m_SaveFailed;

    /// <summary>Registers the deferred save, then loads the save file or creates the first-start data.</summary>
    /// <param name="dataName">Save file name without extension; null or empty for "UserData".</param>
    public void Init(string? dataName = null)
    {
        ZRExecuteMgr.SP.RegisterHandler(OVExecuteTag.SaveUserData, exeSaveUserData);
        m_LevelLockAnimates = new List<string>();
        m_SaveRefusal = null;
        m_SaveRequested = false;
        // Made once: the writer reports on its own thread, where no world is current.
        var log = World.Current.Log;
        m_SaveFailed = (name, ex) => log.Error($"The progress could not be saved to '{name}': {ex.Message}. The previous save is kept.");
        m_DataName = string.IsNullOrEmpty(dataName) ? DefaultDataName : dataName + DataExtension;
        ZRSaveData.SP.Init(World.Current.Application.Identifier);
        World.Current.Log.Info($"The progress is kept in '{Path.Combine(World.Current.Application.PersistentDataPath, m_DataName)}'.");
        if (PlayOrderLevels.Count == 0)
            RefuseSaving("the level table has no levels, and progress saved now would have no level open on every later start");
        if (ZRSaveData.SP.isExists(m_DataName)) createUserData();
        else firstInit();
    }

    /// <summary>The save file's name in the data folder.</summary>
    public string DataName => m_DataName;

    /// <summary>Why this run writes no save (the file on disk is left as it is), or null while saves are written.</summary>
    public string? SaveRefusal => m_SaveRefusal;

    /// <summary>
    /// Loads the save file and applies its sound setting. A damaged file is set aside and the player
    /// starts fresh; a file that cannot be read just now, or a damaged one that cannot be set aside,
    /// is left untouched and this run plays without saving.
    /// </summary>
    public void createUserData()
    {
        var read = UserDataFile.Read(m_DataName);
        var log = World.Current.Log;
        switch (read.Outcome)
        {
            case SaveReadOutcome.Unreadable:
                log.Error($"The saved progress '{m_DataName}' {read.Problem}; it is left untouched and this run plays from the start without saving.");
                RefuseSaving("the saved progress could not be read");
                TellPlayer(GameText.Get(TextKeys.SaveUnreadable));
                StartFresh();
                return;
            case SaveReadOutcome.Damaged:
                string kept;
                try
                {
                    kept = ZRSaveData.SP.KeepDamaged(m_DataName);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    log.Error($"The saved progress '{m_DataName}' is damaged ({read.Problem}) and could not be set aside ({ex.Message}); it is left untouched and this run plays from the start without saving.");
                    RefuseSaving("the damaged save has to stay where it is");
                    StartFresh();
                    return;
                }
                log.Error($"The saved progress '{m_DataName}' is damaged ({read.Problem}); it is kept as '{kept}' and the game starts with new progress.");
                firstInit();
                return;
        }
        m_UserData = read.Data!;
        if (read.Corrections.Count > 0)
        {
            log.Warning($"The saved progress '{m_DataName}' held values the game does not allow, now corrected: {string.Join("; ", read.Corrections)}.");
            RequestSave();
        }
        OpenFirstLevelsIfNonePlayable();
        ApplySound();
    }

    /// <summary>First start: a new record with the opening levels unlocked, saved at once.</summary>
    public void firstInit()
    {
        StartFresh();
        exeSaveUserData();
    }

    /// <summary>
    /// Saves the whole record. Its text is taken here, on the game's thread, where nothing can change the
    /// record meanwhile; the background writer enciphers it and writes it to disk. A record that cannot
    /// be written as JSON, or a write the file system refuses, is logged in one line; the previous save
    /// stays intact and the next change tries again.
    /// </summary>
    public void exeSaveUserData()
    {
        m_SaveRequested = false;
        if (m_SaveRefusal != null) return;
        string text;
        try
        {
            text = TableJson.Write(Data);
        }
        catch (Exception ex) when (ex is ArgumentException or JsonException or NotSupportedException)
        {
            World.Current.Log.Error($"The progress could not be written as text ({ex.Message}); the previous save in '{m_DataName}' is kept.");
            return;
        }
        ZRSaveData.SP.WriteDataLater(m_DataName, text, m_SaveFailed);
    }

    /// <summary>
    /// For the end of a run: makes a save still only requested, then waits, for at most
    /// <paramref name="timeout"/>, until every save is on disk. Past that the process may leave: a write
    /// cut off then leaves the previous save whole. False (and a warning) when time ran out.
    /// </summary>
    public bool FinishSaving(TimeSpan timeout)
    {
        if (m_SaveRequested && m_UserData != null) exeSaveUserData();
        if (ZRSaveData.WaitForPendingWrites(timeout)) return true;
        World.CurrentOrNull?.Log.Warning($"The progress was still being saved after {timeout.TotalSeconds:0.#} s when the game ended; if the write is cut off, the previous save in '{m_DataName}' is kept.");
        return false;
    }

    /// <summary>A new record in memory with the opening levels unlocked, as a first start makes it.</summary>
    private void StartFresh()
    {
        m_UserData = new UserData();
        OpenFirstLevels();
    }

    private void OpenFirstLevels()
    {
        var levels = PlayOrderLevels;
        int count = UnlockRule == OVLevelAddType.FixedNum ? OpenLevelNum : 1;
        // More opening levels than the chain has would read past its end; open the whole chain instead.
        // None at all (a configured 0) would lock the player out for good: the first level always opens.
        count = Math.Clamp(count, Math.Min(1, levels.Count), levels.Count);
        for (int i = 0; i < count; i++) AddEntry(levels[i].ID);
    }

    /// <summary>
    /// A loaded record in which no level of the table is open (emptied, or holding only ids the table
    /// no longer has) would lock the player out for good: it opens the first levels as a first start
    /// does, keeping everything else it holds.
    /// </summary>
    private void OpenFirstLevelsIfNonePlayable()
    {
        var table = LevelVoCfgMgr.SP;
        if (PlayOrderLevels.Count == 0 || Data.Levels.Keys.Any(id => table.GetConfig(id) != null)) return;
        OpenFirstLevels();
        World.Current.Log.Warning($"The saved progress '{m_DataName}' had no level of the level table open; the first level is open again.");
        RequestSave();
    }

    private void RefuseSaving(string reason)
    {
        if (m_SaveRefusal != null) return;
        m_SaveRefusal = reason;
        World.Current.Log.Error($"This run does not save progress: {reason}.");
    }

    private static void TellPlayer(string message) =>
        ZRDialogManager.SP.ShowDialogClose(GameText.Get(TextKeys.SaveTitle), message, GameText.Get(TextKeys.SaveOk), null);

    // ---- settings and flags -----------------------------------------------------------------

    /// <summary>Setting it also sets <see cref="IsSound"/> (muted) when the value is 0 or less; it requests no save.</summary>
    public int SoundVolume
    {
        get => Data.SoundVolume;
        set
        {
            Data.SoundVolume = value;
            Data.IsSound = value <= 0;
        }
    }

    public bool IsSound
    {
        get => Data.IsSound;
        set => Data.IsSound = value;
    }

    /// <summary>The first-start marker; it can only be changed while it is still set.</summary>
    public bool IsFrist
    {
        get => Data.IsFirst;
        set
        {
            if (!Data.IsFirst) return;
            Data.IsFirst = value;
            RequestSave();
        }
    }

    /// <summary>The guide has been shown; once set it stays set.</summary>
    public bool IsGuide
    {
        get => Data.IsGuide;
        set
        {
            if (Data.IsGuide) return;
            Data.IsGuide = value;
            RequestSave();
        }
    }

    public void MemoryStageIndex(int index)
    {
        Data.StageIndex = index;
        exeSaveUserData();
    }

    public int GetStageIndex() => Data.StageIndex;

    public void MemoryAchievementPos(double pos)
    {
        Data.achPos = pos;
        exeSaveUserData();
    }

    public double GetAchievementPos() => Data.achPos;

    // ---- achievements -----------------------------------------------------------------------

    public bool IsAchievement(int ID) => Data.Achievements.Contains(ID);

    /// <summary>Adds an earned achievement; the caller tests <see cref="IsAchievement"/> first.</summary>
    public void SetAchievement(int ID)
    {
        Data.Achievements.Add(ID);
        RequestSave();
    }

    // ---- helpers ----------------------------------------------------------------------------

    private UserData Data => m_UserData ?? throw new InvalidOperationException("OVUserDataManager.Init has not run yet.");

    private void RequestSave()
    {
        m_SaveRequested = true;
        ZRExecuteMgr.SP.ExecuteHandler(OVExecuteTag.SaveUserData);
    }

    private void ApplySound()
    {
        if (ZRAudioManager.SP is not { } audio) return;
        int volume = Data.IsSound ? 0 : Data.SoundVolume;
        audio.MusicVolume = volume;
        audio.SoundVolume = volume;
    }
}
