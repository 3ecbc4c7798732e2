namespace Orvane.Engine.Events;

/// <summary>Calls one handler interface on a handler component with the event data.</summary>
public delegate void EventFunction<in T>(T handler, BaseEventData eventData);

/// <summary>
/// Delivers events to the components of an entity that implement a handler interface.
/// A component takes events while it is enabled on an entity active in the hierarchy.
/// <see cref="Execute{T}"/> calls every such component of one entity; <see cref="ExecuteHierarchy{T}"/>
/// walks up from an entity and stops at the first one that handled the event.
/// Handlers are collected into pooled lists before they are called, so a handler may add or remove
/// components (or send further events) without disturbing the delivery; nothing is allocated per call
/// once the pool has warmed up.
/// </summary>
public static class ExecuteEvents
{
    [ThreadStatic] private static Stack<List<IEventSystemHandler>>? _pool;

    public static readonly EventFunction<IPointerEnterHandler> PointerEnterHandler = static (h, e) => h.OnPointerEnter(Pointer(e));
    public static readonly EventFunction<IPointerExitHandler> PointerExitHandler = static (h, e) => h.OnPointerExit(Pointer(e));
    public static readonly EventFunction<IPointerDownHandler> PointerDownHandler = static (h, e) => h.OnPointerDown(Pointer(e));
    public static readonly EventFunction<IPointerUpHandler> PointerUpHandler = static (h, e) => h.OnPointerUp(Pointer(e));
    public static readonly EventFunction<IPointerClickHandler> PointerClickHandler = static (h, e) => h.OnPointerClick(Pointer(e));
    public static readonly EventFunction<IInitializePotentialDragHandler> InitializePotentialDragHandler = static (h, e) => h.OnInitializePotentialDrag(Pointer(e));
    public static readonly EventFunction<IBeginDragHandler> BeginDragHandler = static (h, e) => h.OnBeginDrag(Pointer(e));
    public static readonly EventFunction<IDragHandler> DragHandler = static (h, e) => h.OnDrag(Pointer(e));
    public static readonly EventFunction<IEndDragHandler> EndDragHandler = static (h, e) => h.OnEndDrag(Pointer(e));
    public static readonly EventFunction<IDropHandler> DropHandler = static (h, e) => h.OnDrop(Pointer(e));
    public static readonly EventFunction<IScrollHandler> ScrollHandler = static (h, e) => h.OnScroll(Pointer(e));
    public static readonly EventFunction<IUpdateSelectedHandler> UpdateSelectedHandler = static (h, e) => h.OnUpdateSelected(e);
    public static readonly EventFunction<ISelectHandler> SelectHandler = static (h, e) => h.OnSelect(e);
    public static readonly EventFunction<IDeselectHandler> DeselectHandler = static (h, e) => h.OnDeselect(e);
    public static readonly EventFunction<IMoveHandler> MoveHandler = static (h, e) => h.OnMove(Axis(e));
    public static readonly EventFunction<ISubmitHandler> SubmitHandler = static (h, e) => h.OnSubmit(e);
    public static readonly EventFunction<ICancelHandler> CancelHandler = static (h, e) => h.OnCancel(e);

    /// <summary>The event data as the type a handler expects; a mismatch is a programming error.</summary>
    public static T ValidateEventData<T>(BaseEventData data) where T : BaseEventData =>
        data as T ?? throw new ArgumentException($"Invalid event data: expected {typeof(T).Name}, got {data.GetType().Name}.", nameof(data));

    private static PointerEventData Pointer(BaseEventData e) => ValidateEventData<PointerEventData>(e);
    private static AxisEventData Axis(BaseEventData e) => ValidateEventData<AxisEventData>(e);

    /// <summary>Calls the handler on every willing component of <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(Entity? target, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        if (target == null || target.IsDestroyed) return false;
        var handlers = Rent();
        try
        {
            Collect<T>(target, handlers);
            for (int i = 0; i < handlers.Count; i++)
            {
                try { functor((T)handlers[i], eventData); }
                catch (Exception ex) when (!target.World.ThrowHookExceptions)
                {
                    target.World.Log.Error($"{typeof(T).Name} of {handlers[i]} failed: {ex}");
                }
            }
            return handlers.Count > 0;
        }
        finally { Return(handlers); }
    }

    /// <summary>Walks up from <paramref name="root"/> and delivers to the first entity that handles
    /// <typeparamref name="T"/>; returns that entity, or null when nobody did.</summary>
    public static Entity? ExecuteHierarchy<T>(Entity? root, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        for (var e = root; e != null; e = e.Parent)
            if (Execute(e, eventData, functor)) return e;
        return null;
    }

    /// <summary>True when a component of the entity would take <typeparamref name="T"/> now.</summary>
    public static bool CanHandleEvent<T>(Entity? entity) where T : class, IEventSystemHandler
    {
        if (entity == null || entity.IsDestroyed) return false;
        var list = entity.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T && list[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>The nearest entity, from <paramref name="root"/> upwards, that handles <typeparamref name="T"/>.</summary>
    public static Entity? GetEventHandler<T>(Entity? root) where T : class, IEventSystemHandler
    {
        for (var e = root; e != null; e = e.Parent)
            if (CanHandleEvent<T>(e)) return e;
        return null;
    }

    private static void Collect<T>(Entity target, List<IEventSystemHandler> results) where T : class, IEventSystemHandler
    {
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T handler && list[i].IsActiveAndEnabled) results.Add(handler);
    }

    // Delivery can nest (a handler sends another event), so each call takes its own list.
    private static List<IEventSystemHandler> Rent()
    {
        var pool = _pool ??= new Stack<List<IEventSystemHandler>>();
        return pool.Count > 0 ? pool.Pop() : new List<IEventSystemHandler>(8);
    }

    private static void Return(List<IEventSystemHandler> list)
    {
        list.Clear();
        _pool!.Push(list);
    }
}
