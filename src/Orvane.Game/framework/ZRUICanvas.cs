using Orvane.Engine.UI;

namespace Orvane.Game.Framework;

/// <summary>
/// The one UI canvas of the run, created by the director and kept across scenes. Panel views ask to
/// be put on it through the bus; it keeps them sorted by their order so a higher order draws on top,
/// and it renders through the main camera of whatever scene is active.
/// </summary>
public sealed class ZRUICanvas : Component
{
    public const int TopSortingOrder = int.MaxValue;

    private readonly List<ZRUIBaseView> m_Views = new();
    private Canvas? m_Canvas;
    private static readonly Comparison<ZRUIBaseView> ByOrder = Comparer;

    public Canvas Canvas => m_Canvas ??= GetComponent<Canvas>()
        ?? throw new InvalidOperationException($"'{Entity.Path}' needs a Canvas beside its ZRUICanvas.");

    public IReadOnlyList<ZRUIBaseView> Views => m_Views;

    /// <summary>
    /// Setting a new camera also picks the sorting: the "ZRUILayer" layer when the project defines it,
    /// else "Default" at the topmost order so the UI still draws above the scene.
    /// </summary>
    public Camera? Camera
    {
        get => Canvas.WorldCamera;
        set
        {
            var canvas = Canvas;
            if (canvas.WorldCamera == value) return;
            canvas.WorldCamera = value;
            var layers = World.SortingLayers;
            if (layers.ValueOf(ZREngineConfig.ZRUICanavsSortingLayer) != 0)
            {
                canvas.SortingLayerName = ZREngineConfig.ZRUICanavsSortingLayer;
            }
            else
            {
                canvas.SortingLayerName = "Default";
                canvas.SortingOrder = TopSortingOrder;
            }
            canvas.Refresh();
        }
    }

    public void init()
    {
        Canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        ZREventManager.SP.AddEvent(ZRUIEvent.UIAddCanvas, onAddUICanvas, this);
        ZREventManager.SP.AddEvent(ZRUIEvent.UIRemoveCanvas, onRemoveCanvas, this);
    }

    /// <summary>args[0] is the view: it is parented here and every view's sibling index follows the sorted order.</summary>
    public void onAddUICanvas(string tag, object[] args)
    {
        if (args.Length == 0 || args[0] is not ZRUIBaseView view || !view.Alive()) return;
        view.Transform.SetParent(Transform, worldPositionStays: false);
        // A view asks only while it has no parent, but one re-parented elsewhere may ask again: list it once.
        if (!m_Views.Contains(view)) m_Views.Add(view);
        m_Views.Sort(ByOrder);
        for (int i = 0; i < m_Views.Count; i++)
            if (m_Views[i].Alive()) m_Views[i].Transform.SiblingIndex = i;
    }

    /// <summary>The view leaves the list; the others keep their sibling indices.</summary>
    public void onRemoveCanvas(string tag, object[] args)
    {
        if (args.Length > 0 && args[0] is ZRUIBaseView view) m_Views.Remove(view);
    }

    public static int Comparer(ZRUIBaseView x, ZRUIBaseView y) => x.Oder.CompareTo(y.Oder);

    protected override void OnDestroy() => ZREventManager.SP?.RemoveAllEvent(this);
}
