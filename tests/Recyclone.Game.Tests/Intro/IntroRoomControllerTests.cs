/*
 * Checks that an intro room hides its walls when the game controller announces a loaded scene, and
 * that a destroyed room drops out of the static GameController.onSceneLoaded list. Both tests add
 * the room through HudGame.Start and call OnSceneLoaded by hand after the first step.
 */
using Recyclone.Game.Gameplay;
using Recyclone.Game.Menus;
using Recyclone.Game.Tests.Hud;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests.Intro;

public class IntroRoomControllerTests : GameTest
{
    [Fact]
    public void The_scene_loaded_notification_takes_the_walls_down_and_a_second_one_leaves_them_down()
    {
        var game = HudGame.Start(HudGame.NewConfig(), after: (scene, g) =>
        {
            var room = scene.Create("IntroRoom").AddComponent<IntroRoomController>();
            room.walls = scene.Create("Walls", room.Transform);
        });
        game.Step();
        var room = game.Host.ActiveScene!.FindFirst<IntroRoomController>()!;
        Assert.True(room.walls!.ActiveSelf);

        game.Controller.OnSceneLoaded();
        Assert.False(room.walls.ActiveSelf);
        game.Controller.OnSceneLoaded();
        Assert.False(room.walls.ActiveSelf);
        // One entry after two notifications: the room registers once, and being notified does not
        // add it again.
        Assert.Single(GameController.onSceneLoaded);
    }

    [Fact]
    public void A_room_that_is_gone_is_no_longer_notified()
    {
        var game = HudGame.Start(HudGame.NewConfig(), after: (scene, g) =>
        {
            var room = scene.Create("IntroRoom").AddComponent<IntroRoomController>();
            // Unlike in the test above, the walls are not a child of the room. They outlive it, so
            // their state can show whether the dead room was still called.
            room.walls = scene.Create("Walls");
        });
        game.Step();
        var room = game.Host.ActiveScene!.FindFirst<IntroRoomController>()!;

        SceneObject.Destroy(room.SceneObject);
        game.Step();
        game.Controller.OnSceneLoaded();

        Assert.Empty(GameController.onSceneLoaded);
        Assert.True(room.walls!.ActiveSelf);
    }
}
