/*
 * Drives an iterator body, with nested iterators on a stack, from one wait to the next. MoveNext
 * runs the innermost iterator until it yields something to wait for and records that in ResumeAt,
 * Condition or Awaited; IsReady tests and clears the record, so it must return true before
 * MoveNext is called again.
 */
using System.Collections;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Timing;

/// <summary>A running timed sequence. Stop it through <see cref="Stop"/> or the component that started it.</summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Component? Owner { get; }
    internal float ResumeAt { get; set; } = float.NegativeInfinity;
    internal bool ResumeScaled { get; set; } = true;
    internal WaitCondition? Condition { get; set; }
    internal Sequence? Awaited { get; set; }
    internal int StartedFrame { get; set; }

    public bool IsRunning { get; private set; } = true;

    internal Sequence(Component? owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
    }

    /// <summary>Runs the body until its next wait. False when it has finished.</summary>
    internal bool MoveNext(GameTime time)
    {
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                // A finished nested iterator hands control back to its parent within the same
                // call, so nesting costs no extra frame.
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                case WaitFrame:
                    return true;
                case WaitSeconds s:
                    ResumeScaled = s.Scaled;
                    // A scaled wait of 0.5 started at frame time 10 resumes at 10.5; an unscaled
                    // one counts on UnscaledTime, which time scale does not slow.
                    ResumeAt = (s.Scaled ? time.FrameTime : time.UnscaledTime) + s.Duration;
                    return true;
                case WaitCondition c:
                    // A condition that already holds, like a finished sequence below, costs no
                    // frame.
                    if (c.IsDone()) continue;
                    Condition = c;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Sequence other:
                    if (!other.IsRunning) continue;
                    Awaited = other;
                    return true;
                default:
                    // Anything else waits one frame, as an unknown yield would.
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }

    internal bool IsReady(GameTime time)
    {
        if (Awaited is { } a)
        {
            if (a.IsRunning) return false;
            Awaited = null;
        }
        if (Condition is { } c)
        {
            if (!c.IsDone()) return false;
            Condition = null;
        }
        // Negative infinity marks that no timed wait is pending, which is why a passed deadline is
        // reset to it.
        if (float.IsNegativeInfinity(ResumeAt)) return true;
        float now = ResumeScaled ? time.FrameTime : time.UnscaledTime;
        if (now + 1e-6f < ResumeAt) return false;
        ResumeAt = float.NegativeInfinity;
        return true;
    }
}
