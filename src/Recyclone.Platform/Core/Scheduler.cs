/*
 * Holds two lists, iterator routines and one-shot delayed calls, and moves both on when Run is
 * called. Start runs a body at once up to its first yield, and Advance then records the frame and
 * game time from which Run may resume it. Stopping or cancelling only clears a flag on the entry,
 * which Run skips and later sweeps out, so neither list shrinks while Run is walking it, except
 * through Clear.
 */
using System.Collections;

namespace Recyclone.Platform.Core;

/// <summary>Runs routines and delayed calls in game time, after the frame's <c>Frame</c> hooks.</summary>
internal sealed class Scheduler
{
    // Game time accumulates single-precision frame times; a due time reached to within this margin counts as reached.
    private const double Epsilon = 1e-5;

    private readonly EngineHost _host;
    private readonly List<Routine> _routines = new();
    private readonly List<DelayedCall> _delays = new();

    public Scheduler(EngineHost host) => _host = host;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        _routines.Add(r);
        Advance(r);
        return r;
    }

    public DelayedCall Delay(Component? owner, float seconds, Action action)
    {
        // A negative delay counts as zero; a call added with zero delay by a running action fires
        // in that same Run.
        var d = new DelayedCall(owner, _host.NowPrecise + Math.Max(0f, seconds), action);
        _delays.Add(d);
        return d;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                r.IsRunning = false;
            }
        }
    }

    public void CancelDelays(Component owner)
    {
        foreach (var d in _delays)
        {
            if (d.Owner == owner)
            {
                d.IsPending = false;
            }
        }
    }

    public void Clear()
    {
        foreach (var r in _routines)
        {
            r.IsRunning = false;
        }

        foreach (var d in _delays)
        {
            d.IsPending = false;
        }

        // The flags are cleared first because callers still hold these entries, and a body that
        // calls Clear must be seen as stopped in Advance.
        _routines.Clear();
        _delays.Clear();
    }

    public void Run()
    {
        var frame = _host.FrameCount;
        var now = _host.NowPrecise;

        // Routines started during this loop already ran up to their first wait, which lies in a later frame.
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && frame >= r.ResumeFrame && now + Epsilon >= r.ResumeTime)
            {
                Advance(r);
            }
        }

        _routines.RemoveAll(static r => !r.IsRunning);

        // Delayed calls fire in order of their due time; a call may add more.
        while (true)
        {
            DelayedCall? next = null;
            // The list is scanned afresh after each action, which may add or cancel calls; on
            // equal due times the strict comparison keeps the one added first.
            foreach (var d in _delays)
            {
                if (d.IsPending && now + Epsilon >= d.Due && (next is null || d.Due < next.Due))
                {
                    next = d;
                }
            }

            if (next is null)
            {
                break;
            }

            next.IsPending = false;
            _host.InvokeAction(next.Owner, next.Action);
        }

        _delays.RemoveAll(static d => !d.IsPending);
    }

    private void Advance(Routine r)
    {
        if (r.Owner.IsDestroyed)
        {
            r.IsRunning = false;
            return;
        }

        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception ex)
        {
            r.IsRunning = false;
            _host.Report(r.Owner, ex);
            return;
        }

        // The body may have stopped its own routine during MoveNext.
        if (!more || !r.IsRunning)
        {
            r.IsRunning = false;
            return;
        }

        r.ResumeFrame = _host.FrameCount + 1;
        // Seconds(0.5) yielded at 10.0 resumes from 10.5; NextFrame (-1), null or any other value
        // gives 0, leaving only the frame check.
        r.ResumeTime = r.Body.Current is Wait { Duration: >= 0f } w ? _host.NowPrecise + w.Duration : 0.0;
    }
}
