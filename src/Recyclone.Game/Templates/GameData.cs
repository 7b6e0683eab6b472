using Recyclone.Game.Data;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Templates;

/// <summary>
/// Start-up of the game's data: teaches the asset reader how data files name clips, pictures, model
/// templates and item looks (a relative asset path or a kind's name). Scene builders, the app and
/// tests call it before the first asset is loaded; further calls do nothing.
/// </summary>
public static class GameData
{
    // The asset reader's readers are the process's, shared by every host (each resolves a name on the
    // running host): they are added once for the process, whichever thread asks first.
    private static readonly Lock Gate = new();
    private static bool _done;

    public static void Initialise()
    {
        if (Volatile.Read(ref _done))
        {
            return;
        }

        lock (Gate)
        {
            if (_done)
            {
                return;
            }

            Assets.AddTypes(DataFileTypes.Default);
            Assets.AddConverter(new AudioClipReference());
            Assets.AddConverter(new SpriteReference());
            Assets.AddConverter(new TrashViewMeshReference());
            Assets.AddConverter(new TrashViewReference());
            Volatile.Write(ref _done, true);
        }
    }

    /// <summary>The shipped configuration (null when the file is missing); readies the reading of its references first.</summary>
    public static ConfigGame? LoadConfig()
    {
        Initialise();
        return Assets.Load<ConfigGame>(ConfigGame.AssetName);
    }

    /// <summary>The shipped sorting guide (null when the file is missing).</summary>
    public static SortingGuide? LoadSortingGuide()
    {
        Initialise();
        return Assets.Load<SortingGuide>(SortingGuide.AssetName);
    }
}
