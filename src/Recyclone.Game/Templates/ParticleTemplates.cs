using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Templates;

/// <summary>Particle set-ups shared by the bins' and the tools' templates.</summary>
internal static class ParticleTemplates
{
    /// <summary>
    /// A one-shot burst on <paramref name="obj"/>: every particle leaves at once, none after, and each
    /// fades to transparent over <paramref name="lifetime"/> seconds.
    /// </summary>
    public static ParticleSystem OneShot(SceneObject obj, int count, float lifetime, float speed, float size, Color color)
    {
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.RateOverTime = 0f;
        ps.Burst = count;
        ps.Duration = lifetime;
        ps.StartLifetime = lifetime;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.StartColor = color;
        ps.EndColor = color.WithAlpha(0f);
        return ps;
    }
}
