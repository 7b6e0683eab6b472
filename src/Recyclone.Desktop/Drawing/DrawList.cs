using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;

namespace Recyclone.Desktop.Drawing;

/// <summary>
/// What one frame draws, gathered in one pass over the scene's objects into lists that are reused
/// from frame to frame (so gathering allocates nothing once they have grown).
/// </summary>
internal sealed class DrawList
{
    public List<Camera> Cameras { get; } = new();

    public List<MeshRenderer> Meshes { get; } = new();

    public List<ParticleSystem> Particles { get; } = new();

    public List<LineRenderer> Lines { get; } = new();

    public List<TrailRenderer> Trails { get; } = new();

    public List<Text3D> Texts { get; } = new();

    /// <summary>
    /// Null when the last Gather met no enabled directional light on an active object.
    /// </summary>
    public Light? Sun { get; private set; }

    /// <summary>The host's last physics step when gathered: bodies it moved are drawn between their last two poses.</summary>
    public long Step { get; private set; }

    /// <summary>How far the host's clock was into the next step when gathered, 0..1.</summary>
    public float Fraction { get; private set; }

    public void Gather(Scene? scene)
    {
        var host = EngineHost.Current;
        Step = host?.FixedStepsRun ?? -1;
        Fraction = host?.StepFraction ?? 1f;
        Cameras.Clear();
        Meshes.Clear();
        Particles.Clear();
        Lines.Clear();
        Trails.Clear();
        Texts.Clear();
        Sun = null;
        if (scene is null)
        {
            return;
        }

        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            {
                continue;
            }

            var comps = obj.Components;
            for (var k = 0; k < comps.Count; k++)
            {
                var c = comps[k];
                if (!c.Enabled)
                {
                    continue;
                }

                switch (c)
                {
                    case MeshRenderer m when m.Mesh is not null:
                        Meshes.Add(m);
                        break;
                    case ParticleSystem p:
                        Particles.Add(p);
                        break;
                    case LineRenderer l:
                        Lines.Add(l);
                        break;
                    case TrailRenderer t:
                        Trails.Add(t);
                        break;
                    case Text3D t:
                        Texts.Add(t);
                        break;
                    case Camera cam:
                        AddCamera(cam);
                        break;
                    case Light light when light.Kind == LightKind.Directional:
                        Sun ??= light;
                        break;
                }
            }
        }
    }

    // Kept sorted by depth (stable, so equal depths draw in creation order).
    private void AddCamera(Camera cam)
    {
        // Walks back from the end past deeper cameras only: adding depth 1 to 0, 1, 5 stops at
        // index 2, giving 0, 1, 1, 5 with the new one after its equal.
        var i = Cameras.Count;
        while (i > 0 && Cameras[i - 1].Depth > cam.Depth)
        {
            i--;
        }

        Cameras.Insert(i, cam);
    }
}
