/*
 * Advances an iterator body step by step and records what it waits for. Step works on the top of a
 * stack of enumerators, pushing nested ones and popping ended ones, until something else is
 * yielded; SetWait then stores the kind, frame, object and any due time that IsReady tests later.
 * Running out, being stopped and throwing all lead to Finish, so another routine waiting on this
 * one resumes in each case.
 */
using System.Collections;

namespace Ashgrove.Engine;

/// <summary>
/// A running routine owned by a component. Yield <c>null</c> (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForEndOfFrame"/>, <see cref="WaitUntil"/>, any <see cref="IAsyncOperation"/>
/// (another routine too) or a nested <see cref="IEnumerator"/>, which runs at once as a sub-routine.
/// </summary>
public sealed class Routine : IAsyncOperation
{
    /// <summary>
    /// Innermost enumerator last; that is the one Step advances.
    /// </summary>
    private readonly List<IEnumerator> stack = new(2);

    internal Routine(Component owner, IEnumerator body, string? methodName)
    {
        Owner = owner;
        MethodName = methodName;
        stack.Add(body);
    }

    public Component Owner { get; }

    /// <summary>The method name when started by name.</summary>
    public string? MethodName { get; }

    /// <summary>True once it ended or was stopped.</summary>
    public bool IsDone { get; private set; }

    public bool IsStopped { get; private set; }

    internal WaitKind Kind { get; private set; }

    internal double DueTime { get; private set; }

    internal int YieldFrame { get; private set; }

    internal object? WaitObject { get; private set; }

    /// <summary>
    /// Gives callers an already completed routine when nothing could be started; it is not added to
    /// the owner's list, and IsStopped stays false.
    /// </summary>
    internal static Routine Finished(Component owner)
    {
        var r = new Routine(owner, Enumerable.Empty<object>().GetEnumerator(), null);
        r.Finish();
        return r;
    }

    internal void Stop()
    {
        if (IsDone)
        {
            return;
        }

        // Set only here, which includes a body that threw; a body that simply runs out leaves it
        // false.
        IsStopped = true;
        Finish();
        Owner.OwnedRoutines?.Remove(this);
    }

    private void Finish()
    {
        IsDone = true;
        WaitObject = null;
        stack.Clear();
    }

    /// <summary>Runs until the next yield; returns the wait, or marks the routine done.</summary>
    internal void Step(EngineHost host)
    {
        while (!IsDone)
        {
            var top = stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                host.LogException(e);
                Stop();
                return;
            }

            // Finish has emptied the stack in that case, so popping from it below would throw.
            if (IsDone)
            {
                // Stopped from inside its own step.
                return;
            }

            if (!moved)
            {
                stack.RemoveAt(stack.Count - 1);
                if (stack.Count == 0)
                {
                    Finish();
                    Owner.OwnedRoutines?.Remove(this);
                    return;
                }

                // The outer enumerator moves on within this same step, so the end of a nested one
                // costs no frame.
                continue;
            }

            var yielded = top.Current;
            // Tested before SetWait, so a nested enumerator gets its first MoveNext in this same
            // loop instead of becoming a wait.
            if (yielded is IEnumerator nested)
            {
                stack.Add(nested);
                continue;
            }

            SetWait(host, yielded);
            return;
        }
    }

    private void SetWait(EngineHost host, object? yielded)
    {
        YieldFrame = host.FrameCount;
        WaitObject = yielded;
        switch (yielded)
        {
            case WaitForSeconds w:
                Kind = WaitKind.GameSeconds;
                // A wait of 0.5 yielded at game time 10 is due at 10.5.
                DueTime = host.GameTime + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                Kind = WaitKind.UnscaledSeconds;
                DueTime = host.UnscaledTime + w.Seconds;
                break;
            case WaitForEndOfFrame:
                Kind = WaitKind.EndOfFrame;
                break;
            case WaitUntil:
                Kind = WaitKind.Until;
                break;
            case WaitWhile:
                Kind = WaitKind.While;
                break;
            case IAsyncOperation:
                Kind = WaitKind.Operation;
                break;
            default:
                Kind = WaitKind.NextFrame;
                break;
        }
    }

    /// <summary>Whether the wait is over, checked in phase Routines.</summary>
    internal bool IsReady(EngineHost host)
    {
        switch (Kind)
        {
            case WaitKind.NextFrame:
                return host.FrameCount > YieldFrame;
            case WaitKind.GameSeconds:
                // The frame test holds even a zero or negative wait until a later frame; the 1e-9
                // tolerates rounding in the times.
                return host.FrameCount > YieldFrame && host.GameTime >= DueTime - 1e-9;
            case WaitKind.UnscaledSeconds:
                return host.FrameCount > YieldFrame && host.UnscaledTime >= DueTime - 1e-9;
            case WaitKind.Until:
                // No frame test here or in the two cases below, so a wait already satisfied can
                // end in the frame it was yielded. The condition is caller code and may throw;
                // RunFrameWaits catches that.
                return ((WaitUntil)WaitObject!).Condition();
            case WaitKind.While:
                return !((WaitWhile)WaitObject!).Condition();
            case WaitKind.Operation:
                return ((IAsyncOperation)WaitObject!).IsDone;
            default:
                // End-of-frame waits land here; RunEndOfFrameWaits resumes them without asking
                // IsReady.
                return false;
        }
    }

    internal enum WaitKind
    {
        NextFrame,
        GameSeconds,
        UnscaledSeconds,
        EndOfFrame,
        Until,
        While,
        Operation,
    }
}
