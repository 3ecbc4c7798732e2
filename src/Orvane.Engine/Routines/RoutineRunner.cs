/*
 * Steps iterator-based routines by hand. Start registers a routine and runs it at once to its
 * first wait, Advance turns yielded values into a recorded wait, and the two tick methods poll
 * those waits and advance whatever is ready. Stopping only marks a routine finished and sets a
 * dirty flag; the list shrinks at the end of a resume pass, so indexes stay valid while routine
 * bodies start or stop others.
 */
using System.Collections;

namespace Orvane.Engine;

/// <summary>
/// Resumes routines. Normal waits resume in the routine phase after the update hooks;
/// <see cref="WaitForEndOfFrame"/> resumes after drawing. A routine started in a frame is
/// first resumed in the next one (unless it waits for the end of this frame).
/// </summary>
internal sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();
    private bool _dirty;

    public RoutineRunner(World world) => _world = world;

    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        // Refused only when both checks fail. The refused routine is returned already finished, so
        // another routine that yields it carries on without waiting.
        if (!owner.IsActiveAndEnabled && !owner.Entity.ActiveInHierarchy)
        {
            _world.Log.Warning($"Routine {r.MethodName} of {owner} not started: the entity is inactive.");
            r.IsFinished = true;
            return r;
        }
        // Listed before its first step, so a stop by owner or name made inside that step finds it.
        _routines.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine r)
    {
        if (r.IsFinished) return;
        r.IsFinished = true;
        _dirty = true;
    }

    public void StopByName(Component owner, string name)
    {
        foreach (var r in _routines)
            if (r.Owner == owner && r.MethodName == name) Stop(r);
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].Owner == owner) Stop(_routines[i]);
    }

    public void Tick() => Resume(endOfFrame: false);
    public void TickEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        var time = _world.Time;
        // The count is fixed up front: routines started by a body during this pass are appended
        // and first polled in the next pass.
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (r.IsFinished) continue;
            // Arm order matters: the second arm rejects all other waits in the end-of-frame pass.
            // A 0.5 second wait yielded in frame 10 at time 2.0 is ready from frame 11, once time
            // reaches 2.5.
            bool ready = r.Kind switch
            {
                Routine.WaitKind.EndOfFrame => endOfFrame,
                _ when endOfFrame => false,
                Routine.WaitKind.NextFrame => time.FrameCount >= r.ReadyFrame,
                Routine.WaitKind.GameTime => time.FrameCount >= r.ReadyFrame && time.Time >= r.Until,
                Routine.WaitKind.RealTime => time.FrameCount >= r.ReadyFrame && time.UnscaledTime >= r.Until,
                Routine.WaitKind.Condition => r.Condition!(),
                Routine.WaitKind.Other => r.Awaited == null || r.Awaited.IsFinished,
                _ => true,
            };
            if (ready) Advance(r);
        }
        if (_dirty)
        {
            _routines.RemoveAll(static r => r.IsFinished);
            _dirty = false;
        }
    }

    /// <summary>Runs the routine to its next yield and records what it waits for.</summary>
    private void Advance(Routine r)
    {
        while (!r.IsFinished)
        {
            var top = r.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex) when (!_world.ThrowHookExceptions)
            {
                _world.Log.Error($"Routine {r.MethodName} of {r.Owner} failed: {ex}");
                Stop(r);
                return;
            }
            // The body may have stopped its own routine during MoveNext; whatever it yielded is
            // then ignored.
            if (r.IsFinished) return;
            if (!more)
            {
                r.Stack.Pop();
                // A finished nested iterator hands control back to its caller within the same
                // call; the routine ends only when the stack is empty.
                if (r.Stack.Count == 0) { Stop(r); return; }
                continue;
            }
            var time = _world.Time;
            r.ReadyFrame = time.FrameCount + 1;
            r.Awaited = null;
            r.Condition = null;
            switch (top.Current)
            {
                case null: r.Kind = Routine.WaitKind.NextFrame; return;
                case WaitForEndOfFrame: r.Kind = Routine.WaitKind.EndOfFrame; return;
                case WaitSeconds w: r.Kind = Routine.WaitKind.GameTime; r.Until = time.Time + w.Seconds; r.ReadyFrame = time.FrameCount + 1; return;
                case WaitRealSeconds w: r.Kind = Routine.WaitKind.RealTime; r.Until = time.UnscaledTime + w.Seconds; return;
                case WaitUntil w:
                    // A condition that already holds costs no frame: the loop steps the body again
                    // immediately.
                    if (w.Condition()) continue;
                    r.Kind = Routine.WaitKind.Condition; r.Condition = w.Condition; return;
                case Routine other:
                    if (other.IsFinished) continue;
                    r.Kind = Routine.WaitKind.Other; r.Awaited = other; return;
                case IEnumerator nested: r.Stack.Push(nested); continue;
                // An unrecognised value waits one frame, just like null.
                default: r.Kind = Routine.WaitKind.NextFrame; return;
            }
        }
    }
}
