using Orvane.Engine.UI;

namespace Orvane.Game.Shell;

/// <summary>
/// Lays out the level select's pages for exactly the levels there are, before the page view and its
/// dots are made: pages of <see cref="slotsPerPage"/> slots in a grid of <see cref="columns"/>, one
/// page per started group, one dot per page. The scene holds one page with one slot and one dot as
/// the patterns; the slots are named "Slot1"… by room number, the pages "Page1"…, the dots "Dot1"….
/// It sits on an object before the page view in the scene, so it runs first.
/// </summary>
public sealed class StagePageLayout : Component
{
    /// <summary>The pattern page, the first child of the scroll view's content.</summary>
    public UiRect? pageTemplate;
    /// <summary>The pattern slot, a child of <see cref="pageTemplate"/>.</summary>
    public UiRect? slotTemplate;
    /// <summary>The pattern dot, a child of the dots' <see cref="ToggleCtrl"/>.</summary>
    public UiRect? dotTemplate;
    public ScrollViewCtrl? scrollViewCtrl;
    public int slotsPerPage = 6;
    public int columns = 2;
    /// <summary>Distance between slot centres, reference pixels.</summary>
    public Vector2 cellSize = new(220, 200);
    public float dotSpacing = 44;

    public int PageCount { get; private set; }

    protected override void OnCreate()
    {
        if (pageTemplate == null || slotTemplate == null || dotTemplate == null || scrollViewCtrl == null)
        {
            World.Log.Error($"{Entity.Path}: StagePageLayout needs pageTemplate, slotTemplate, dotTemplate and scrollViewCtrl; the level select keeps its pattern page.");
            return;
        }
        if (slotsPerPage < 1 || columns < 1)
        {
            World.Log.Warning($"{Entity.Path}: StagePageLayout has {slotsPerPage} slots per page in {columns} columns; using 6 in 2.");
            slotsPerPage = 6;
            columns = 2;
        }
        int levels = LevelSelectOrder.Build().Count;
        PageCount = Math.Max(1, (levels + slotsPerPage - 1) / slotsPerPage);
        var content = (UiRect)pageTemplate.Parent!;
        float pageWidth = pageTemplate.SizeDelta.X;

        // The slot pattern leaves the pages (for this object) so that copies of the page start empty
        // and the level select numbers only real slots.
        slotTemplate.Entity.SetActive(false);
        slotTemplate.SetParent(Transform, worldPositionStays: false);
        var pages = new UiRect[PageCount];
        pages[0] = pageTemplate;
        for (int p = 1; p < PageCount; p++) pages[p] = (UiRect)World.Instantiate(pageTemplate.Entity, content).Transform;
        for (int p = 0; p < PageCount; p++)
        {
            pages[p].Entity.Name = $"Page{p + 1}";
            pages[p].AnchoredPosition = pageTemplate.AnchoredPosition with { X = pageWidth * (p + 0.5f) };
            int onPage = Math.Min(slotsPerPage, levels - p * slotsPerPage);
            for (int i = 0; i < onPage; i++) PlaceSlot(pages[p], i, p * slotsPerPage + i + 1);
        }
        World.Destroy(slotTemplate.Entity);
        content.SizeDelta = content.SizeDelta with { X = pageWidth * PageCount };

        var dots = dotTemplate.Parent!;
        for (int d = 0; d < PageCount; d++)
        {
            var dot = d == 0 ? dotTemplate : (UiRect)World.Instantiate(dotTemplate.Entity, dots).Transform;
            dot.Entity.Name = $"Dot{d + 1}";
            dot.AnchoredPosition = new Vector2((d - (PageCount - 1) / 2f) * dotSpacing, dotTemplate.AnchoredPosition.Y);
        }
        scrollViewCtrl.stageNum = PageCount;
    }

    private void PlaceSlot(UiRect page, int index, int number)
    {
        var slot = (UiRect)World.Instantiate(slotTemplate!.Entity, page).Transform;
        slot.Entity.Name = $"Slot{number}";
        int rows = (slotsPerPage + columns - 1) / columns;
        int col = index % columns, row = index / columns;
        slot.AnchoredPosition = new Vector2((col - (columns - 1) / 2f) * cellSize.X, ((rows - 1) / 2f - row) * cellSize.Y);
        slot.Entity.SetActive(true);
    }
}
