/*
 * Builds a small scene of one camera, one hedge and seven trash pieces, then asks AutoEyes.Sees
 * about one piece per case. Each hidden piece is placed to fail for a single reason: a hedge or
 * another piece in the way, a direction outside the view, or distance. The scene is built afresh
 * for each case.
 */
using System.Numerics;
using Recyclone.Game.Autoplay;
using Recyclone.Game.Trash;
using Recyclone.Platform.Core;
using Recyclone.Platform.Physics;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Tests.Autoplay;

/// <summary>What the built-in player can see: pieces on screen that nothing hides.</summary>
public sealed class AutoPlayerSightTests
{
    /// <summary>
    /// The camera and the pieces are filled in by the registered callback, so they can be used only
    /// once the host has loaded the scene.
    /// </summary>
    private static (Camera Camera, Dictionary<string, TrashItem> Pieces) Scene()
    {
        var host = TestScenes.NewHost(1).Host;
        Camera? camera = null;
        var pieces = new Dictionary<string, TrashItem>();
        host.Scenes.Register("sight", s =>
        {
            // The eye at head height looking along +z; a hedge stands 6 m ahead on the left.
            var eye = s.Create("Eye");
            eye.Transform.Position = new Vector3(0f, 1.6f, 0f);
            camera = eye.AddComponent<Camera>();
            var hedge = s.Create("Hedge");
            hedge.Transform.Position = new Vector3(-3f, 1f, 6f);
            // The hedge spans x from -5 to -1 and rises to 2 m, above the eye at 1.6 m. The line
            // to the piece at (-3, 0.25, 10) crosses z = 6 at x = -1.8 and y = 0.79, inside it.
            hedge.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 0.4f);

            void Piece(string name, Vector3 at)
            {
                var o = s.Create(name);
                // Pieces sit on the Trash layer and the hedge does not, so the cases cover hiding
                // by things on either.
                o.Layer = Layers.NameToLayer("Trash");
                o.Transform.Position = at;
                o.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
                pieces[name] = o.AddComponent<TrashItem>();
            }

            Piece("ahead", new Vector3(1.5f, 0.25f, 8f));
            Piece("behind the hedge", new Vector3(-3f, 0.25f, 10f));
            Piece("behind the eye", new Vector3(0f, 0.25f, -6f));
            Piece("off to the side", new Vector3(12f, 0.25f, 1f));
            Piece("in front of another", new Vector3(4f, 0.6f, 8f));
            // Two thirds of the way from the eye to this piece the line is at (4, 0.6, 8), the
            // exact centre of the piece above. Moving either one breaks the case.
            Piece("hidden by another", new Vector3(6f, 0.1f, 12f));
            // Straight ahead with nothing between, so distance alone rules it out.
            Piece("far away", new Vector3(0f, 0.25f, 80f));
        });
        host.LoadScene(0);
        host.Step(0.02f);
        return (camera!, pieces);
    }

    [Theory]
    [InlineData("ahead", true)]
    [InlineData("in front of another", true)]
    [InlineData("behind the hedge", false)]
    [InlineData("behind the eye", false)]
    [InlineData("off to the side", false)]
    [InlineData("hidden by another", false)]
    [InlineData("far away", false)]
    public void A_piece_is_seen_only_on_screen_and_with_nothing_in_the_way(string piece, bool seen)
    {
        var (camera, pieces) = Scene();
        // Sees takes the eye point apart from the camera; here the two coincide.
        Assert.Equal(seen, AutoEyes.Sees(camera, camera.Transform.Position, pieces[piece]));
    }
}
