using Recyclone.Game.Data;
using Recyclone.Game.Trash;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Templates;

/// <summary>
/// One host's templates, each slot filled by its builder (<see cref="GameTemplates"/>,
/// <see cref="WeaponTemplates"/>, <see cref="TrashModels"/>) on first use and kept for the host's
/// life: another host (the next test, another run) builds its own, so a change made to one host's
/// template never shows in another's.
/// </summary>
internal sealed class TemplateSlots : IHostSystem<TemplateSlots>
{
    public readonly Dictionary<TYPE_TRASH, TrashCan> Bins = new();
    public readonly Dictionary<TYPE_TRASHVIEWMESH, TrashViewMesh> TrashModels = new();
    public TrashItem? TrashItem;
    public AnimationGraph? ToolGraph;
    public Weapon? VacuumTool;
    public Weapon? Launcher;
    public Projectile? TrashProjectile;
    public Projectile? TeleportProjectile;
    public LineRenderer? RayTrail;
    public ParticleEffect? ImpactDust;
    public AudioSource? WorldSound;

    /// <summary>The running host's slots.</summary>
    public static TemplateSlots Running => EngineHost.Running<TemplateSlots>();

    public static TemplateSlots Create(EngineHost host) => new();
}
