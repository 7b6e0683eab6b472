using Recyclone.Platform.Core;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Menus;

/// <summary>Lights the button of the game scene that a launch would load, so the touch player sees the choice.</summary>
public sealed class HomeMenuSceneChoice : Component
{
    public MenuHome? menu;

    /// <summary>The choice buttons' images, entry i for the scene index at entry i of <see cref="sceneIndices"/>.</summary>
    public List<Image> buttons = new();
    public List<int> sceneIndices = new();
    public Color chosenColor = new(0.98f, 0.78f, 0.22f);
    public Color otherColor = new(0.85f, 0.9f, 0.92f);

    public void Refresh()
    {
        if (!menu.Exists())
        {
            return;
        }

        // Nothing chosen launches the default scene, so that one shows as chosen.
        var chosen = menu.currentIndex == 0 ? MenuHome.DefaultScene : menu.currentIndex;
        for (var i = 0; i < buttons.Count && i < sceneIndices.Count; i++)
        {
            if (buttons[i].Exists())
            {
                buttons[i].Color = sceneIndices[i] == chosen ? chosenColor : otherColor;
            }
        }
    }

    protected override void Started() => Refresh();
}
