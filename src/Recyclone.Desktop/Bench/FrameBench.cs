/*
 * Measures how fast the real window draws a scene, and how much of a frame is the game's own step.
 * RunCubes builds a grid of turning cubes and MeasureScene prepares a loaded game scene; both end
 * in Measure, which opens the window, draws warm-up and measured frames, then steps the same host
 * again without drawing. The result is one line on the console, and the exit code is 0.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Recyclone.Desktop.Window;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Trash;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;

namespace Recyclone.Desktop.Bench;

/// <summary>
/// Frames per second of the real window with no frame cap: a field of lit, turning cubes drawn
/// through the same path as the game (scene objects with mesh renderers), or a scene of the game.
/// </summary>
public static class FrameBench
{
    public const int WarmupFrames = 60;
    public const int MeasuredFrames = 300;

    public static int RunCubes(int cubes, DesktopOptions options, WindowHeadStart? headStart = null)
    {
        var host = new EngineHost(1) { RethrowHookExceptions = false };
        host.Scenes.Register("cubes", s => Build(s, cubes));
        host.LoadScene(0);
        return Measure(host, $"{cubes} lit cubes", options, headStart);
    }

    /// <summary>
    /// A game scene in play: with <paramref name="pieces"/> above zero the spawner scatters that many
    /// (shared out among its areas), and the intro is skipped so that the scene itself is measured
    /// rather than the slide over it.
    /// </summary>
    public static int MeasureScene(EngineHost host, string what, int pieces, DesktopOptions options, WindowHeadStart? headStart = null)
    {
        var scene = host.ActiveScene;
        // The pattern needs at least one spawn area, which also keeps the division below from
        // dividing by zero. With zero pieces the configured number stays as it is.
        if (pieces > 0 && scene?.FindFirst<SpawnsController>() is { spawns.Count: > 0 } spawner && spawner.config is { } config)
        {
            // The division rounds up, so the total can exceed the request: 100 pieces over 8 areas
            // give 107 / 8 = 13 each, and the label then says 104.
            config.MAX_TRASH_SPAWN = (pieces + spawner.spawns.Count - 1) / spawner.spawns.Count;
            what += $" with {config.MAX_TRASH_SPAWN * spawner.spawns.Count} pieces";
        }

        host.Step(1f / 60f);
        if (GameController._instance is { uiController.introMenuSequence: { } intro })
        {
            intro.OnButtonFinish();
            // The intro closes over several steps, so the host is stepped until its object is
            // inactive. The limit of 3,600 steps, 60 s of game time, keeps an intro that stays
            // active from hanging the bench.
            for (var i = 0; i < 3_600 && intro.SceneObject.ActiveInHierarchy; i++)
            {
                host.Step(1f / 60f);
            }
        }

        return Measure(host, what, options, headStart);
    }

    /// <summary>Runs the host's active scene in the window, warms up, measures, prints one line.</summary>
    public static int Measure(EngineHost host, string what, DesktopOptions options, WindowHeadStart? headStart = null)
    {
        // Uncapped lets frames follow each other without waiting, otherwise the cap would be
        // measured instead of the work.
        var settings = WindowRunner.SettingsFor(options) with { Uncapped = true, Sound = false };
        using var window = new DesktopWindow(settings, headStart);
        var times = new double[MeasuredFrames];
        long bytes = 0;
        long calls = 0, triangles = 0, culled = 0;
        var total = Stopwatch.StartNew();
        // Warm-up frames have negative numbers, -60 to -1, so f from 0 on is directly the index
        // into times.
        for (var f = -WarmupFrames; f < MeasuredFrames; f++)
        {
            if (f == 0)
            {
                // Until the loop ends, bytes holds the counter's starting value; the subtraction
                // after the loop turns it into the amount allocated. Clock and counter both
                // restart here to leave the warm-up out.
                bytes = GC.GetAllocatedBytesForCurrentThread();
                total.Restart();
            }

            var t0 = Stopwatch.GetTimestamp();
            window.Frame(host, 1f / 60f);
            if (f == MeasuredFrames - 1 && options.Screenshot is not null)
            {
                window.Save(options.Screenshot);
            }

            window.Present();
            if (f >= 0)
            {
                times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                var (c, t, k) = window.DrawCounts;
                calls += c;
                triangles += t;
                culled += k;
            }

            if (window.CloseRequested)
            {
                // Closing the window early ends the run with no result line, as the averages below
                // divide by the full number of frames.
                return 0;
            }
        }

        var seconds = total.Elapsed.TotalSeconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        // The game's own share of a frame (hooks turning the cubes), without drawing.
        var stepBytes = GC.GetAllocatedBytesForCurrentThread();
        var step = Stopwatch.StartNew();
        // These steps come after the drawn ones and carry the scene further, so the step time is a
        // separate average over 300 new steps, not a part cut out of the frames timed above.
        for (var f = 0; f < MeasuredFrames; f++)
        {
            host.Step(1f / 60f);
        }

        var stepMs = step.Elapsed.TotalMilliseconds / MeasuredFrames;
        stepBytes = GC.GetAllocatedBytesForCurrentThread() - stepBytes;
        // Ascending order makes the percentiles plain lookups: of 300 times, index 150 is the
        // median and index 270 the 90th percentile. The fps figure comes from the total time
        // instead, so a few slow frames lower it while the median hardly moves.
        Array.Sort(times);
        var median = times[MeasuredFrames / 2];
        var line = string.Create(
            CultureInfo.InvariantCulture,
            $"{what}, {window.Width}×{window.Height}, msaa {(settings.Msaa ? "on" : "off")}: {MeasuredFrames / seconds:0.0} fps ({median:0.00} ms median frame, {times[MeasuredFrames * 9 / 10]:0.00} ms 90th percentile), {(double)bytes / MeasuredFrames:0} B allocated per frame; of a frame, the game's step takes {stepMs:0.00} ms and allocates {(double)stepBytes / MeasuredFrames:0} B; per frame {calls / MeasuredFrames} draw calls, {triangles / MeasuredFrames} triangles, {culled / MeasuredFrames} renderers outside the view left out");
        Console.WriteLine(line);
        return 0;
    }

    private static void Build(Scene s, int cubes)
    {
        // The smallest square grid that holds all the cubes: 10 cubes give a side of 4, with rows
        // of 4, 4 and 2.
        var side = (int)MathF.Ceiling(MathF.Sqrt(cubes));
        var cam = s.Create("Camera");
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        // Camera height and distance grow with the grid, so a larger field stays in front of the
        // camera. A side of 4 gives 6, and the camera stands at (0, 3.3, -4.5).
        var extent = side * 1.5f;
        cam.Transform.Position = new Vector3(0f, extent * 0.55f, -extent * 0.75f);
        cam.Transform.LookAt(Vector3.Zero);
        var sun = s.Create("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(50f, -30f, 0f));
        var mesh = Mesh.Primitive(PrimitiveShape.Cube);
        for (var i = 0; i < cubes; i++)
        {
            var o = s.Create("Cube" + i.ToString(CultureInfo.InvariantCulture));
            // The remainder is the column and the quotient the row, 1.5 apart and shifted by half
            // a side towards the origin. With a side of 4, cube 5 is in column 1, row 1, at x = z
            // = -1.5.
            o.Transform.Position = new Vector3(((i % side) - (side * 0.5f)) * 1.5f, 0f, ((i / side) - (side * 0.5f)) * 1.5f);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            // Red runs from 0.3 to 1 over 7 steps and blue from 1 down to 0.3 over 5, so the
            // colours repeat after 35 cubes.
            r.Color = new Color(0.3f + (0.7f * (i % 7) / 6f), 0.4f, 1f - (0.7f * (i % 5) / 4f));
            // Speeds run from 20 to 80 degrees per second in steps of 5, so neighbours turn
            // differently.
            o.AddComponent<Spin>().Speed = 20f + (i % 13 * 5f);
        }
    }

    private sealed class Spin : Component
    {
        public float Speed;

        /// <summary>
        /// Each step adds a small turn, a third of a degree at speed 20 and 1/60 s. Normalizing
        /// keeps rounding errors from building up in the quaternion over many steps.
        /// </summary>
        protected override void Frame() =>
            Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(0.3f, 1f, 0.2f)), Speed * MathUtil.Deg2Rad * Time.DeltaTime));
    }
}
