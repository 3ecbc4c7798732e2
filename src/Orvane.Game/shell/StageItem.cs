using Orvane.Engine.Events;
using Orvane.Engine.UI;

namespace Orvane.Game.Shell;

/// <summary>
/// One level in the level select. Its lock type comes from the player's progress: 0 locked (taps
/// are ignored), 1 open, 2 passed. A tap on an open or passed item calls <see cref="OnSelectedHanld"/>.
/// </summary>
public abstract class StageItem : Component, IPointerClickHandler
{
    public const int Locked = 0;
    public const int Open = 1;
    public const int Passed = 2;

    [ContentIgnore] public Action<StageItem>? OnSelectedHanld;
    protected int m_lockType;
    protected int m_selectType;
    protected string m_levelID = "";

    public abstract void InitData(string levelID, int levelNum, int lockType);

    /// <summary>Setting a new lock type shows it at once (see <see cref="ApplyLock"/>).</summary>
    [ContentIgnore]
    public virtual int LockType
    {
        get => m_lockType;
        set
        {
            if (m_lockType == value) return;
            m_lockType = value;
            ApplyLock();
        }
    }

    [ContentIgnore]
    public virtual int SelectType
    {
        get => m_selectType;
        set => m_selectType = value;
    }

    public virtual string LevelID => m_levelID;

    /// <summary>Shows <see cref="m_lockType"/> on the item.</summary>
    protected abstract void ApplyLock();

    /// <summary>Takes a level's id and lock type and writes its number into <paramref name="number"/>; the caller then shows them.</summary>
    protected void SetLevel(string levelID, Text? number, int levelNum, int lockType)
    {
        m_levelID = levelID;
        if (number != null) number.Content = levelNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_lockType = lockType;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (m_lockType != Locked && OnSelectedHanld != null) OnSelectedHanld(this);
    }

    /// <summary>The lock type of a level: its progress entry's Type, or locked when it has none.</summary>
    public static int LockTypeOf(string levelID) => OVUserDataManager.SP.GetLevelData(levelID)?.Type ?? Locked;
}
