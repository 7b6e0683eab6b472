namespace Recyclone.Desktop.Devices;

/// <summary>
/// Finds mouse clicks that the window's own button state never showed: a press and a release that
/// reach the window within one frame (a touchpad tap, a fast click) leave the button up in both
/// frames. The system's raw button events still tell them; a click they tell counts when the
/// window's state shows no change in the frame after, which would otherwise carry it.
/// </summary>
internal sealed class LostClicks
{
    public const int Buttons = 3;

    private readonly bool[] _rawDown = new bool[Buttons];
    private readonly int[] _clickAge = [-1, -1, -1];

    /// <summary>A raw press of mouse button <paramref name="button"/> (0 left, 1 right, 2 middle).</summary>
    public void RawPress(int button)
    {
        if (button is >= 0 and < Buttons)
        {
            _rawDown[button] = true;
        }
    }

    /// <summary>A raw release; after a raw press, a click that the window may have missed.</summary>
    public void RawRelease(int button)
    {
        if (button is >= 0 and < Buttons && _rawDown[button])
        {
            _rawDown[button] = false;
            if (_clickAge[button] < 0)
            {
                _clickAge[button] = 0;
            }
        }
    }

    /// <summary>
    /// Once per frame and button, after the raw events: whether a click the window missed is to be
    /// written now. <paramref name="windowChanged"/> says the window's own state of the button
    /// changed this frame, which means it saw the click itself.
    /// </summary>
    public bool Take(int button, bool windowChanged)
    {
        if (windowChanged)
        {
            _clickAge[button] = -1;
            _rawDown[button] = false;
            return false;
        }

        switch (_clickAge[button])
        {
            case < 0:
                return false;
            case 0:
                // The window reads its events a little before or after these: give it one frame.
                _clickAge[button] = 1;
                return false;
            default:
                _clickAge[button] = -1;
                return true;
        }
    }

    /// <summary>Forgets what was pending (focus lost).</summary>
    public void Clear()
    {
        Array.Clear(_rawDown);
        Array.Fill(_clickAge, -1);
    }
}
