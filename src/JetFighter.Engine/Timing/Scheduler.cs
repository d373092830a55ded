/*
 * Keeps two kinds of deferred work for behaviours: calls by method name in _invokes and iterator
 * routines in _routines. Invoke and Start add entries, and the Run methods, each for its own point
 * in a frame, run whatever is ready then. Cancelling and stopping only flag an entry; RunInvokes
 * and RunRoutines drop flagged entries at their end, so lists can be walked while user code
 * cancels or stops work. PendingInvokes and LiveRoutines on each behaviour mirror the live entries
 * here and let lookups return early, so every add, cancel and finish must keep them in step.
 */
using System.Collections;

namespace JetFighter.Engine;

/// <summary>Delayed calls by method name and resumable routines, on the game clock.</summary>
public sealed class Scheduler
{
    /// <summary>
    /// A value type held in a list: reading an entry gives a copy, so code that changes one goes
    /// through a span over the list.
    /// </summary>
    private struct Pending
    {
        public GameBehaviour Target;
        public string Method;
        public double Due;
        public float Repeat;   // < 0: once
        public long Seq;
        /// <summary>
        /// The frame the entry was queued in or last ran in; RunInvokes skips it until the frame
        /// count has passed this.
        /// </summary>
        public int MadeInFrame;
        public bool Cancelled;
    }

    private readonly Runtime _rt;
    private readonly List<Pending> _invokes = new(64);
    private readonly List<Routine> _routines = new(64);
    /// <summary>
    /// Routines waiting for the end of the frame; they stay in _routines too, which is where
    /// stopping finds them.
    /// </summary>
    private readonly List<Routine> _endOfFrame = new(8);
    private long _seq;

    internal Scheduler(Runtime rt) => _rt = rt;

    public int PendingInvokeCount
    {
        get
        {
            var n = 0;
            // Cancelled entries stay listed until the next RunInvokes, so the list's own Count
            // could be too high.
            foreach (var p in _invokes) if (!p.Cancelled) n++;
            return n;
        }
    }

    public int RunningRoutineCount
    {
        get
        {
            var n = 0;
            foreach (var r in _routines) if (!r.IsDone) n++;
            return n;
        }
    }

    internal void Invoke(GameBehaviour target, string method, float delay, float repeat)
    {
        if (!target.IsAlive()) return;
        if (!MethodCache.Has(target.GetType(), method))
        {
            Log.Warn($"Invoke: {target.GetType().Name} has no method '{method}'");
            return;
        }
        var clock = _rt.Clock;
        // Paired with the decrement in Cancel; an entry added without this would be invisible to
        // CancelInvokes and IsInvoking, which return at once on zero.
        target.PendingInvokes++;
        _invokes.Add(new Pending
        {
            Target = target,
            Method = method,
            Due = clock.GameTime + Math.Max(0f, delay),
            Repeat = repeat < 0 ? -1f : Math.Max(repeat, 1e-5f),
            Seq = _seq++,
            MadeInFrame = clock.FrameCount,
        });
    }

    internal void CancelInvokes(GameBehaviour target, string? method)
    {
        if (target.PendingInvokes == 0) return;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_invokes);
        for (int i = 0; i < span.Length; i++)
            if (!span[i].Cancelled && ReferenceEquals(span[i].Target, target) && (method is null || span[i].Method == method))
                Cancel(ref span[i]);
    }

    /// <summary>
    /// Call it only on an entry not yet cancelled, or the target's count drops twice for one call.
    /// </summary>
    private static void Cancel(ref Pending p)
    {
        p.Cancelled = true;
        p.Target.PendingInvokes--;
    }

    /// <summary>
    /// A one-shot call is cancelled just before it runs, so from inside its own method it no longer
    /// counts; a repeating one still does.
    /// </summary>
    internal bool IsInvoking(GameBehaviour target, string? method)
    {
        if (target.PendingInvokes == 0) return false;
        foreach (var p in _invokes)
            if (!p.Cancelled && ReferenceEquals(p.Target, target) && (method is null || p.Method == method)) return true;
        return false;
    }

    /// <summary>Runs the delayed calls that are due, in due order; calls made now wait for a later frame.</summary>
    internal void RunInvokes()
    {
        var now = _rt.Clock.GameTime;
        var frame = _rt.Clock.FrameCount;
        while (true)
        {
            // Pick the earliest due entry (ties by creation order); lists stay short.
            int best = -1;
            for (int i = 0; i < _invokes.Count; i++)
            {
                var p = _invokes[i];
                // Each picked entry is then either cancelled or stamped with this frame, so it
                // fails this test next time round and the loop ends.
                if (p.Cancelled || p.Due > now || p.MadeInFrame >= frame) continue;
                if (best < 0 || p.Due < _invokes[best].Due || (p.Due == _invokes[best].Due && p.Seq < _invokes[best].Seq)) best = i;
            }
            if (best < 0) break;
            var e = _invokes[best];
            // The entry is updated before its method runs: the method may queue itself again,
            // cancel itself, or grow the list, after which a span taken earlier could point at the
            // old storage.
            if (e.Repeat < 0 || !e.Target.IsAlive())
            {
                var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_invokes);
                Cancel(ref span[best]);
            }
            else
            {
                var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_invokes);
                // Steps from the due time, not from now, so lateness does not add up. With Due 1.0
                // and Repeat 0.5, a frame at 1.7 runs it and sets 1.5; the next frame runs it
                // again and sets 2.0.
                span[best].Due += e.Repeat;
                span[best].MadeInFrame = frame;   // at most once per frame
            }
            if (!e.Target.IsAlive()) continue;
            try { MethodCache.TryCall(e.Target, e.Method); }
            catch (Exception ex) { _rt.ReportException(ex, e.Target); }
        }
        // Removal waits until the loop is over because best is an index into the list.
        _invokes.RemoveAll(static p => p.Cancelled);
    }

    internal Routine Start(GameBehaviour owner, IEnumerator body, string? name)
    {
        var r = new Routine { Owner = owner, Body = body, Name = name };
        // The caller gets a finished routine rather than null, so yielding on it simply carries
        // on.
        if (!owner.IsAlive() || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warn($"routine of {owner.GetType().Name} not started: its object is inactive");
            r.IsDone = true;
            return r;
        }
        // Held before its first step, so a body that stops its owner's routines during that step
        // is found and counted. The step runs inside this call, up to the first yield that has to
        // wait.
        Hold(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine? r)
    {
        if (r is null || r.IsDone) return;
        // Setting IsDone also lowers the owner's count. Finish is not called, so a parent waiting
        // on this routine resumes only when RunRoutines sees the child done.
        r.IsDone = true;
        // This covers whatever routine is being waited on, including one that was started
        // separately and then yielded.
        if (r.Child is not null) Stop(r.Child);
    }

    private void Hold(Routine r)
    {
        _routines.Add(r);
        r.Counted = true;
        if (r.Owner is not null) r.Owner.LiveRoutines++;
    }

    internal void StopByName(GameBehaviour owner, string name)
    {
        if (owner.LiveRoutines == 0) return;
        // Stop only sets flags and leaves the list as it is, so it can be called inside this loop.
        foreach (var r in _routines)
            if (!r.IsDone && ReferenceEquals(r.Owner, owner) && r.Name == name) Stop(r);
    }

    internal void StopAll(GameBehaviour owner)
    {
        if (owner.LiveRoutines == 0) return;
        foreach (var r in _routines)
            if (!r.IsDone && ReferenceEquals(r.Owner, owner)) Stop(r);
    }

    internal void CancelAll(GameBehaviour owner)
    {
        CancelInvokes(owner, null);
        StopAll(owner);
    }

    /// <summary>
    /// Steps the body until it yields something that must be waited for, recording that wait on the
    /// routine. Yields already satisfied loop round and continue in the same call. An exception
    /// from the body is reported and ends the routine as if it had run out.
    /// </summary>
    private void Advance(Routine r)
    {
        while (true)
        {
            if (r.IsDone) return;
            bool more;
            try { more = r.Body!.MoveNext(); }
            catch (Exception ex)
            {
                _rt.ReportException(ex, r.Owner);
                more = false;
            }
            if (r.IsDone) return;   // stopped from inside
            if (!more)
            {
                Finish(r);
                return;
            }
            var clock = _rt.Clock;
            switch (r.Body!.Current)
            {
                case null:
                    r.Wait = Routine.WaitKind.Frame; r.WaitFrame = clock.FrameCount; return;
                case WaitForSeconds w:
                    // At game time 2.0 a wait of 0.5 ends at 2.5. WaitFrame makes even a wait of 0
                    // seconds last until a later frame.
                    r.Wait = Routine.WaitKind.Scaled; r.WaitUntilTime = clock.GameTime + w.Seconds; r.WaitFrame = clock.FrameCount; return;
                case WaitForRealSeconds w:
                    r.Wait = Routine.WaitKind.Real; r.WaitUntilTime = clock.RealTime + w.Seconds; r.WaitFrame = clock.FrameCount; return;
                case WaitForPhysicsStep:
                    r.Wait = Routine.WaitKind.PhysicsStep; return;
                case WaitForEndOfFrame:
                    r.Wait = Routine.WaitKind.EndOfFrame; _endOfFrame.Add(r); return;
                case WaitUntil u:
                    if (Safe(u.Condition, r)) continue;
                    r.Wait = Routine.WaitKind.Until; r.Condition = u.Condition; return;
                case WaitWhile w:
                    if (!Safe(w.Condition, r)) continue;
                    r.Wait = Routine.WaitKind.While; r.Condition = w.Condition; return;
                case Routine child:
                    // No Parent is set on a routine started elsewhere, so RunRoutines polls its
                    // IsDone to end this wait.
                    if (child.IsDone) continue;
                    r.Wait = Routine.WaitKind.Child; r.Child = child; return;
                case IEnumerator nested:
                    // The nested body shares the owner, so StopAll reaches it directly; it has no
                    // name, so StopByName reaches it only through its parent.
                    var c = new Routine { Owner = r.Owner, Body = nested, Parent = r };
                    Hold(c);
                    r.Wait = Routine.WaitKind.Child; r.Child = c;
                    Advance(c);
                    if (c.IsDone) continue;
                    return;
                case SceneLoad load:
                    if (load.IsDone) continue;
                    r.Wait = Routine.WaitKind.Load; r.Load = load; return;
                default:
                    // Anything else waits one frame.
                    r.Wait = Routine.WaitKind.Frame; r.WaitFrame = clock.FrameCount; return;
            }
        }
    }

    /// <summary>
    /// A condition that throws stops the routine. The true returned then has no effect, as Advance
    /// and RunRoutines both check IsDone before stepping the body.
    /// </summary>
    private bool Safe(Func<bool> f, Routine r)
    {
        try { return f(); }
        catch (Exception ex) { _rt.ReportException(ex, r.Owner); Stop(r); return true; }
    }

    private void Finish(Routine r)
    {
        r.IsDone = true;
        var p = r.Parent;
        // Only a parent still waiting on this very routine is stepped, and at once, without
        // waiting for its turn in RunRoutines.
        if (p is not null && !p.IsDone && ReferenceEquals(p.Child, r))
        {
            p.Child = null;
            Advance(p);
        }
    }

    /// <summary>Steps every routine whose wait is over (after the frame callbacks).</summary>
    internal void RunRoutines()
    {
        var clock = _rt.Clock;
        // Routines started during the pass are appended past this count and get their next look in
        // the following pass.
        var count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone) continue;
            // The 1e-9 slack absorbs rounding in the summed clock: a wait until 2.5 ends at
            // 2.4999999995. Physics-step and end-of-frame waits fall to false because their own
            // Run methods step them.
            var ready = r.Wait switch
            {
                Routine.WaitKind.Frame => clock.FrameCount > r.WaitFrame,
                Routine.WaitKind.Scaled => clock.FrameCount > r.WaitFrame && clock.GameTime >= r.WaitUntilTime - 1e-9,
                Routine.WaitKind.Real => clock.FrameCount > r.WaitFrame && clock.RealTime >= r.WaitUntilTime - 1e-9,
                Routine.WaitKind.Until => Safe(r.Condition!, r),
                Routine.WaitKind.While => !Safe(r.Condition!, r),
                Routine.WaitKind.Child => r.Child is null || r.Child.IsDone,
                Routine.WaitKind.Load => r.Load!.IsDone,
                _ => false,
            };
            // IsDone is checked again because evaluating the condition may have stopped the
            // routine.
            if (ready && !r.IsDone)
            {
                // Cleared before the step, since Advance may store the next wait's objects in
                // these same fields.
                r.Child = null; r.Condition = null; r.Load = null;
                Advance(r);
            }
        }
        _routines.RemoveAll(static r => r.IsDone);
    }

    internal void RunPhysicsStepRoutines()
    {
        // Each routine is stepped at most once by this loop, so one that yields another physics
        // step waits for the next call.
        var count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && r.Wait == Routine.WaitKind.PhysicsStep) Advance(r);
        }
    }

    internal void RunEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        // Works on a copy, so a routine that yields end of frame again joins the emptied list and
        // runs at the next call.
        var batch = _endOfFrame.ToArray();
        _endOfFrame.Clear();
        foreach (var r in batch)
            if (!r.IsDone && r.Wait == Routine.WaitKind.EndOfFrame) Advance(r);
    }

    /// <summary>Stops the routines of every behaviour on a deactivated or destroyed object.</summary>
    internal void StopAllOf(GameObject go)
    {
        // Delayed calls of the object's behaviours are left alone here; CancelAll handles both for
        // one behaviour.
        foreach (var r in _routines)
            if (!r.IsDone && r.Owner is not null && ReferenceEquals(r.Owner.GameObject, go)) Stop(r);
    }

    internal void Clear()
    {
        // Entries are cancelled before the list is emptied so that each target's PendingInvokes
        // comes back down; setting IsDone does the same for LiveRoutines.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_invokes);
        for (int i = 0; i < span.Length; i++)
            if (!span[i].Cancelled) Cancel(ref span[i]);
        _invokes.Clear();
        foreach (var r in _routines) r.IsDone = true;
        _routines.Clear();
        _endOfFrame.Clear();
    }
}
