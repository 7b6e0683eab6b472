using Recyclone.Platform.Core;

namespace Recyclone.Platform.Touch;

/// <summary>
/// The program-wide side of the touch controls: the on-screen buttons by name, the two input switches
/// (look pad; buttons and joysticks) and the settings the kit reads. While a switch is off, that part
/// of the kit reports no input at all. A new engine host starts with both switches on, no buttons
/// and the default settings.
/// </summary>
public static class TouchControls
{
    // Used while no host runs.
    private static readonly TouchKitState Detached = new();

    /// <summary>The settings the kit reads; the defaults of a fresh record until the game supplies its own.</summary>
    public static ITouchSettings Settings
    {
        get
        {
            return State.Settings ?? DefaultTouchSettings.Instance;
        }
        set
        {
            State.Settings = value;
        }
    }

    /// <summary>Whether the look pad reports movement.</summary>
    public static bool LookPadEnabled
    {
        get
        {
            return State.LookPadEnabled;
        }
        set
        {
            State.LookPadEnabled = value;
        }
    }

    /// <summary>Whether the on-screen buttons and the joysticks (movement, slot switcher) report input.</summary>
    public static bool ButtonsEnabled
    {
        get
        {
            return State.ButtonsEnabled;
        }
        set
        {
            State.ButtonsEnabled = value;
        }
    }

    /// <summary>True while the named button is held; false while the buttons are switched off, and false with a warning when no such button is registered.</summary>
    public static bool GetButton(string name) => Query(name, 0);

    /// <summary>True in the frame the named button went down.</summary>
    public static bool GetButtonDown(string name) => Query(name, 1);

    /// <summary>True in the frame the named button went up.</summary>
    public static bool GetButtonUp(string name) => Query(name, 2);

    /// <summary>Whether a button of that name is registered (active).</summary>
    public static bool HasButton(string name)
    {
        return State.Buttons.TryGetValue(name, out var list) && list.Count > 0;
    }

    /// <summary>True when an active aim detector has kept one of its objects in the aim for the settings' wait.</summary>
    public static bool AutoFireTriggered()
    {
        var detector = AimDetector.Current;
        return detector is not null && detector.IsTriggered;
    }

    internal static void Register(TouchButton button)
    {
        if (!State.Buttons.TryGetValue(button.ButtonName, out var list))
        {
            list = new List<TouchButton>(1);
            State.Buttons[button.ButtonName] = list;
        }

        if (!list.Contains(button))
        {
            list.Add(button);
        }
    }

    internal static void Unregister(TouchButton button, string name)
    {
        if (State.Buttons.TryGetValue(name, out var list))
        {
            list.Remove(button);
        }
    }

    private static bool Query(string name, int kind)
    {
        if (!State.ButtonsEnabled)
        {
            return false;
        }

        if (!State.Buttons.TryGetValue(name, out var list) || list.Count == 0)
        {
            Log.Warning($"Touch controls: no on-screen button named '{name}' is registered");
            return false;
        }

        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            var hit = kind switch
            {
                0 => b.IsHeld,
                1 => b.WentDown,
                _ => b.WentUp,
            };
            if (hit)
            {
                return true;
            }
        }

        return false;
    }

    private static TouchKitState State => EngineHost.Current is { } host ? host.System<TouchKitState>() : Detached;
}
