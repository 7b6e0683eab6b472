using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Recyclone.Desktop.Devices;

/// <summary>
/// The window library's one sound device (its globals are the process's), opened and closed on
/// threads of their own. A sound server that accepts and never answers holds the opening for a
/// minute, and one that dies leaves the library's worker polling it for good, so that closing the
/// device waits for a thread that never ends: the game's thread waits for either only within a
/// bound. The mixer's heartbeat, a count the library's audio thread moves each time it fills the
/// device's buffer, tells whether the device still plays.
/// </summary>
internal static unsafe class SoundDevice
{
    /// <summary>How long the game waits for the device before it starts silently (and plays once the device opens).</summary>
    public static readonly TimeSpan OpenWait = TimeSpan.FromSeconds(2);

    /// <summary>How long closing may take before the device is left to the system.</summary>
    public static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(2);

    /// <summary>A device whose mixer has not run for this long has been lost (a device asks every few hundredths of a second).</summary>
    public static readonly TimeSpan LostAfter = TimeSpan.FromSeconds(4);

    private static readonly object Gate = new();
    private static State _state;
    private static ManualResetEventSlim? _opened;
    private static bool _closeWhenOpened;
    private static long _beats;

    public enum Answer
    {
        Ready,
        None,
        Pending,
    }

    private enum State
    {
        Closed,
        Opening,
        Open,
        Closing,

        // A close that did not end in time: the library's state is unknown, so it is not touched again.
        Left,
    }

    /// <summary>Times the mixer has run since the device opened; read from any thread.</summary>
    public static long Beats => Interlocked.Read(ref _beats);

    /// <summary>Starts opening the device unless it is open or opening, and waits up to <paramref name="wait"/> for the answer.</summary>
    public static Answer Open(TimeSpan wait)
    {
        ManualResetEventSlim opened;
        lock (Gate)
        {
            switch (_state)
            {
                case State.Open:
                    return Answer.Ready;
                case State.Closing or State.Left:
                    return Answer.None;
                case State.Closed:
                    _state = State.Opening;
                    _closeWhenOpened = false;
                    _opened = new ManualResetEventSlim();
                    new Thread(OpenHere) { IsBackground = true, Name = "sound device open" }.Start();
                    break;
            }

            _closeWhenOpened = false;
            opened = _opened!;
        }

        opened.Wait(wait);
        return Poll();
    }

    /// <summary>The answer of the last opening, without waiting.</summary>
    public static Answer Poll()
    {
        lock (Gate)
        {
            return _state switch
            {
                State.Open => Answer.Ready,
                State.Opening => Answer.Pending,
                _ => Answer.None,
            };
        }
    }

    /// <summary>
    /// Closes the device within <paramref name="wait"/>; false when it did not close in time and is
    /// left to the system as it is. A device still opening is closed by its opening once it ends.
    /// </summary>
    public static bool Close(TimeSpan wait)
    {
        lock (Gate)
        {
            if (_state == State.Opening)
            {
                _closeWhenOpened = true;
                return true;
            }

            if (_state != State.Open)
            {
                return _state != State.Left;
            }

            _state = State.Closing;
        }

        using var closed = new ManualResetEventSlim();
        var done = closed;
        var thread = new Thread(() =>
        {
            CloseHere();
            lock (Gate)
            {
                _state = State.Closed;
            }

            done.Set();
        })
        { IsBackground = true, Name = "sound device close" };
        thread.Start();
        if (closed.Wait(wait))
        {
            return true;
        }

        lock (Gate)
        {
            if (_state == State.Closing)
            {
                _state = State.Left;
            }

            return _state == State.Closed;
        }
    }

    /// <summary>Gives the device up without closing it: its server is gone, and closing would wait on the library's stuck worker.</summary>
    public static void Leave()
    {
        lock (Gate)
        {
            if (_state == State.Opening)
            {
                _closeWhenOpened = true;
            }
            else if (_state == State.Open)
            {
                _state = State.Left;
            }
        }
    }

    private static void OpenHere()
    {
        InitAudioDevice();
        var ready = IsAudioDeviceReady();
        if (ready)
        {
            Interlocked.Exchange(ref _beats, 0);
            AttachAudioMixedProcessor(&Beat);
        }

        lock (Gate)
        {
            _state = ready ? State.Open : State.Closed;
            _opened!.Set();
            if (!ready || !_closeWhenOpened)
            {
                return;
            }

            _state = State.Closing;
        }

        // Nobody wants it any more (the window closed while the server was silent).
        CloseHere();
        lock (Gate)
        {
            _state = State.Closed;
        }
    }

    private static void CloseHere()
    {
        DetachAudioMixedProcessor(&Beat);
        CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Beat(void* frames, uint count) => Interlocked.Increment(ref _beats);

    /// <summary>Whether the mixer has run within <see cref="LostAfter"/> of the last change seen (<paramref name="seenBeats"/> at <paramref name="seenAt"/>, a <see cref="Stopwatch"/> timestamp), which it updates.</summary>
    public static bool StillPlaying(ref long seenBeats, ref long seenAt)
    {
        var beats = Beats;
        var now = Stopwatch.GetTimestamp();
        if (beats != seenBeats || seenAt == 0)
        {
            seenBeats = beats;
            seenAt = now;
            return true;
        }

        return Stopwatch.GetElapsedTime(seenAt, now) < LostAfter;
    }
}
