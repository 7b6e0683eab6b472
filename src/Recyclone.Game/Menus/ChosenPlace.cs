using Recyclone.Platform.Core;

namespace Recyclone.Game.Menus;

/// <summary>The game scene chosen on the home menu, kept for the run: back at home the choice still stands.</summary>
internal sealed class ChosenPlace : IHostSystem<ChosenPlace>
{
    /// <summary>The chosen scene index; 0 while none is chosen.</summary>
    public int Index { get; set; }

    public static ChosenPlace Create(EngineHost host) => new();
}
