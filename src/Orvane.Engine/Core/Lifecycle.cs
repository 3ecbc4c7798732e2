/*
 * Drives components through create, enable, start, update, disable and destroy, calling each hook
 * through Guard. Flags and slot numbers kept on the component record how far it has come and where
 * it sits in the three lists: Enable takes slots, Disable gives them back. RunStarts has to come
 * before RunUpdates for a new component to update in the same frame, since updates skip those not
 * yet started. RequestDestroy only marks and queues; ApplyDestroy later passes the queue to
 * DestroyNow.
 */
namespace Orvane.Engine;

/// <summary>
/// Runs the component hooks and owns the per-frame lists. Changes made by hooks while a list is
/// walked (enable, disable, add, destroy) land in the list's empty slots or at its end and take
/// effect from the next walk; destruction waits for <see cref="ApplyDestroy"/> at the end of the frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly SlotList<Component> _update = new();
    private readonly SlotList<Component> _late = new();
    private readonly SlotList<Component> _start = new();
    private List<object> _pendingDestroy = new();
    private List<object> _destroying = new();

    public Lifecycle(World world) => _world = world;

    public void OnAdded(Component c)
    {
        // On an inactive entity nothing runs yet; RefreshActive creates the component once the
        // entity becomes active.
        if (!c.Entity.ActiveInHierarchy) return;
        Create(c);
        // Tested after OnCreate, which may itself have disabled the component or requested its
        // destruction; OnEnable is then skipped.
        if (c.Enabled && !c.DestroyRequested) Enable(c);
    }

    public void OnEnabledChanged(Component c)
    {
        var e = c.EntityOrNull;
        if (e == null || e.IsTemplate || !e.ActiveInHierarchy || !c.HookCreated || c.Destroyed) return;
        if (c.Enabled && !c.HookEnabled && !c.DestroyRequested) Enable(c);
        else if (!c.Enabled && c.HookEnabled) Disable(c);
    }

    /// <summary>Recomputes active-in-hierarchy below (and including) an entity and runs the hooks.</summary>
    public void RefreshActive(Entity e)
    {
        bool active = e.ActiveSelf && (e.Parent == null || e.Parent.ActiveInHierarchyCache);
        // Descendants depend on this result, so an unchanged one ends the walk. A child switched
        // on under an inactive parent stays false here and runs no hooks.
        if (active == e.ActiveInHierarchyCache) return;
        e.ActiveInHierarchyCache = active;
        var comps = e.ComponentList;
        if (active)
        {
            // Indexed, with Count read each time, because hooks may add components. One added here
            // was already created by OnAdded, and its flags keep it from being run twice.
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.Destroyed) continue;
                if (!c.HookCreated) Create(c);
                if (c.Enabled && !c.HookEnabled && !c.DestroyRequested) Enable(c);
            }
        }
        else
        {
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.HookEnabled) Disable(c);
                // Also reached for disabled components, whose routines would otherwise go on
                // running.
                _world.Routines.StopAll(c);
            }
        }
        var children = e.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) RefreshActive(children[i].Entity);
    }

    private void Create(Component c)
    {
        // Set before the hook, so an OnCreate that switches its entity off and on again is not run
        // a second time.
        c.HookCreated = true;
        Guard(c, static x => x.RunCreate(), "OnCreate");
    }

    private void Enable(Component c)
    {
        // Set before OnEnable, so a hook that sets Enabled to false gets through OnEnabledChanged
        // to Disable and leaves the lists again.
        c.HookEnabled = true;
        var (update, late) = HookTable.For(c.GetType());
        if (update && c.UpdateSlot < 0) c.UpdateSlot = _update.Add(c);
        if (late && c.LateSlot < 0) c.LateSlot = _late.Add(c);
        // A component disabled before its start loses this slot and is queued again here when next
        // enabled.
        if (!c.HookStarted && c.StartSlot < 0) c.StartSlot = _start.Add(c);
        Guard(c, static x => x.RunEnable(), "OnEnable");
    }

    private void Disable(Component c)
    {
        c.HookEnabled = false;
        if (c.UpdateSlot >= 0) { _update.RemoveAt(c.UpdateSlot); c.UpdateSlot = -1; }
        if (c.LateSlot >= 0) { _late.RemoveAt(c.LateSlot); c.LateSlot = -1; }
        if (c.StartSlot >= 0) { _start.RemoveAt(c.StartSlot); c.StartSlot = -1; }
        Guard(c, static x => x.RunDisable(), "OnDisable");
    }

    public void RunStarts()
    {
        // Starts may enable more components; those are appended and started in this same pass.
        for (int i = 0; i < _start.Count; i++)
        {
            var c = _start[i];
            if (c == null) continue;
            _start.RemoveAt(i);
            // Slot and HookStarted are settled before OnStart, so disabling and re-enabling inside
            // the hook neither frees a stale slot nor queues a second start.
            c.StartSlot = -1;
            if (c.HookStarted || !c.HookEnabled) continue;
            c.HookStarted = true;
            Guard(c, static x => x.RunStart(), "OnStart");
        }
        // Compacting can move entries, so each component must learn its new slot, or Disable would
        // remove the wrong one.
        _start.Compact(static (c, slot) => c.StartSlot = slot);
    }

    public void RunUpdates()
    {
        _update.Compact(static (c, slot) => c.UpdateSlot = slot);
        // Fixed before the walk, so components appended by a hook wait for the next one.
        int n = _update.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _update[i];
            // Null means the component left during the walk; HookStarted is false for one enabled
            // after RunStarts, which waits for its OnStart.
            if (c != null && c.HookStarted) Guard(c, static x => x.RunUpdate(), "OnUpdate");
        }
    }

    public void RunLateUpdates()
    {
        _late.Compact(static (c, slot) => c.LateSlot = slot);
        int n = _late.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _late[i];
            if (c != null && c.HookStarted) Guard(c, static x => x.RunLateUpdate(), "OnLateUpdate");
        }
    }

    public void RequestDestroy(Entity e)
    {
        if (e.DestroyRequested || e.IsDestroyed) return;
        // The whole subtree is marked at once, so its components report IsDestroyed immediately,
        // though enabled ones keep updating until ApplyDestroy.
        MarkRequested(e);
        _pendingDestroy.Add(e);
    }

    private static void MarkRequested(Entity e)
    {
        e.DestroyRequested = true;
        foreach (var c in e.ComponentList) c.DestroyRequested = true;
        foreach (var child in e.Transform.ChildList) MarkRequested(child.Entity);
    }

    public void RequestDestroy(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("A transform is destroyed with its entity.");
        if (c.DestroyRequested || c.Destroyed) return;
        c.DestroyRequested = true;
        _pendingDestroy.Add(c);
    }

    /// <summary>End of frame: destroys what was requested, including what OnDestroy hooks request.</summary>
    public void ApplyDestroy()
    {
        // The lists swap so that requests from OnDestroy do not alter the one being walked. If
        // destroying A requests B, the first round handles A and the second B.
        while (_pendingDestroy.Count > 0)
        {
            (_pendingDestroy, _destroying) = (_destroying, _pendingDestroy);
            foreach (var item in _destroying)
            {
                if (item is Entity e) DestroyNow(e);
                else DestroyNow((Component)item);
            }
            _destroying.Clear();
        }
    }

    public void DestroyNow(Entity e)
    {
        if (e.IsDestroyed) return;
        MarkRequested(e);
        // The whole tree is disabled before the first OnDestroy, so OnDisable hooks can still find
        // components throughout it.
        DisableTree(e);
        DestroyTree(e);
        // Only the top entity is unlinked; descendants keep their places in the detached tree.
        if (e.Transform.Parent != null) e.Transform.Parent.ChildList.Remove(e.Transform);
        else _world.Scenes.RemoveRoot(e);
    }

    private void DisableTree(Entity e)
    {
        foreach (var c in e.ComponentList)
        {
            if (c.HookEnabled) Disable(c);
            _world.Routines.StopAll(c);
        }
        foreach (var child in e.Transform.ChildList) DisableTree(child.Entity);
    }

    private void DestroyTree(Entity e)
    {
        e.IsDestroyed = true;
        e.ActiveInHierarchyCache = false;
        foreach (var c in e.ComponentList)
        {
            if (c.HookCreated && !c.Destroyed) Guard(c, static x => x.RunDestroy(), "OnDestroy");
            // Set after the hook, so GetComponent still finds the component during its own
            // OnDestroy.
            c.Destroyed = true;
        }
        foreach (var child in e.Transform.ChildList.ToArray()) DestroyTree(child.Entity);
    }

    public void DestroyNow(Component c)
    {
        if (c.Destroyed) return;
        var e = c.EntityOrNull;
        if (c.HookEnabled) Disable(c);
        _world.Routines.StopAll(c);
        if (c.HookCreated) Guard(c, static x => x.RunDestroy(), "OnDestroy");
        c.Destroyed = true;
        // The entity lives on, so the component leaves its list, unlike in DestroyTree, where the
        // lists stay as they are.
        e?.ComponentList.Remove(c);
    }

    /// <summary>
    /// A failing hook is logged and the caller carries on with the next component. With
    /// ThrowHookExceptions set, the exception passes through and ends the current pass.
    /// </summary>
    private void Guard(Component c, Action<Component> hook, string name)
    {
        try { hook(c); }
        catch (Exception ex) when (!_world.ThrowHookExceptions)
        {
            _world.Log.Error($"{name} of {c} failed: {ex}");
        }
    }
}
