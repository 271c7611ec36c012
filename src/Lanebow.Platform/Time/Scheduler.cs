/*
 * Drives iterator sequences and delayed calls from one shared list, in the order they were added.
 * Start and Delay rent a record and append it; ResumeAll walks the list, asks Ready whether each
 * wait is over, then either invokes the delayed call or has Advance run the iterator to its next
 * yield. Ending a record only marks it through Finish, so it keeps its place until Compact moves
 * it to the pool after the pass.
 */
using System.Collections;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Time;

/// <summary>
/// Runs timed sequences (iterators yielding waits) and delayed calls. Sequences resume once a
/// frame after every Update; a sequence's first part runs at once inside StartCoroutine.
/// Records are pooled so a steady game allocates nothing here.
/// </summary>
public static class Scheduler
{
    private static readonly List<Coroutine> running = new(256);
    private static readonly Stack<Coroutine> pool = new(256);

    /// <summary>
    /// Counts finished records too until the next Compact.
    /// </summary>
    internal static int RunningCount => running.Count;

    /// <summary>A handle that is already over, for sequences that could not start.</summary>
    internal static readonly Coroutine Finished = new() { IsDone = true };

    /// <summary>
    /// The returned handle is already done when the routine ends without yielding.
    /// </summary>
    internal static Coroutine Start(Component owner, IEnumerator routine)
    {
        Coroutine c = Rent(owner);
        c.Routine = routine;
        // Listed before it runs, so a StopAll made from inside the routine's first part finds it.
        running.Add(c);
        Advance(c);
        return c;
    }

    internal static Coroutine Delay(Component owner, Action call, float delay, float repeatEvery)
    {
        Coroutine c = Rent(owner);
        c.Kind = Coroutine.WaitKind.DelayedCall;
        c.DelayedCall = call;
        // A negative delay counts as 0, and even 0 waits for a ResumeAll pass because nothing is
        // invoked here.
        c.WakeAt = Time.GameTimeAsDouble + Math.Max(0f, delay);
        c.RepeatEvery = repeatEvery;
        running.Add(c);
        return c;
    }

    internal static void Stop(Coroutine? c)
    {
        if (c is null || c.IsDone) return;
        Finish(c);
    }

    /// <summary>Ends every sequence of the owner; delayed calls too when <paramref name="includeDelayedCalls"/>.</summary>
    internal static void StopAll(Component owner, bool includeDelayedCalls)
    {
        // Finish leaves the list's length and order alone, so this may run from inside a sequence
        // while ResumeAll is iterating.
        for (int i = 0; i < running.Count; i++)
        {
            Coroutine c = running[i];
            if (c.IsDone || c.Owner != owner) continue;
            if (c.Kind == Coroutine.WaitKind.DelayedCall && !includeDelayedCalls) continue;
            Finish(c);
        }
    }

    /// <summary>
    /// A null call matches any delayed call of the owner.
    /// </summary>
    internal static bool HasDelayedCall(Component owner, Action? call)
    {
        for (int i = 0; i < running.Count; i++)
        {
            Coroutine c = running[i];
            if (!c.IsDone && c.Owner == owner && c.Kind == Coroutine.WaitKind.DelayedCall && (call is null || c.DelayedCall == call)) return true;
        }
        return false;
    }

    internal static void CancelDelayedCalls(Component owner, Action? call)
    {
        for (int i = 0; i < running.Count; i++)
        {
            Coroutine c = running[i];
            if (!c.IsDone && c.Owner == owner && c.Kind == Coroutine.WaitKind.DelayedCall && (call is null || c.DelayedCall == call)) Finish(c);
        }
    }

    /// <summary>Resumes every sequence whose wait is over; called once a frame by the engine.</summary>
    internal static void ResumeAll()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = running[i];
            if (c.IsDone) continue;
            Component? owner = c.Owner;
            if (owner is null || owner.IsDestroyed)
            {
                Finish(c);
                continue;
            }
            if (!Ready(c)) continue;
            if (c.Kind == Coroutine.WaitKind.DelayedCall)
            {
                // Taken out first because Finish clears DelayedCall.
                Action call = c.DelayedCall!;
                // The next time builds on the due time, not the current one, so lateness does not
                // add up: due at 1.0, run at 1.02, repeating every 0.5, it is next due at 1.5.
                // Rescheduling or finishing before the invocation lets the callback cancel its own
                // repeat.
                if (c.RepeatEvery > 0) c.WakeAt += c.RepeatEvery;
                else Finish(c);
                call();
                continue;
            }
            Advance(c);
        }
        Compact();
    }

    internal static void Reset()
    {
        running.Clear();
        pool.Clear();
    }

    private static bool Ready(Coroutine c)
    {
        switch (c.Kind)
        {
            case Coroutine.WaitKind.None:
            case Coroutine.WaitKind.NextFrame:
                return true;
            case Coroutine.WaitKind.Scaled:
            case Coroutine.WaitKind.DelayedCall:
                // The tolerance accepts a sum of frame times that rounds to just under WakeAt,
                // which would otherwise cost another frame.
                return Time.GameTimeAsDouble >= c.WakeAt - 1e-9;
            case Coroutine.WaitKind.Real:
                return Time.RealTimeAsDouble >= c.WakeAt - 1e-9;
            case Coroutine.WaitKind.Until:
                return c.Condition!();
            case Coroutine.WaitKind.While:
                return !c.Condition!();
            case Coroutine.WaitKind.Child:
                Coroutine child = c.AwaitedChild!;
                // A reused record has IsDone false again, so the generation tells it apart:
                // awaited at 3, finished at 4, then rented for other work, it still counts as
                // over.
                return child.IsDone || child.Generation != c.AwaitedGeneration;
            default:
                return true;
        }
    }

    /// <summary>Runs the sequence to its next yield and records what it waits for.</summary>
    private static void Advance(Coroutine c)
    {
        int generation = c.Generation;
        bool more;
        try
        {
            more = c.Routine!.MoveNext();
        }
        catch
        {
            // A sequence that throws is ended so that no later pass resumes it; the guard skips
            // one that had already stopped itself.
            if (!c.IsDone && c.Generation == generation) Finish(c);
            throw;
        }
        // The sequence may have stopped itself (StopAllCoroutines) while it ran.
        if (c.IsDone || c.Generation != generation) return;
        if (!more)
        {
            Finish(c);
            return;
        }
        object? current = c.Routine.Current;
        c.Condition = null;
        c.AwaitedChild = null;
        switch (current)
        {
            case null:
                c.Kind = Coroutine.WaitKind.NextFrame;
                break;
            case WaitForSeconds wait:
                c.Kind = Coroutine.WaitKind.Scaled;
                // Seconds is read at the yield, so changing a cached instance later does not move
                // this wait: yielded at 2.0 with 0.5, it wakes at 2.5.
                c.WakeAt = Time.GameTimeAsDouble + wait.Seconds;
                break;
            case WaitForSecondsRealtime wait:
                c.Kind = Coroutine.WaitKind.Real;
                c.WakeAt = Time.RealTimeAsDouble + wait.Seconds;
                break;
            case WaitUntil wait:
                c.Kind = Coroutine.WaitKind.Until;
                c.Condition = wait.Condition;
                break;
            case WaitWhile wait:
                c.Kind = Coroutine.WaitKind.While;
                c.Condition = wait.Condition;
                break;
            case Coroutine child:
                c.Kind = Coroutine.WaitKind.Child;
                c.AwaitedChild = child;
                c.AwaitedGeneration = child.Generation;
                break;
            case IEnumerator nested:
                // The nested routine runs to its first yield right here. Its record sits after the
                // parent's in the list, so when it ends during a pass the parent resumes in the
                // next one.
                Coroutine started = Start(c.Owner!, nested);
                c.Kind = Coroutine.WaitKind.Child;
                c.AwaitedChild = started;
                c.AwaitedGeneration = started.Generation;
                break;
            default:
                c.Kind = Coroutine.WaitKind.NextFrame;
                break;
        }
        // A sequence waiting one frame that was started during the resume pass must not run
        // twice in the same frame: the pass only visits records that existed when it began.
    }

    private static Coroutine Rent(Component owner)
    {
        // Generation is deliberately not reset, since its continued count is what exposes old
        // handles.
        Coroutine c = pool.Count > 0 ? pool.Pop() : new Coroutine();
        c.Owner = owner;
        c.IsDone = false;
        c.Kind = Coroutine.WaitKind.None;
        c.WakeAt = 0;
        c.RepeatEvery = 0;
        return c;
    }

    private static void Finish(Coroutine c)
    {
        c.IsDone = true;
        // Changes the number that waiting parents and kept handles compare; the references cleared
        // below would otherwise stay alive through the pool.
        c.Generation++;
        c.Routine = null;
        c.Condition = null;
        c.AwaitedChild = null;
        c.DelayedCall = null;
        c.Owner = null;
    }

    private static void Compact()
    {
        // Shifts live records down in order: with A, finished B, C, the C moves to index 1 and the
        // tail from index 2 is cut. Pooling only here keeps a record from being rented while it is
        // still listed.
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            Coroutine c = running[read];
            if (c.IsDone)
            {
                pool.Push(c);
                continue;
            }
            running[write++] = c;
        }
        if (write < running.Count) running.RemoveRange(write, running.Count - write);
    }
}
