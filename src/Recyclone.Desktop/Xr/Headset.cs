using Recyclone.Game.Scenes;
using Recyclone.Platform.Core;

namespace Recyclone.Desktop.Xr;

/// <summary>Whether a run uses the headset, from --vr-backend, the edition and the mode.</summary>
internal static class Headset
{
    /// <summary>
    /// The connected session the run uses, or null for the simulator (or the built-in player's
    /// scripted devices). With --vr-backend openxr a missing loader, runtime or headset is a
    /// <see cref="HeadsetUnavailableException"/>; with auto it is one log line and the simulator.
    /// </summary>
    public static XrSession? Choose(DesktopOptions options)
    {
        if (options.Edition != Edition.Vr || options.Headless || options.VrBackend == VrBackendChoice.Simulator)
        {
            return null;
        }

        if (options.VrBackend == VrBackendChoice.OpenXr)
        {
            return XrSession.Connect();
        }

        // Auto: the built-in player keeps its scripted devices; a person gets the headset when one answers.
        if (options.Autoplay || options.BenchCubes > 0 || options.BenchScene || options.BenchSoak > 0)
        {
            return null;
        }

        try
        {
            return XrSession.Connect();
        }
        catch (HeadsetUnavailableException ex)
        {
            Log.Info($"VR on the device simulator: {ex.Message}");
            return null;
        }
    }
}
