using System.Globalization;
using Orvane.Engine.UI;

namespace Orvane.Game.Achievements;

/// <summary>
/// A group box of the achievement list: the group's heading in its tab (what the group is, from the
/// string table; its number when the table has no heading for it) and its entries in rows of three.
/// The box grows by a row's height for every row after the first.
/// </summary>
public sealed class LMAchievementBox : Component
{
    public const string NodeChild = "achivement_node";
    public const string LevelTextChild = "level_txt";
    public const int EntriesPerRow = 3;
    public const float OneRowHeight = 270f;
    public const float RowHeight = 200f;

    private Transform? mTransNode;
    private float width;
    private Text? _levelTxt;
    private int mLevel;

    public int Level => mLevel;
    public Transform? Node => mTransNode;

    /// <summary>The first entry also sets the box up with the group's number.</summary>
    public void AddChildInBox(LMAchievementItem _item, int _level)
    {
        ArgumentNullException.ThrowIfNull(_item);
        if (mTransNode == null)
        {
            mLevel = _level;
            InitFunc();
        }
        _item.Transform.SetParent(mTransNode ?? Transform, worldPositionStays: false);
        UpdateBoxSize();
    }

    public void InitFunc()
    {
        mTransNode = Transform.Find(NodeChild);
        if (mTransNode == null)
            World.Log.Warning($"{Entity.Path}: an achievement box needs a child '{NodeChild}' for its entries; they go on the box itself.");
        _levelTxt = Transform.Find(LevelTextChild)?.Entity.GetComponent<Text>();
        width = (Transform as UiRect)?.SizeDelta.X ?? 0;
        if (_levelTxt != null) _levelTxt.Content = Heading(mLevel);
    }

    /// <summary>What the box of this group is called: its heading, or its number.</summary>
    public static string Heading(int level)
    {
        var key = TextKeys.AchievementBox(level);
        return GameText.Has(key) ? GameText.Get(key) : level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>270 for one row (up to three entries), 470 for two; a seventh entry opens a third row rather than spilling out of the box.</summary>
    public void UpdateBoxSize()
    {
        if (Transform is not UiRect rect) return;
        int count = (mTransNode ?? Transform).ChildCount;
        int rows = Math.Max(1, (count + EntriesPerRow - 1) / EntriesPerRow);
        rect.SizeDelta = new Vector2(width, OneRowHeight + RowHeight * (rows - 1));
    }
}
