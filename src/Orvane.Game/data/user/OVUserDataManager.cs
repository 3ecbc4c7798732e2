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

    /// <summary>Registers the deferred save, then loads the save file or creates the first-start data.</summary>
    /// <param name="dataName">Save file name without extension; null or empty for "UserData".</param>
    public void Init(string? dataName = null)
    {
        ZRExecuteMgr.SP.RegisterHandler(OVExecuteTag.SaveUserData, exeSaveUserData);
        m_LevelLockAnimates = new List<string>();
        m_DataName = string.IsNullOrEmpty(dataName) ? DefaultDataName : dataName + DataExtension;
        ZRSaveData.SP.Init(World.Current.Application.Identifier);
        if (ZRSaveData.SP.isExists(m_DataName)) createUserData();
        else firstInit();
    }

    /// <summary>The save file's name in the data folder.</summary>
    public string DataName => m_DataName;

    /// <summary>Loads the save file and applies its sound setting. A file that cannot be used is kept aside and the player starts fresh.</summary>
    public void createUserData()
    {
        var data = UserDataFile.Read(m_DataName, out var problem);
        if (data == null)
        {
            // Never overwrite a file we could not read: it may still be recovered by hand.
            string kept = ZRSaveData.SP.KeepDamaged(m_DataName);
            World.Current.Log.Error($"The saved progress '{m_DataName}' is damaged ({problem}); it is kept as '{kept}' and the game starts with new progress.");
            firstInit();
            return;
        }
        m_UserData = data;
        ApplySound();
    }

    /// <summary>First start: a new record with the opening levels unlocked, saved at once.</summary>
    public void firstInit()
    {
        m_UserData = new UserData();
        var levels = PlayOrderLevels;
        int count = UnlockRule == OVLevelAddType.FixedNum ? OpenLevelNum : 1;
        // More opening levels than the chain has would read past its end; open the whole chain instead.
        count = Math.Clamp(count, 0, levels.Count);
        for (int i = 0; i < count; i++) AddEntry(levels[i].ID);
        exeSaveUserData();
    }

    /// <summary>Writes the whole record. A refused write is logged; the previous save stays intact and the next change tries again.</summary>
    public void exeSaveUserData()
    {
        string text = ZRJson.Write(Data);
        try
        {
            ZRSaveData.SP.WriteData(m_DataName, text);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            World.Current.Log.Error($"The progress could not be saved to '{m_DataName}': {ex.Message}. The previous save is kept.");
        }
    }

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

    private void RequestSave() => ZRExecuteMgr.SP.ExecuteHandler(OVExecuteTag.SaveUserData);

    private void ApplySound()
    {
        if (ZRAudioManager.SP is not { } audio) return;
        int volume = Data.IsSound ? 0 : Data.SoundVolume;
        audio.MusicVolume = volume;
        audio.SoundVolume = volume;
    }
}
