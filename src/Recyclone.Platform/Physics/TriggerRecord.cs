namespace Recyclone.Platform.Physics;

/// <summary>A trigger volume in the world and the colliders found inside it at the last step.</summary>
internal sealed class TriggerRecord(Collider trigger)
{
    public Collider Trigger { get; } = trigger;

    public List<Collider> Inside { get; set; } = new();

    /// <summary>This step's findings, swapped with <see cref="Inside"/> once compared.</summary>
    public List<Collider> Found { get; set; } = new();
}
