using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Autoplay;

/// <summary>
/// What the built-in player plays with: the eye and the body it moves, the vacuum, the launcher and
/// the buttons of the panels. The touch edition's answers with keys and the mouse, the VR edition's
/// with the poses and buttons of the head and the two controllers; the player's decisions are the same.
/// </summary>
internal abstract class AutoBody
{
    /// <summary>True while a button press is still going on.</summary>
    public abstract bool Clicking { get; }

    /// <summary>Where the body stands (its feet).</summary>
    public abstract Vector3 Position { get; }

    /// <summary>Where the eye is.</summary>
    public abstract Vector3 Eye { get; }

    /// <summary>The camera the eye sees through.</summary>
    public abstract Camera? Camera { get; }

    /// <summary>Where the view faces, degrees about +y (0 along +z).</summary>
    public abstract float Yaw { get; }

    /// <summary>Metres per second at a full push.</summary>
    public abstract float WalkSpeed { get; }

    /// <summary>The speed a piece leaves the launcher with.</summary>
    public abstract float LaunchSpeed { get; }

    /// <summary>The launcher can fire now.</summary>
    public abstract bool Ready { get; }

    /// <summary>Finds the body in the open scene; false when there is none to play with.</summary>
    public abstract bool Bind(Scene scene);

    /// <summary>Lets the sticks go and carries on a press. First thing each frame.</summary>
    public abstract void StartFrame(Scene scene);

    /// <summary>Lets every button go.</summary>
    public abstract void ReleaseAll();

    /// <summary>Presses a shown button of a panel by its object's name.</summary>
    public abstract void Press(Scene scene, string buttonName);

    /// <summary>Turns the eyes towards the panel of a shown button; true once they are on it (at once where the panel is the screen).</summary>
    public virtual bool Faces(Scene scene, string buttonName) => true;

    /// <summary>Turns the view towards a direction, at most <paramref name="maxStep"/> degrees on each axis; answers the angle still to go before the turn.</summary>
    public abstract float LookAlong(Vector3 direction, float maxStep, float dt);

    /// <summary>Pushes the body along a world direction, <paramref name="amount"/> of a full push.</summary>
    public abstract void Move(Vector3 worldDir, float amount);

    /// <summary>Takes up the vacuum.</summary>
    public abstract void TakeVacuum();

    /// <summary>Sucks (or stops), pointing the vacuum at <paramref name="at"/> when one is given.</summary>
    public abstract void Vacuum(bool on, Vector3? at);

    /// <summary>Takes up the launcher.</summary>
    public abstract void TakeLauncher();

    /// <summary>Holds the launcher's trigger down or lets it go.</summary>
    public abstract void Trigger(bool down);

    /// <summary>The category of the piece the launcher shows, as a pupil reads it; NONE when there is none.</summary>
    public abstract TYPE_TRASH Loaded(GameController controller);

    /// <summary>Aims the launcher at <paramref name="target"/>; answers how far off the aim still is, degrees.</summary>
    public abstract float Aim(Vector3 target, float maxStep, float dt);
}
