namespace Recyclone.Platform.Vr;

/// <summary>
/// A set of up to 32 interaction layers, carried by every interactor and interactable: a select
/// needs at least one layer in common. New interactors and interactables are on the default layer (0).
/// </summary>
public readonly record struct InteractionLayerMask(uint Bits)
{
    public static InteractionLayerMask Default => new(1u);

    public static InteractionLayerMask Everything => new(uint.MaxValue);

    public static InteractionLayerMask Nothing => new(0u);

    /// <summary>The set holding only layer <paramref name="index"/> (0..31).</summary>
    public static InteractionLayerMask Layer(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, 31);
        return new(1u << index);
    }

    public bool Overlaps(InteractionLayerMask other) => (Bits & other.Bits) != 0;

    public bool Contains(int index) => index is >= 0 and <= 31 && (Bits & (1u << index)) != 0;

    public static InteractionLayerMask operator |(InteractionLayerMask a, InteractionLayerMask b) => new(a.Bits | b.Bits);

    public static InteractionLayerMask operator &(InteractionLayerMask a, InteractionLayerMask b) => new(a.Bits & b.Bits);
}
