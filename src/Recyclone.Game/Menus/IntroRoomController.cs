using Recyclone.Game.Gameplay;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Menus;

/// <summary>The intro room: its walls come down when the next scene is ready.</summary>
public sealed class IntroRoomController : Component
{
    public SceneObject? walls;

    private Action? _handler;

    protected override void Started()
    {
        _handler = OnSceneLoaded;
        GameController.onSceneLoaded.Add(_handler);
    }

    public void OnSceneLoaded()
    {
        if (walls.Exists())
        {
            walls.SetActive(false);
        }
    }

    protected override void Destroying()
    {
        // The notification list outlives scenes; a room that is gone is no longer told.
        if (_handler is not null)
        {
            GameController.onSceneLoaded.Remove(_handler);
        }
    }
}
