namespace Recyclone.Platform.Touch;

/// <summary>A tap on the switcher's next (+1) or previous (−1) control; the handler sets <see cref="Done"/> to let the switcher move.</summary>
public sealed class WeaponSlotChangeEventArgs : EventArgs
{
    public WeaponSlotChangeEventArgs(int direction)
    {
        Direction = direction;
    }

    public int Direction { get; }

    public bool Done { get; set; }
}
