namespace Recyclone.Platform.Vr;

/// <summary>A vibration of a controller: how long and how strong (0..1); the backend picks the frequency.</summary>
public readonly record struct VrPulse(float Seconds, float Amplitude);
