/*
 * Draws Text3D labels in the real window and checks what a later change to the label does to the
 * picture or to the count of label textures. Each test keeps its label in a captured local, so
 * that the callback run before a frame can reach what the scene builder made. The window is the
 * one WindowHarness shares, and the collection keeps its tests from running at the same time.
 */
using System.Numerics;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;

namespace Recyclone.Desktop.Tests;

/// <summary>World labels are painted once and kept: a changed text must show, a label gone must give its picture back.</summary>
[Collection(WindowCollection.Name)]
public sealed class WorldLabelTests
{
    [DisplayFact]
    public void A_label_whose_text_changes_shows_the_new_text()
    {
        Text3D? label = null;
        var shot = WindowHarness.Draw(
            s =>
            {
                Camera(s);
                label = s.Create("Label").AddComponent<Text3D>();
                label.Text = "I";
                label.Size = 1f;
                label.OutlineColor = new Color(0f, 0f, 0f, 0.85f);
            },
            frames: 4,
            beforeFrame: (_, f) =>
            {
                // Frames 1 and 2 have drawn the "I", so the new text must replace a label already
                // painted.
                if (f == 3)
                {
                    label!.Text = "WWWW";
                }
            });

        // An "I" covers only the middle; the four W's reach well left of it (78 pixels a metre at 8 m).
        var left = FixtureSceneTests.CountBright(shot, 520, 330, 80, 60);
        Assert.True(left > 300, $"only {left} pixels of the new text left of the middle");
    }

    [DisplayFact]
    public void A_label_destroyed_gives_its_texture_back()
    {
        var held = new int[4];
        SceneObject? obj = null;
        WindowHarness.Draw(
            s =>
            {
                Camera(s);
                obj = s.Create("Label");
                obj.AddComponent<Text3D>().Text = "HOLA";
            },
            frames: 4,
            beforeFrame: (w, f) =>
            {
                // The count is read before frame f is drawn: held[1] follows frame 1 and precedes
                // the destroy, held[3] follows frames 2 and 3, drawn without the label.
                held[f - 1] = w.LabelTextures;
                if (f == 2)
                {
                    SceneObject.Destroy(obj);
                }
            });

        Assert.Equal(1, held[1]);
        Assert.Equal(0, held[3]);
    }

    /// <summary>
    /// The 8 m distance sets the label's size in pixels, which the bright-pixel count depends on.
    /// </summary>
    private static void Camera(Scene s)
    {
        var cam = s.Create("Camera");
        cam.Tag = Platform.Rendering.Camera.MainCameraTag;
        cam.AddComponent<Camera>().BackgroundColor = new Color(0.1f, 0.1f, 0.12f);
        cam.Transform.Position = new Vector3(0f, 0f, -8f);
    }
}
