using System.Numerics;

namespace Gridlot.Engine;

/// <summary>
/// Tweens of positions, scales, anchored positions and alphas, delayed calls and next-frame calls.
/// </summary>
/// <remarks>
/// A tween reads its start value when it is created and advances on its tick by that tick's
/// delta; its last step writes the exact end value and then runs its completion. Tweens belong
/// to the world, not to a behaviour: deactivating an object does not stop them.
/// </remarks>
public sealed class TweenRunner
{
    // Room for the busiest lot's bounce (every car and obstacle at once) from the start, so the
    // lists do not grow in the middle of play.
    private const int Room = 256;

    private readonly List<Tween>[] active = { new(Room), new(Room), new(Room) };
    private readonly List<Tween>[] pending = { new(Room), new(Room), new(Room) };
    private readonly Stack<Tween> free = new(Room);
    private int nextId = 1;

    internal TweenRunner()
    {
        // The records are made up front: the first big lot's bounce would otherwise make them mid-play.
        for (int i = 0; i < Room; i++)
        {
            free.Push(new Tween());
        }
    }

    /// <summary>Tweens and calls still running, for leak checks.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int k = 0; k < 3; k++)
            {
                foreach (var t in active[k])
                {
                    n += t.Stopped ? 0 : 1;
                }

                foreach (var t in pending[k])
                {
                    n += t.Stopped ? 0 : 1;
                }
            }

            return n;
        }
    }

    public TweenHandle Move(Transform target, Vector3 to, float duration, int ease = Ease.Linear, TickKind tick = TickKind.Frame, Action? onComplete = null)
        => Add(TweenChannel.Position, target, new Vector4(target.position, 0), new Vector4(to, 0), duration, ease, tick, onComplete);

    public TweenHandle MoveLocal(Transform target, Vector3 to, float duration, int ease = Ease.Linear, TickKind tick = TickKind.Frame, Action? onComplete = null)
        => Add(TweenChannel.LocalPosition, target, new Vector4(target.localPosition, 0), new Vector4(to, 0), duration, ease, tick, onComplete);

    public TweenHandle Scale(Transform target, Vector3 to, float duration, int ease = Ease.Linear, TickKind tick = TickKind.Frame, Action? onComplete = null)
        => Add(TweenChannel.LocalScale, target, new Vector4(target.localScale, 0), new Vector4(to, 0), duration, ease, tick, onComplete);

    /// <summary>Tweens the anchored position of a UI rect (its x and y).</summary>
    public TweenHandle MoveAnchored(ITweenTarget target, Vector2 to, float duration, int ease = Ease.Linear, TickKind tick = TickKind.Frame, Action? onComplete = null)
        => Add(TweenChannel.AnchoredPosition, target, target.ReadTween(TweenChannel.AnchoredPosition), new Vector4(to, 0, 0), duration, ease, tick, onComplete);

    /// <summary>Tweens the alpha of an image, a text or a canvas group.</summary>
    public TweenHandle Alpha(ITweenTarget target, float to, float duration, int ease = Ease.Linear, TickKind tick = TickKind.Frame, Action? onComplete = null)
        => Add(TweenChannel.Alpha, target, target.ReadTween(TweenChannel.Alpha), new Vector4(to, 0, 0, 0), duration, ease, tick, onComplete);

    /// <summary>Tweens a plain number, handing each value to <paramref name="apply"/>.</summary>
    public TweenHandle Value(float from, float to, float duration, Action<float> apply, int ease = Ease.Linear, TickKind tick = TickKind.Frame, Action? onComplete = null)
    {
        var handle = Add(TweenChannel.Value, null, new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), duration, ease, tick, onComplete);
        Last!.OnFloat = apply;
        return handle;
    }

    /// <summary>Tweens a vector, handing each value to <paramref name="apply"/>.</summary>
    public TweenHandle Value(Vector3 from, Vector3 to, float duration, Action<Vector3> apply, int ease = Ease.Linear, TickKind tick = TickKind.Frame, Action? onComplete = null)
    {
        var handle = Add(TweenChannel.Value, null, new Vector4(from, 0), new Vector4(to, 0), duration, ease, tick, onComplete);
        Last!.OnVector = apply;
        return handle;
    }

    /// <summary>Runs <paramref name="action"/> once <paramref name="seconds"/> of its tick's time have passed.</summary>
    public TweenHandle DelayedCall(float seconds, Action action, TickKind tick = TickKind.Frame)
    {
        var t = Rent(tick);
        t.IsCall = true;
        t.Duration = seconds;
        t.OnComplete = action;
        t.FramesLeft = -1;
        return new TweenHandle(t.Id);
    }

    /// <summary>Runs <paramref name="action"/> on the tick <paramref name="frames"/> ticks from now (1: the next one).</summary>
    public TweenHandle NextFrame(Action action, int frames = 1, TickKind tick = TickKind.Frame)
    {
        var t = Rent(tick);
        t.IsCall = true;
        t.OnComplete = action;
        t.FramesLeft = Math.Max(1, frames);
        return new TweenHandle(t.Id);
    }

    public bool IsRunning(TweenHandle handle) => !handle.IsNone && FindLive(handle.Id) is not null;

    /// <summary>Stops a tween or call where it is; its completion does not run.</summary>
    public void Stop(TweenHandle handle)
    {
        if (handle.IsNone)
        {
            return;
        }

        var t = FindLive(handle.Id);
        if (t is not null)
        {
            t.Stopped = true;
        }
    }

    /// <summary>Stops every tween that writes to <paramref name="target"/>.</summary>
    public void StopAll(object target)
    {
        for (int k = 0; k < 3; k++)
        {
            foreach (var t in active[k])
            {
                if (t.Target == target)
                {
                    t.Stopped = true;
                }
            }

            foreach (var t in pending[k])
            {
                if (t.Target == target)
                {
                    t.Stopped = true;
                }
            }
        }
    }

    internal void Clear()
    {
        for (int k = 0; k < 3; k++)
        {
            foreach (var t in active[k])
            {
                Return(t);
            }

            foreach (var t in pending[k])
            {
                Return(t);
            }

            active[k].Clear();
            pending[k].Clear();
        }
    }

    private Tween? Last { get; set; }

    internal void Tick(TickKind kind, float delta)
    {
        var list = active[(int)kind];
        var incoming = pending[(int)kind];
        if (incoming.Count > 0)
        {
            list.AddRange(incoming);
            incoming.Clear();
        }

        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var t = list[i];
            if (!t.Stopped)
            {
                Advance(t, delta);
            }
        }

        int write = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.Stopped)
            {
                Return(t);
            }
            else
            {
                list[write++] = t;
            }
        }

        list.RemoveRange(write, list.Count - write);
    }

    private void Advance(Tween t, float delta)
    {
        if (t.IsCall)
        {
            bool due;
            if (t.FramesLeft > 0)
            {
                due = --t.FramesLeft == 0;
            }
            else
            {
                t.Elapsed += delta;
                due = t.Elapsed >= t.Duration - 1e-6f;
            }

            if (due)
            {
                t.Stopped = true;
                t.OnComplete?.Invoke();
            }

            return;
        }

        t.Elapsed += delta;
        bool done = t.Duration <= 0f || t.Elapsed >= t.Duration - 1e-6f;
        var value = done ? t.To : Vector4.Lerp(t.From, t.To, Ease.Evaluate(t.EaseId, t.Elapsed / t.Duration));
        Apply(t, value);
        if (done)
        {
            t.Stopped = true;
            t.OnComplete?.Invoke();
        }
    }

    private static void Apply(Tween t, Vector4 v)
    {
        switch (t.Channel)
        {
            case TweenChannel.Position:
                ((Transform)t.Target!).position = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenChannel.LocalPosition:
                ((Transform)t.Target!).localPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenChannel.LocalScale:
                ((Transform)t.Target!).localScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenChannel.AnchoredPosition:
            case TweenChannel.Alpha:
                ((ITweenTarget)t.Target!).ApplyTween(t.Channel, v);
                break;
            case TweenChannel.Value:
                t.OnFloat?.Invoke(v.X);
                t.OnVector?.Invoke(new Vector3(v.X, v.Y, v.Z));
                break;
        }
    }

    private TweenHandle Add(TweenChannel channel, object? target, Vector4 from, Vector4 to, float duration, int ease, TickKind tick, Action? onComplete)
    {
        var t = Rent(tick);
        t.Channel = channel;
        t.Target = target;
        t.From = from;
        t.To = to;
        t.Duration = duration;
        t.EaseId = ease;
        t.OnComplete = onComplete;
        Last = t;
        return new TweenHandle(t.Id);
    }

    private Tween Rent(TickKind tick)
    {
        var t = free.Count > 0 ? free.Pop() : new Tween();
        t.Id = nextId++;
        t.Tick = tick;
        t.Elapsed = 0f;
        t.Stopped = false;
        t.IsCall = false;
        t.FramesLeft = 0;
        t.OnFloat = null;
        t.OnVector = null;
        t.OnComplete = null;
        t.Target = null;
        pending[(int)tick].Add(t);
        return t;
    }

    private void Return(Tween t)
    {
        t.Target = null;
        t.OnComplete = null;
        t.OnFloat = null;
        t.OnVector = null;
        t.Id = 0;
        free.Push(t);
    }

    private Tween? FindLive(int id)
    {
        for (int k = 0; k < 3; k++)
        {
            foreach (var t in active[k])
            {
                if (t.Id == id && !t.Stopped)
                {
                    return t;
                }
            }

            foreach (var t in pending[k])
            {
                if (t.Id == id && !t.Stopped)
                {
                    return t;
                }
            }
        }

        return null;
    }
}
