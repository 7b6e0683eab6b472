using Recyclone.Platform.Core;

namespace Recyclone.Game.Scenes;

/// <summary>The game's scenes in build order: 0 the home menu, 1 the default game scene, 2 and on further game scenes.</summary>
public static class GameScenes
{
    /// <summary>Registers the scenes of <paramref name="edition"/>: each builder captures it.</summary>
    public static void Register(SceneList scenes, Edition edition)
    {
        // The scenes join here as they are authored.
        scenes.Register(HomeMenuScene.Name, s => HomeMenuScene.Build(s, edition));
        scenes.Register(GameSceneLayouts.Park.Name, s => GameSceneBuilder.Build(s, GameSceneLayouts.Park, edition));
        scenes.Register(GameSceneLayouts.Beach.Name, s => GameSceneBuilder.Build(s, GameSceneLayouts.Beach, edition));
    }
}
