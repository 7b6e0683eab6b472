using Recyclone.Platform.Audio;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Weapons;

/// <summary>The effect and sound of an impact on one surface material.</summary>
[Serializable]
public sealed class ImpactSetting
{
    public ParticleEffect? ParticleTemplate;
    public AudioClip? ImpactSound;
    public Material? TargetMaterial;
}
