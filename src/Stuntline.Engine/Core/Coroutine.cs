/*
 * Runs IEnumerator routines in slices on behalf of a MonoBehaviour. Coroutines.Start steps a
 * routine at once up to its first wait; Advance stores that wait in the Coroutine, and GameLoop
 * later calls the three Resume methods, which step the coroutines whose wait belongs to that phase
 * and is over. Stopping only marks a coroutine as finished. The shared Running list is compacted
 * after a resume pass, so indexes stay valid while user code starts and stops coroutines.
 */
using System.Collections;

namespace Stuntline.Engine;

/// <summary>A running timed sequence; yield it from another coroutine to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    /// <summary>
    /// The top enumerator is the one being stepped; those below wait for it to end. The root
    /// routine lies at the bottom.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal readonly MonoBehaviour Owner;
    internal WaitKind Wait;
    /// <summary>
    /// Read only while Wait is GameTime; likewise Custom and Awaited belong to the waits of the
    /// same name.
    /// </summary>
    internal double WaitUntilTime;
    internal int ResumeFrame;
    internal CustomYieldInstruction? Custom;
    internal Coroutine? Awaited;
    internal bool IsInvoke;

    internal Coroutine(MonoBehaviour owner) => Owner = owner;

    public bool IsFinished { get; internal set; }
    internal IEnumerator? Root { get; set; }

    /// <summary>
    /// Has an empty stack and is not put in Running. A coroutine that yields it goes straight on.
    /// </summary>
    internal static Coroutine Finished(MonoBehaviour owner) => new(owner) { IsFinished = true };
}

internal enum WaitKind { NextFrame, GameTime, Custom, Coroutine, EndOfFrame, FixedUpdate }

/// <summary>Schedules every coroutine: resumes them after Update, after a physics step, or at the end of the frame.</summary>
internal static class Coroutines
{
    static readonly List<Coroutine> Running = new();
    static bool _removals;

    /// <summary>
    /// Includes finished coroutines until the next Compact.
    /// </summary>
    internal static int Count => Running.Count;

    internal static Coroutine Start(MonoBehaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner) { Root = routine };
        co.Stack.Push(routine);
        // Added before the first step, so that code run by that step can already find and stop it.
        Running.Add(co);
        // The first slice runs inside Start, so the returned coroutine may already be finished.
        Advance(co);
        return co;
    }

    /// <summary>
    /// Does not resume coroutines waiting for this one. They notice IsFinished in a later
    /// ResumeAfterUpdate, whereas a natural end resumes them at once through ResumeWaitersOf.
    /// </summary>
    internal static void Stop(Coroutine co)
    {
        if (co.IsFinished) return;
        co.IsFinished = true;
        _removals = true;
    }

    /// <summary>
    /// Matches by reference: the caller must pass the same enumerator object it started, not a new
    /// one from the same method.
    /// </summary>
    internal static void Stop(MonoBehaviour owner, IEnumerator routine)
    {
        foreach (var co in Running)
            if (co.Owner == (object)owner && co.Root == routine) Stop(co);
    }

    internal static void StopAll(MonoBehaviour owner, bool onlyInvokes = false)
    {
        for (int i = 0; i < Running.Count; i++)
        {
            var co = Running[i];
            if (ReferenceEquals(co.Owner, owner) && (!onlyInvokes || co.IsInvoke)) Stop(co);
        }
    }

    internal static void ResumeAfterUpdate() => ResumeWhere(static co => co.Wait is WaitKind.NextFrame or WaitKind.GameTime or WaitKind.Custom or WaitKind.Coroutine);
    internal static void ResumeAfterFixedStep() => ResumeWhere(static co => co.Wait == WaitKind.FixedUpdate);
    internal static void ResumeAtEndOfFrame() => ResumeWhere(static co => co.Wait == WaitKind.EndOfFrame);

    static void ResumeWhere(Func<Coroutine, bool> phase)
    {
        // Coroutines started while resuming are appended and wait for their own first wait to end.
        int count = Running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = Running[i];
            if (co.IsFinished || !phase(co) || !IsDue(co)) continue;
            Advance(co);
        }
        // Removing entries inside the loop would shift the indexes and skip coroutines.
        if (_removals) Compact();
    }

    static bool IsDue(Coroutine co)
    {
        switch (co.Wait)
        {
            case WaitKind.NextFrame: return Time.frameCount >= co.ResumeFrame;
            case WaitKind.GameTime: return Time.frameCount >= co.ResumeFrame && Time.timeAsDouble >= co.WaitUntilTime;
            case WaitKind.Custom:
                if (Time.frameCount < co.ResumeFrame) return false;
                // keepWaiting is user code. If it throws, only this coroutine is stopped and the
                // pass goes on.
                try { return !co.Custom!.keepWaiting; }
                catch (Exception e) { Debug.LogException(e); Stop(co); return false; }
            case WaitKind.Coroutine: return co.Awaited!.IsFinished;
            // Fixed-step and end-of-frame waits have no further condition: reaching their phase is
            // enough.
            default: return true;
        }
    }

    static void Advance(Coroutine co)
    {
        // Keeps stepping until a wait is stored or the coroutine finishes. Every continue below
        // therefore goes on in the same frame.
        while (!co.IsFinished)
        {
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogException(e);
                Stop(co);
                return;
            }
            if (co.IsFinished) return; // stopped from inside its own step
            if (!moved)
            {
                co.Stack.Pop();
                // Marked finished before the waiters run, so that they see IsFinished as true.
                if (co.Stack.Count == 0) { Stop(co); ResumeWaitersOf(co); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    co.Wait = WaitKind.NextFrame;
                    co.ResumeFrame = Time.frameCount + 1;
                    return;
                case WaitForSeconds w:
                    co.Wait = WaitKind.GameTime;
                    // Both limits must be met: a wait of 0.5 begun in frame 10 at time 2.0 ends in
                    // the first frame from 11 on whose time is at least 2.5. A wait of 0 still
                    // takes one frame.
                    co.WaitUntilTime = Time.timeAsDouble + w.Seconds;
                    co.ResumeFrame = Time.frameCount + 1;
                    return;
                case CustomYieldInstruction c:
                    // Resets the instruction before its first check, so one instance can be
                    // yielded repeatedly.
                    c.Reset();
                    co.Wait = WaitKind.Custom;
                    co.Custom = c;
                    co.ResumeFrame = Time.frameCount + 1;
                    return;
                case WaitForEndOfFrame:
                    co.Wait = WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    co.Wait = WaitKind.FixedUpdate;
                    return;
                case Coroutine other:
                    if (other.IsFinished) continue;
                    co.Wait = WaitKind.Coroutine;
                    co.Awaited = other;
                    return;
                case IEnumerator nested:
                    // The nested routine takes its first step now, and its parent continues once
                    // it is popped.
                    co.Stack.Push(nested);
                    continue;
                // Any other yielded value, such as a number, waits one frame like null.
                default:
                    co.Wait = WaitKind.NextFrame;
                    co.ResumeFrame = Time.frameCount + 1;
                    return;
            }
        }
    }

    // A coroutine that yielded another one goes on in the same moment the other one ends.
    static void ResumeWaitersOf(Coroutine finished)
    {
        for (int i = 0; i < Running.Count; i++)
        {
            var co = Running[i];
            if (!co.IsFinished && co.Wait == WaitKind.Coroutine && ReferenceEquals(co.Awaited, finished))
            {
                // The wait is cleared before stepping, so that a nested call of this method cannot
                // match the same coroutine again.
                co.Awaited = null;
                co.Wait = WaitKind.NextFrame;
                co.ResumeFrame = 0;
                Advance(co);
            }
        }
    }

    static void Compact()
    {
        Running.RemoveAll(static c => c.IsFinished);
        _removals = false;
    }

    internal static void Reset()
    {
        Running.Clear();
        _removals = false;
    }
}
