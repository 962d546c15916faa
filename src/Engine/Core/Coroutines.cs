/*
 * Runs iterator routines in step with the frame loop. Start puts a routine on one shared list and
 * advances it straight to its first wait. EngineLoop then calls Run after each fixed step, after
 * Update and at the end of the frame; Run asks Ready whose wait has ended and passes those to
 * Advance, which records the next wait. Stopping only sets isDone, and Run drops finished entries
 * later.
 */
using System.Collections;

namespace GulfFlight.Engine;

/// <summary>Handle of a running timed routine; another routine may yield it to wait for its end.</summary>
public sealed class Coroutine
{
    internal Behaviour owner = null!;
    /// <summary>
    /// Nested iterators, innermost on top. Only the top one moves; when it ends it is popped and
    /// the one below goes on.
    /// </summary>
    internal readonly Stack<IEnumerator> stack = new();
    /// <summary>
    /// The iterator given to Start, kept apart from the stack so that Stop can match it while a
    /// nested one is on top.
    /// </summary>
    internal IEnumerator root = null!;
    internal Wait wait;
    /// <summary>
    /// A time on the scaled or the real clock, depending on wait; read only for the two waits in
    /// seconds.
    /// </summary>
    internal double resumeAt;
    internal int yieldedFrame;
    /// <summary>
    /// The last value yielded. Ready casts it according to wait, so the two must be set together.
    /// </summary>
    internal object? waitObject;
    public bool isDone { get; internal set; }

    /// <summary>
    /// Serves as both wait kind and phase: Run is called with NextFrame, EndOfFrame or FixedUpdate,
    /// and the other kinds are checked in the NextFrame phase.
    /// </summary>
    internal enum Wait { NextFrame, ScaledSeconds, RealSeconds, EndOfFrame, FixedUpdate, Routine, Async, Custom }
}

public abstract class YieldInstruction { }

/// <summary>Waits that many seconds of scaled time (never ends while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction { public readonly float seconds = seconds; }

/// <summary>Waits that many seconds of unscaled time, through a pause.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction { public readonly float seconds = seconds; }

public sealed class WaitForEndOfFrame : YieldInstruction { }
public sealed class WaitForFixedUpdate : YieldInstruction { }

/// <summary>A wait the routine polls every frame until <see cref="keepWaiting"/> is false.</summary>
public abstract class CustomYieldInstruction : YieldInstruction { public abstract bool keepWaiting { get; } }

public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction { public override bool keepWaiting => !predicate(); }
public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction { public override bool keepWaiting => predicate(); }

/// <summary>Runs timed routines: C# iterators that yield what to wait for.</summary>
[ProcessWide("the engine loop's routine list; EngineLoop.Create empties it")]
internal static class Coroutines
{
    static readonly List<Coroutine> running = new();

    internal static void Reset() => running.Clear();

    /// <summary>
    /// The routine runs to its first wait before this returns, so the handle may already be done.
    /// </summary>
    internal static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine { owner = owner, root = routine };
        co.stack.Push(routine);
        // An owner that has not awoken yet passes this test and its routine starts.
        if (!owner.isActiveAndEnabled && owner.awoken)
        {
            Log.Error("Engine", $"StartCoroutine on {owner}: the behaviour is inactive, the routine does not run");
            co.isDone = true;
            return co;
        }
        // Listed before it advances, so a Stop or StopAll called from the routine's own first
        // stretch finds it.
        running.Add(co);
        Advance(co);
        return co;
    }

    internal static void Stop(Coroutine co) { co.isDone = true; }

    internal static void Stop(Behaviour owner, IEnumerator routine)
    {
        // The cast forces a reference comparison; the overloaded == would treat a destroyed owner
        // as null.
        foreach (var c in running) if (c.owner == (object)owner && c.root == routine) c.isDone = true;
    }

    internal static void StopAll(Behaviour owner)
    {
        foreach (var c in running) if (ReferenceEquals(c.owner, owner)) c.isDone = true;
    }

    /// <summary>Resumes the routines whose wait belongs to this phase and has ended.</summary>
    internal static void Run(Coroutine.Wait phase)
    {
        // Routines started during the pass are appended beyond n; Start has already run their
        // first stretch, so they wait for a later pass.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            if (co.isDone || !Ready(co, phase)) continue;
            if (!CostMeter.enabled) { Advance(co); continue; }
            // Read before Advance, which may empty the stack and make Peek throw.
            var routine = co.stack.Peek().GetType();
            long t0 = CostMeter.Start(out long b0);
            Advance(co);
            CostMeter.Stop(routine, "routine", t0, b0);
        }
        // After a fixed step finished entries stay listed, skipped through isDone, until the
        // NextFrame pass.
        if (phase != Coroutine.Wait.FixedUpdate) running.RemoveAll(static c => c.isDone);
    }

    /// <summary>
    /// End-of-frame and fixed-step waits have no frame check, so they can end in the frame that
    /// yielded them.
    /// </summary>
    static bool Ready(Coroutine co, Coroutine.Wait phase)
    {
        switch (co.wait)
        {
            case Coroutine.Wait.EndOfFrame: return phase == Coroutine.Wait.EndOfFrame;
            case Coroutine.Wait.FixedUpdate: return phase == Coroutine.Wait.FixedUpdate;
            default:
                if (phase != Coroutine.Wait.NextFrame) return false;
                if (Time.frameCount <= co.yieldedFrame) return false; // never resume in the frame that yielded
                return co.wait switch
                {
                    Coroutine.Wait.NextFrame => true,
                    Coroutine.Wait.ScaledSeconds => Time.timeAsDouble + 1e-9 >= co.resumeAt,
                    Coroutine.Wait.RealSeconds => Time.realtimeSinceStartupAsDouble + 1e-9 >= co.resumeAt,
                    Coroutine.Wait.Routine => ((Coroutine)co.waitObject!).isDone,
                    Coroutine.Wait.Async => ((AsyncOperation)co.waitObject!).isDone,
                    Coroutine.Wait.Custom => !((CustomYieldInstruction)co.waitObject!).keepWaiting,
                    _ => true,
                };
        }
    }

    /// <summary>
    /// Moves the routine until it yields something to wait for, ends or fails. An exception that is
    /// caught ends the whole stack, parents included.
    /// </summary>
    static void Advance(Coroutine co)
    {
        while (true)
        {
            // Checked on each turn, since the code just run may have destroyed the owner.
            if (co.owner.destroyed) { co.isDone = true; return; }
            var top = co.stack.Peek();
            bool more;
            if (World.rethrow) more = top.MoveNext();
            else
            {
                try { more = top.MoveNext(); }
                catch (Exception e) { Log.Exception("Engine", e, $"routine on {co.owner}"); co.isDone = true; return; }
            }
            if (!more)
            {
                co.stack.Pop();
                if (co.stack.Count == 0) { co.isDone = true; return; }
                continue; // the parent routine goes on at once
            }
            object? y = top.Current;
            co.yieldedFrame = Time.frameCount;
            co.waitObject = y;
            switch (y)
            {
                case null: co.wait = Coroutine.Wait.NextFrame; return;
                // Yielding 0.5 seconds at time 2.0 gives resumeAt 2.5; the first later frame at or
                // past 2.5 resumes it, with 1e-9 of slack for rounding in the summed clock.
                case WaitForSeconds w: co.wait = Coroutine.Wait.ScaledSeconds; co.resumeAt = Time.timeAsDouble + w.seconds; return;
                case WaitForSecondsRealtime w: co.wait = Coroutine.Wait.RealSeconds; co.resumeAt = Time.realtimeSinceStartupAsDouble + w.seconds; return;
                case WaitForEndOfFrame: co.wait = Coroutine.Wait.EndOfFrame; return;
                case WaitForFixedUpdate: co.wait = Coroutine.Wait.FixedUpdate; return;
                // If the awaited routine stands later in the list and ends in the same pass, this
                // one resumes a frame later.
                case Coroutine: co.wait = Coroutine.Wait.Routine; return;
                case AsyncOperation: co.wait = Coroutine.Wait.Async; return;
                case CustomYieldInstruction ci:
                    // A condition already met costs no frame: the routine goes on at once.
                    if (!ci.keepWaiting) continue;
                    co.wait = Coroutine.Wait.Custom; return;
                case IEnumerator nested: co.stack.Push(nested); continue;
                // Other values, such as a number, wait one frame like null.
                default: co.wait = Coroutine.Wait.NextFrame; return;
            }
        }
    }
}
