using Orvane.Engine.UI;

namespace Orvane.Game.Shell;

/// <summary>
/// The level select's page dots and arrow buttons: one dot per page, the current one lit; the left
/// arrow hides on the first page and the right one on the last, where they would lead nowhere.
/// </summary>
public sealed class ToggleCtrl : Component
{
    private readonly List<Toggle> mToggles = new();
    public ScrollViewCtrl? scrollViewCtrl;
    public ZRButtonScale? leftBtn;
    public ZRButtonScale? rightBtn;

    public IReadOnlyList<Toggle> Toggles => mToggles;

    protected override void OnCreate()
    {
        mToggles.Clear();
        // Only the dots below this object, in hierarchy order (the arrows may sit elsewhere).
        foreach (var child in Transform.Children)
            if (child.Entity.GetComponent<Toggle>() is { } toggle) mToggles.Add(toggle);
        leftBtn?.onClick.AddListener(OnLeftBtnClick);
        rightBtn?.onClick.AddListener(OnRightBtnClick);
    }

    public void SetStage(int index)
    {
        if (index < 0 || index >= mToggles.Count)
        {
            World.Log.Error($"toggle 序列错误:index = {index}  allCount= {mToggles.Count}");
            return;
        }
        for (int i = 0; i < mToggles.Count; i++) mToggles[i].IsOn = i == index;
        leftBtn?.Entity.SetActive(index > 0);
        rightBtn?.Entity.SetActive(index < mToggles.Count - 1);
    }

    public void OnLeftBtnClick() => scrollViewCtrl?.LastStage();

    public void OnRightBtnClick() => scrollViewCtrl?.NextStage();
}
