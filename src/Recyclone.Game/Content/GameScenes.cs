using Recyclone.Platform.Core;

namespace Recyclone.Game.Content;

/// <summary>The game's scenes in build order: 0 the home menu, 1 the default game scene, 2 and on further game scenes.</summary>
public static class GameScenes
{
    public static void Register(SceneList scenes)
    {
        // The scenes join here as they are authored.
        scenes.Register(HomeMenuScene.Name, HomeMenuScene.Build);
        scenes.Register(GameSceneLayouts.Park.Name, s => GameSceneBuilder.Build(s, GameSceneLayouts.Park));
        scenes.Register(GameSceneLayouts.Beach.Name, s => GameSceneBuilder.Build(s, GameSceneLayouts.Beach));
    }
}
