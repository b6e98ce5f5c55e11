using System.Collections;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Timing;

/// <summary>Runs every timed sequence once a frame, after the frame updates.</summary>
public sealed class SequenceRunner
{
    private readonly List<Sequence> _running = new();
    private readonly GameTime _time;

    internal SequenceRunner(GameTime time) => _time = time;

    public int Count => _running.Count;

    /// <summary>Starts a sequence: it runs at once up to its first wait, then once a frame.</summary>
    internal Sequence Start(Component? owner, IEnumerator body, Action<Exception> onError)
    {
        var seq = new Sequence(owner, body) { StartedFrame = _time.FrameCount };
        try
        {
            if (seq.MoveNext(_time)) _running.Add(seq);
        }
        catch (Exception e)
        {
            seq.Stop();
            onError(e);
        }
        return seq;
    }

    internal void Tick(Action<Exception> onError)
    {
        // Sequences started during this pass wait for the next frame.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var seq = _running[i];
            if (!seq.IsRunning) continue;
            if (seq.StartedFrame == _time.FrameCount && float.IsNegativeInfinity(seq.ResumeAt) && seq.Condition is null && seq.Awaited is null) continue;
            if (!seq.IsReady(_time)) continue;
            try
            {
                seq.MoveNext(_time);
            }
            catch (Exception e)
            {
                seq.Stop();
                onError(e);
            }
        }
        _running.RemoveAll(s => !s.IsRunning);
    }

    internal void StopAll(Component owner)
    {
        foreach (var seq in _running)
            if (ReferenceEquals(seq.Owner, owner)) seq.Stop();
    }

    internal void StopAllOn(GameObject obj)
    {
        foreach (var seq in _running)
            if (seq.Owner is { } c && ReferenceEquals(c.GameObject, obj)) seq.Stop();
    }
}
