namespace Recyclone.Platform.Input;

/// <summary>One on/off input with the frames in which it last went down and up.</summary>
internal struct Edge
{
    public bool Held;
    public int DownFrame;
    public int UpFrame;

    /// <summary>Records a change that shows in frame <paramref name="frame"/>.</summary>
    public void Set(bool down, int frame)
    {
        if (down && !Held)
        {
            Held = true;
            DownFrame = frame;
        }
        else if (!down && Held)
        {
            Held = false;
            UpFrame = frame;
        }
    }

    public readonly bool Down(int frame) => frame > 0 && DownFrame == frame;

    public readonly bool Up(int frame) => frame > 0 && UpFrame == frame;
}
