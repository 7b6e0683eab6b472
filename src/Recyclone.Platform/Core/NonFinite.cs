using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Recyclone.Platform.Core;

/// <summary>
/// Keeps infinities and NaNs out of placements and bodies: one non-finite number reaching the
/// physics world makes its solver throw, and it spreads to everything it touches. The setters
/// refuse such a value, keep the old one and name the object in the log, once per object and kind.
/// </summary>
internal static class NonFinite
{
    private static readonly ConditionalWeakTable<SceneObject, HashSet<string>> _reported = new();

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>True (after the log line) when <paramref name="value"/> is not finite and must not be stored.</summary>
    public static bool Refused(Vector3 value, Vector3 kept, SceneObject owner, string what) =>
        !IsFinite(value) && Report(owner, what, Text(value.X, value.Y, value.Z), Text(kept.X, kept.Y, kept.Z));

    public static bool Refused(Quaternion value, Quaternion kept, SceneObject owner, string what) =>
        !IsFinite(value) && Report(owner, what, Text(value.X, value.Y, value.Z, value.W), Text(kept.X, kept.Y, kept.Z, kept.W));

    private static bool Report(SceneObject owner, string what, string value, string kept)
    {
        var said = _reported.GetOrCreateValue(owner);
        if (said.Add(what))
        {
            Log.Error($"{owner.Path}: a non-finite {what} {value} was refused; it keeps {kept}");
        }

        return true;
    }

    private static string Text(params float[] parts) =>
        "(" + string.Join(", ", Array.ConvertAll(parts, p => p.ToString("0.###", CultureInfo.InvariantCulture))) + ")";
}
