/*
 * Hands back the objects and components that TouchPlayerBuilder.Build has already wired together,
 * so that Create can set the sky and the aim detector without searching the scene.
 */
using Recyclone.Game.Gameplay;
using Recyclone.Game.Weapons;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.Touch;

namespace Recyclone.Game.Scenes;

/// <summary>The parts of a touch player placed by <see cref="TouchPlayerBuilder.Build"/>.</summary>
public sealed class TouchPlayer
{
    public required SceneObject Root { get; init; }

    public required FirstPersonController Controller { get; init; }

    public required WeaponManager Manager { get; init; }

    public required Camera MainCamera { get; init; }

    /// <summary>
    /// Renders just the held tool's layer, which MainCamera's mask leaves out, clearing only depth
    /// so the tool lands over the scene.
    /// </summary>
    public required Camera WeaponCamera { get; init; }

    public required CameraShaker Shaker { get; init; }

    public required TouchKit Kit { get; init; }

    public required WeaponInfoUI AmmoLabel { get; init; }

    public required PlayerController Marker { get; init; }
}
