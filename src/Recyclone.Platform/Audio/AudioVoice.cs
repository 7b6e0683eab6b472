using System.Numerics;

namespace Recyclone.Platform.Audio;

/// <summary>One sound handed to the backend: which clip, how, from where, started when.</summary>
public readonly record struct AudioVoice(
    int Id,
    AudioSource Source,
    AudioClip Clip,
    float Volume,
    float Pitch,
    bool Mute,
    bool Loop,
    bool OneShot,
    float SpatialBlend,
    Vector3 Position,
    float StartTime);
