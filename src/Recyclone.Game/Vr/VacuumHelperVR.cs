using Recyclone.Game.Vacuum;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Vr;

/// <summary>The vacuum held in VR, switched by the controller's input.</summary>
public sealed class VacuumHelperVR : Component
{
    public VacuumSystem? vacuumSystem;

    /// <summary>Activates the vacuum's object (its first activation starts the vacuum); the flag is not read.</summary>
    public void Activate(bool enabled)
    {
        if (vacuumSystem.Exists())
        {
            vacuumSystem.SceneObject.SetActive(true);
        }
    }

    /// <summary>Switches suction on or off.</summary>
    public void EnableVacuum(bool enabled)
    {
        Log.Info("USAR: disparo mi evento");
        if (vacuumSystem.Exists())
        {
            // A hand the headset does not see gathers nothing.
            vacuumSystem.isEnabled = enabled && !UntrackedHand.IsUntracked(this);
        }
    }
}
