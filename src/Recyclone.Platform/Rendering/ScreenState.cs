using Recyclone.Platform.Core;

namespace Recyclone.Platform.Rendering;

/// <summary>The size of the surface one host draws on, read through <see cref="Screen"/>.</summary>
internal sealed class ScreenState : IProcessSystem<ScreenState>
{
    private ScreenState(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public static ScreenState Process { get; } = new(1280, 720);

    public int Width { get; set; }

    public int Height { get; set; }

    public static ScreenState Create(EngineHost host) => (ScreenState)Process.Carry();

    public object Carry() => new ScreenState(Width, Height);
}
