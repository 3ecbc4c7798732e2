namespace Orvane.Engine.Events;

/// <summary>
/// The world's pointer-event hub: the registered raycasters and input modules, the current selection
/// and the drag threshold. Created on first use (<c>world.GetService&lt;EventSystem&gt;()</c>); raycasters
/// and modules register themselves when enabled.
/// Each frame, in <see cref="FramePhase.Pointer"/>: every module's <see cref="BaseInputModule.UpdateModule"/>
/// runs; the first module that is supported and wants to activate becomes the current one (the old one is
/// deactivated); when none wants to and there is no current module, the first supported one is taken;
/// then the current module's <see cref="BaseInputModule.Process"/> runs (also in the frame it was switched
/// to, so a press that wakes a module is not lost).
/// </summary>
public sealed class EventSystem : IWorldService, IFrameSystem
{
    private readonly List<BaseInputModule> _modules = new();
    private readonly List<BaseInputModule> _tickScratch = new();
    private readonly List<BaseRaycaster> _raycasters = new();
    // The comparer's method as a delegate made once: List.Sort(IComparer) would wrap it anew on every sort.
    private readonly Comparison<RaycastResult> _frontFirst;
    private World? _world;
    private Entity? _selected;
    private BaseEventData? _selectionEventData;

    public EventSystem() => _frontFirst = new RaycastComparer(this).Compare;

    public static EventSystem Of(World world) => world.GetService<EventSystem>();

    public World World => _world ?? throw new InvalidOperationException("The event system is not attached to a world.");

    /// <summary>Pixels a pointer must travel from its press before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>When false, modules send no move, submit or cancel events.</summary>
    public bool SendNavigationEvents { get; set; } = true;

    /// <summary>When false the event system steps no module.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The object selected when a module activates with nothing selected.</summary>
    public Entity? FirstSelected { get; set; }

    public Entity? CurrentSelected => _selected.Alive() ? _selected : null;

    /// <summary>True while select/deselect handlers run; a selection change then is refused.</summary>
    public bool AlreadySelecting { get; private set; }

    public BaseInputModule? CurrentInputModule { get; private set; }

    /// <summary>The application window has the input focus.</summary>
    public bool IsFocused => World.Input.HasFocus && World.Application.IsFocused;

    public IReadOnlyList<BaseRaycaster> Raycasters => _raycasters;
    public IReadOnlyList<BaseInputModule> InputModules => _modules;

    void IWorldService.Attach(World world)
    {
        _world = world;
        world.AddSystem(FramePhase.Pointer, this);
    }

    internal void AddRaycaster(BaseRaycaster r) { if (!_raycasters.Contains(r)) _raycasters.Add(r); }
    internal void RemoveRaycaster(BaseRaycaster r) => _raycasters.Remove(r);

    internal void AddModule(BaseInputModule m) { if (!_modules.Contains(m)) _modules.Add(m); }

    internal void RemoveModule(BaseInputModule m)
    {
        _modules.Remove(m);
        if (CurrentInputModule != m) return;
        CurrentInputModule = null;
        m.DeactivateModule();
    }

    /// <summary>Selects an object (null clears), sending deselect to the old and select to the new one.</summary>
    public void SetSelected(Entity? selected, BaseEventData? pointer = null)
    {
        if (AlreadySelecting)
        {
            World.Log.Warning($"Attempting to select {selected?.Path ?? "nothing"} while already selecting an object.");
            return;
        }
        if (selected == CurrentSelected) return;
        pointer ??= _selectionEventData ??= new BaseEventData(this);
        AlreadySelecting = true;
        try
        {
            ExecuteEvents.Execute(CurrentSelected, pointer, ExecuteEvents.DeselectHandler);
            _selected = selected;
            ExecuteEvents.Execute(selected, pointer, ExecuteEvents.SelectHandler);
        }
        finally { AlreadySelecting = false; }
    }

    /// <summary>Asks every raycaster and sorts the hits, the one in front first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        raycastResults.Clear();
        for (int i = 0; i < _raycasters.Count; i++)
        {
            var r = _raycasters[i];
            if (r.IsActiveAndEnabled) r.Raycast(eventData, raycastResults);
        }
        raycastResults.Sort(_frontFirst);
    }

    /// <summary>True when the pointer (a finger id, or -1 for the mouse) is over an object that events reach.</summary>
    public bool IsPointerOverObject(int pointerId = PointerInputModule.MouseLeftId) =>
        CurrentInputModule != null && CurrentInputModule.IsPointerOverObject(pointerId);

    void IFrameSystem.Tick(World world)
    {
        if (!Enabled) return;
        // A module may disable itself or another one while updating.
        _tickScratch.Clear();
        _tickScratch.AddRange(_modules);
        foreach (var m in _tickScratch)
            if (m.IsActiveAndEnabled) m.UpdateModule();

        foreach (var m in _modules)
        {
            if (!m.IsModuleSupported() || !m.ShouldActivateModule()) continue;
            if (CurrentInputModule != m) ChangeModule(m);
            break;
        }
        if (CurrentInputModule == null)
        {
            foreach (var m in _modules)
            {
                if (!m.IsModuleSupported()) continue;
                ChangeModule(m);
                break;
            }
        }
        CurrentInputModule?.Process();
    }

    private void ChangeModule(BaseInputModule module)
    {
        var old = CurrentInputModule;
        old?.DeactivateModule();
        module.ActivateModule();
        CurrentInputModule = module;
    }

    private int RaycasterIndex(BaseRaycaster? r) => r == null ? -1 : _raycasters.IndexOf(r);

    private sealed class RaycastComparer(EventSystem owner) : IComparer<RaycastResult>
    {
        public int Compare(RaycastResult a, RaycastResult b)
        {
            if (a.Module != b.Module && a.Module != null && b.Module != null)
            {
                int c = b.Module.SortOrderPriority.CompareTo(a.Module.SortOrderPriority);
                if (c != 0) return c;
                var ca = a.Module.EventCamera;
                var cb = b.Module.EventCamera;
                if (ca != null && cb != null && ca.Depth != cb.Depth) return cb.Depth.CompareTo(ca.Depth);
                c = b.Module.RenderOrderPriority.CompareTo(a.Module.RenderOrderPriority);
                if (c != 0) return c;
            }
            if (a.SortingLayer != b.SortingLayer) return b.SortingLayer.CompareTo(a.SortingLayer);
            if (a.SortingOrder != b.SortingOrder) return b.SortingOrder.CompareTo(a.SortingOrder);
            if (a.Module == b.Module && a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
            if (a.Distance != b.Distance) return a.Distance.CompareTo(b.Distance);
            if (a.Module != b.Module) return owner.RaycasterIndex(a.Module).CompareTo(owner.RaycasterIndex(b.Module));
            return a.Index.CompareTo(b.Index);
        }
    }
}
