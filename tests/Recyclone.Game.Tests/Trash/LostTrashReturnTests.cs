using System.Numerics;
using Recyclone.Game.Trash;

namespace Recyclone.Game.Tests.Trash;

public class LostTrashReturnTests
{
    [Fact]
    public void Pieces_that_fall_or_are_thrown_off_the_field_come_back_into_an_area_and_only_they()
    {
        var game = TestScenes.Game(areas: 1, after: (scene, g) =>
        {
            g.Areas[0].Transform.LocalPosition = new Vector3(0f, 0f, 0f);
            var rescue = scene.Create("Rescue").AddComponent<LostTrashReturn>();
            rescue.spawnsController = g.Spawns;
        });

        // The scene has no ground: every piece falls, and once below the lowest height it is put back.
        game.Step();
        var items = game.Spawns.currentItems;
        items[3].Transform.Position = new Vector3(40f, 1f, 0f);
        game.Step(5);
        Assert.Single(game.Log.Lines, l => l.Message.Contains("left the play field at <40"));
        Assert.InRange(MathF.Abs(items[3].Transform.Position.X), 0f, 2f);

        game.Step(60);
        Assert.Equal(10 + 1, game.Log.Lines.Count(l => l.Message.StartsWith("TrashItem left the play field at ", StringComparison.Ordinal)));
        Assert.All(items, i => Assert.InRange(i.Transform.Position.Y, -3f, 1f));

        // A piece put away (collected) is not looked at, wherever it is.
        items[0].Transform.Position = new Vector3(0f, -50f, 0f);
        items[0].SceneObject.SetActive(false);
        var before = game.Log.Lines.Count;
        game.Step(2);
        Assert.DoesNotContain(game.Log.Lines.Skip(before), l => l.Message.Contains("<0, -50"));
    }
}
