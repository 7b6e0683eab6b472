namespace Recyclone.Game.Weapons;

/// <summary>How a held trigger fires: repeatedly, or once per press.</summary>
public enum TriggerType
{
    Auto = 0,
    Manual = 1,
}
