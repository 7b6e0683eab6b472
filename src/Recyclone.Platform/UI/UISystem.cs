using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Controls = Recyclone.Platform.Input.Input;

namespace Recyclone.Platform.UI;

/// <summary>
/// Keeps the active canvases and delivers the pointer to them once per frame, after the frame's
/// hooks: hover and press states, and a click when a press and its release both land on the same
/// button. One per host, made when the first canvas becomes active.
/// </summary>
internal sealed class UISystem : IEngineSystem, IHostSystem<UISystem>
{
    private readonly List<Canvas> _sorted = new();
    private readonly List<UIElement> _order = new();
    private readonly ButtonPointer _pointer = new();
    private readonly PadFocus _pad = new();
    private readonly List<UIElement> _padOrder = new();

    private UISystem(EngineHost host) => Host = host;

    public EngineHost Host { get; }

    public List<Canvas> Canvases { get; } = new();

    /// <summary>The running host's system, if one was made.</summary>
    public static UISystem? Current => EngineHost.Current?.FindSystem<UISystem>();

    /// <summary>The running host's system, made on first use.</summary>
    public static UISystem Get() => EngineHost.Running<UISystem>();

    public static UISystem Create(EngineHost host) => new(host);

    public void FixedStep(float dt)
    {
    }

    /// <summary>The button the gamepad's focus is on, if any.</summary>
    public Button? PadFocused => _pad.Focused;

    public void FrameEnd(float dt)
    {
        // The pad walks the menus; in play (the pointer captured) its buttons are the game's.
        if (Controls.PointerLocked)
        {
            _pad.Clear();
        }
        else
        {
            _pad.Update(this, _padOrder);
        }

        Vector2 point;
        bool down, up;
        if (Controls.TouchCount > 0)
        {
            var t = Controls.GetTouch(0);
            point = t.Position;
            down = t.Phase == Input.TouchPhase.Began;
            up = t.Phase == Input.TouchPhase.Ended;
        }
        else if (!Controls.PointerLocked)
        {
            point = Controls.MousePosition;
            down = Controls.GetMouseButtonDown(0);
            up = Controls.GetMouseButtonUp(0);
        }
        else
        {
            _pointer.Hover(null);
            return;
        }

        Pointer(point, down, up);
    }

    /// <summary>One pointer update: where it is, whether it went down and/or up since the last.</summary>
    public void Pointer(Vector2 point, bool down, bool up) => _pointer.Update(ButtonAt(point), down, up);

    /// <summary>Screen canvases in drawing order: increasing sort order, then activation order.</summary>
    public List<Canvas> SortedScreenCanvases()
    {
        _sorted.Clear();
        foreach (var c in Canvases)
        {
            if (c is WorldPanel)
            {
                continue;
            }

            var i = _sorted.Count;
            _sorted.Add(c);
            while (i > 0 && _sorted[i - 1].SortOrder > c.SortOrder)
            {
                _sorted[i] = _sorted[i - 1];
                i--;
            }

            _sorted[i] = c;
        }

        return _sorted;
    }

    /// <summary>Fills <paramref name="into"/> with the screen canvases' elements in drawing order.</summary>
    public void CollectScreenOrder(List<UIElement> into)
    {
        into.Clear();
        foreach (var c in SortedScreenCanvases())
        {
            c.CollectDrawOrder(into);
        }
    }

    public UIElement? HitTest(Vector2 point)
    {
        CollectScreenOrder(_order);

        int w = Screen.Width, h = Screen.Height;
        for (var i = _order.Count - 1; i >= 0; i--)
        {
            var e = _order[i];
            if (e.CatchesPointer && e.Rect.ComputeScreenRect(w, h).Contains(point))
            {
                return e;
            }
        }

        return null;
    }

    /// <summary>The button that a click at the point reaches: the topmost element's own button or its nearest shown ancestor's.</summary>
    public Button? ButtonAt(Vector2 point) => ButtonPointer.ButtonOf(HitTest(point));

    public void Forget(Canvas canvas)
    {
        Canvases.Remove(canvas);
        _pointer.ReleaseHidden();
    }
}
