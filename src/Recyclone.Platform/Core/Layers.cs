namespace Recyclone.Platform.Core;

/// <summary>The 32 layers of scene objects. A layer mask is a 32-bit set of layers.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int AllMask = -1;

    private static readonly string[] _names = BuildNames();

    // One stamp for the process, not one per host: an object need not know its host, and a change
    // in another host's scene only makes a cache look again and find what it had.
    private static int _changes;

    /// <summary>Grows each time an object changes layer, so that a cache by layer knows to look again.</summary>
    internal static int ChangeCount => Volatile.Read(ref _changes);

    internal static void Changed() => Interlocked.Increment(ref _changes);

    private static string[] BuildNames()
    {
        var names = new string[Count];
        for (var i = 0; i < Count; i++)
        {
            names[i] = "";
        }

        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[3] = "Player";
        names[4] = "Water";
        names[5] = "UI";
        names[6] = "Target";
        names[7] = "Trash";
        names[8] = "Projectile";
        names[9] = "Bin";
        names[10] = "Teleport";
        names[11] = "Ground";
        names[12] = "Hands";
        return names;
    }

    /// <summary>The layer's name, or "" for an unnamed layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? _names[layer] : "";

    /// <summary>The index of a named layer, or −1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (var i = 0; i < Count; i++)
        {
            if (_names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var layer = NameToLayer(n);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => layer is >= 0 and < Count && (mask & (1 << layer)) != 0;
}
