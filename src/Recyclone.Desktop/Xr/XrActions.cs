/*
 * Turns the OpenXR runtime's input into the left and right controllers of a VrDeviceFrame, and
 * sends haptic pulses the other way. Create must run first: it fills the handle arrays that the
 * other methods index by action or by hand (0 left, 1 right). Read then syncs the set once per
 * call and queries both hands from that one sync, while Pulse uses the same handles for output.
 * Names tie the two tables together: Kinds fixes each action's position and type, and Profiles
 * refers to the actions by those names.
 */
using System.Numerics;
using System.Text;
using Recyclone.Desktop.Xr.Native;
using Recyclone.Platform.Vr;

namespace Recyclone.Desktop.Xr;

/// <summary>
/// The game's one action set: trigger and grip values, the two face buttons, the menu button, the
/// thumbstick and its click, a grip and an aim pose per hand, and a haptic output, each for both
/// hands, with suggested bindings for the common controller profiles.
/// </summary>
internal sealed unsafe class XrActions : IDisposable
{
    /// <summary>Each profile's bindings: an action's name, then the input path under each hand (null: the profile has none for that hand).</summary>
    public static readonly (string Profile, (string Action, string? Left, string? Right)[] Bindings)[] Profiles =
    [
        ("/interaction_profiles/khr/simple_controller",
        [
            ("trigger", "input/select/click", "input/select/click"),
            ("menu", "input/menu/click", "input/menu/click"),
            ("grip_pose", "input/grip/pose", "input/grip/pose"),
            ("aim_pose", "input/aim/pose", "input/aim/pose"),
            ("haptic", "output/haptic", "output/haptic"),
        ]),
        ("/interaction_profiles/oculus/touch_controller",
        [
            ("trigger", "input/trigger/value", "input/trigger/value"),
            ("grip", "input/squeeze/value", "input/squeeze/value"),
            ("primary", "input/x/click", "input/a/click"),
            ("secondary", "input/y/click", "input/b/click"),
            ("menu", "input/menu/click", null),
            ("stick", "input/thumbstick", "input/thumbstick"),
            ("stick_click", "input/thumbstick/click", "input/thumbstick/click"),
            ("grip_pose", "input/grip/pose", "input/grip/pose"),
            ("aim_pose", "input/aim/pose", "input/aim/pose"),
            ("haptic", "output/haptic", "output/haptic"),
        ]),
        ("/interaction_profiles/valve/index_controller",
        [
            ("trigger", "input/trigger/value", "input/trigger/value"),
            ("grip", "input/squeeze/value", "input/squeeze/value"),
            ("primary", "input/a/click", "input/a/click"),
            ("secondary", "input/b/click", "input/b/click"),
            ("stick", "input/thumbstick", "input/thumbstick"),
            ("stick_click", "input/thumbstick/click", "input/thumbstick/click"),
            ("grip_pose", "input/grip/pose", "input/grip/pose"),
            ("aim_pose", "input/aim/pose", "input/aim/pose"),
            ("haptic", "output/haptic", "output/haptic"),
        ]),
        ("/interaction_profiles/htc/vive_controller",
        [
            ("trigger", "input/trigger/value", "input/trigger/value"),
            ("grip", "input/squeeze/click", "input/squeeze/click"),
            ("menu", "input/menu/click", "input/menu/click"),
            ("stick", "input/trackpad", "input/trackpad"),
            ("stick_click", "input/trackpad/click", "input/trackpad/click"),
            ("grip_pose", "input/grip/pose", "input/grip/pose"),
            ("aim_pose", "input/aim/pose", "input/aim/pose"),
            ("haptic", "output/haptic", "output/haptic"),
        ]),
        ("/interaction_profiles/microsoft/motion_controller",
        [
            ("trigger", "input/trigger/value", "input/trigger/value"),
            ("grip", "input/squeeze/click", "input/squeeze/click"),
            ("primary", "input/trackpad/click", "input/trackpad/click"),
            ("menu", "input/menu/click", "input/menu/click"),
            ("stick", "input/thumbstick", "input/thumbstick"),
            ("stick_click", "input/thumbstick/click", "input/thumbstick/click"),
            ("grip_pose", "input/grip/pose", "input/grip/pose"),
            ("aim_pose", "input/aim/pose", "input/aim/pose"),
            ("haptic", "output/haptic", "output/haptic"),
        ]),
    ];

    /// <summary>
    /// An entry's position is its action's index in _actions, and its type must match the getter
    /// used to read it, or the runtime refuses the query. Trigger and grip are floats even where a
    /// profile binds a click: the runtime converts a boolean input to 0 or 1. This table must stay
    /// above the index fields below, because static initialisers run in textual order and Index
    /// reads it.
    /// </summary>
    private static readonly (string Name, int Type)[] Kinds =
    [
        ("trigger", XrConst.ActionFloat),
        ("grip", XrConst.ActionFloat),
        ("primary", XrConst.ActionBoolean),
        ("secondary", XrConst.ActionBoolean),
        ("menu", XrConst.ActionBoolean),
        ("stick", XrConst.ActionVector2f),
        ("stick_click", XrConst.ActionBoolean),
        ("grip_pose", XrConst.ActionPose),
        ("aim_pose", XrConst.ActionPose),
        ("haptic", XrConst.ActionVibration),
    ];

    // Each action's place in the set, found once by name, so a frame reads them without a lookup.
    private static readonly int TriggerAction = Index("trigger");
    /// <summary>
    /// Gives 1, the place of "grip" in Kinds, so _actions[1] holds its handle. A name missing from
    /// Kinds fails the type's initialisation instead of a later frame.
    /// </summary>
    private static readonly int GripAction = Index("grip");
    private static readonly int PrimaryAction = Index("primary");
    private static readonly int SecondaryAction = Index("secondary");
    private static readonly int MenuAction = Index("menu");
    private static readonly int StickAction = Index("stick");
    private static readonly int StickClickAction = Index("stick_click");
    private static readonly int GripPoseAction = Index("grip_pose");
    private static readonly int AimPoseAction = Index("aim_pose");
    private static readonly int HapticAction = Index("haptic");

    private readonly XrApi _api;
    /// <summary>
    /// Action handles in the order of Kinds, all zero until Create fills them.
    /// </summary>
    private readonly ulong[] _actions = new ulong[Kinds.Length];
    /// <summary>
    /// The paths of the two hands as the runtime's numbers, left in slot 0 and right in slot 1;
    /// they serve as subaction paths in every query, space and pulse.
    /// </summary>
    private readonly ulong[] _hands = new ulong[2];
    /// <summary>
    /// Where each hand's grip pose is, as a space that can be located at a given time; same slots
    /// as _hands.
    /// </summary>
    private readonly ulong[] _gripSpaces = new ulong[2];
    private readonly ulong[] _aimSpaces = new ulong[2];
    /// <summary>
    /// Zero until Create has made the set, which is how Dispose knows whether there is one to
    /// destroy.
    /// </summary>
    private ulong _set;

    public XrActions(XrApi api) => _api = api;

    /// <summary>
    /// The order of steps matters: the hand paths go into each action, the actions into the
    /// suggested bindings, and the bindings must be in before the set is attached, since attaching
    /// freezes it. Call it once per session, as a session accepts only one attach.
    /// </summary>
    public void Create(ulong instance, ulong session)
    {
        _hands[0] = Path(instance, "/user/hand/left");
        _hands[1] = Path(instance, "/user/hand/right");
        var setInfo = new XrActionSetCreateInfo { Type = XrConst.TypeActionSetCreateInfo };
        // The limits 64 and 128 are the sizes of OpenXR's name buffers, terminator included.
        Copy("gameplay", setInfo.ActionSetName, 64);
        Copy("Gameplay", setInfo.LocalizedActionSetName, 128);
        ulong set;
        XrApi.Check(_api.CreateActionSet(instance, &setInfo, &set), "xrCreateActionSet");
        _set = set;
        // Each create info points at this array, so it stays pinned while the actions are made.
        fixed (ulong* hands = _hands)
        {
            for (var i = 0; i < Kinds.Length; i++)
            {
                // Declaring both hands as subaction paths lets one action be asked for separately
                // per hand; a query with an undeclared path is an error.
                var info = new XrActionCreateInfo { Type = XrConst.TypeActionCreateInfo, ActionType = Kinds[i].Type, CountSubactionPaths = 2, SubactionPaths = hands };
                Copy(Kinds[i].Name, info.ActionName, 64);
                // The display name swaps underscores for spaces, so "stick_click" is shown as
                // "stick click".
                Copy(Kinds[i].Name.Replace('_', ' '), info.LocalizedActionName, 128);
                ulong action;
                XrApi.Check(_api.CreateAction(_set, &info, &action), $"xrCreateAction({Kinds[i].Name})");
                _actions[i] = action;
            }
        }

        // Needs _actions filled, and must come before the attach below: the runtime rejects
        // suggestions once a set is attached.
        foreach (var (profile, bindings) in Profiles)
        {
            Suggest(instance, profile, bindings);
        }

        ulong* sets = stackalloc ulong[] { _set };
        var attach = new XrSessionActionSetsAttachInfo { Type = XrConst.TypeSessionActionSetsAttachInfo, CountActionSets = 1, ActionSets = sets };
        XrApi.Check(_api.AttachSessionActionSets(session, &attach), "xrAttachSessionActionSets");
        for (var hand = 0; hand < 2; hand++)
        {
            _gripSpaces[hand] = ActionSpace(session, GripPoseAction, _hands[hand]);
            _aimSpaces[hand] = ActionSpace(session, AimPoseAction, _hands[hand]);
        }
    }

    /// <summary>
    /// Sends one profile's row of the table to the runtime, as one flat list with up to two entries
    /// per action. The runtime picks which profile is in use, so these are proposals only.
    /// </summary>
    private void Suggest(ulong instance, string profile, (string Action, string? Left, string? Right)[] bindings)
    {
        var list = new List<XrActionSuggestedBinding>();
        foreach (var (action, left, right) in bindings)
        {
            if (left is not null)
            {
                // Both hands use the same action handle, and only the path tells them apart: for
                // the touch controller, "primary" becomes /user/hand/left/input/x/click here and
                // /user/hand/right/input/a/click below.
                list.Add(new XrActionSuggestedBinding { Action = _actions[Index(action)], Binding = Path(instance, "/user/hand/left/" + left) });
            }

            if (right is not null)
            {
                list.Add(new XrActionSuggestedBinding { Action = _actions[Index(action)], Binding = Path(instance, "/user/hand/right/" + right) });
            }
        }

        var array = list.ToArray();
        fixed (XrActionSuggestedBinding* p = array)
        {
            var info = new XrInteractionProfileSuggestedBinding { Type = XrConst.TypeInteractionProfileSuggestedBinding, InteractionProfile = Path(instance, profile), CountSuggestedBindings = (uint)array.Length, SuggestedBindings = p };
            XrApi.Check(_api.SuggestInteractionProfileBindings(instance, &info), $"xrSuggestInteractionProfileBindings({profile})");
        }
    }

    /// <summary>
    /// Makes a space that follows a pose action on one hand. The identity pose means no offset: the
    /// space's origin is the grip or aim pose itself. The action argument is an index into
    /// _actions, not a handle.
    /// </summary>
    private ulong ActionSpace(ulong session, int action, ulong hand)
    {
        var info = new XrActionSpaceCreateInfo { Type = XrConst.TypeActionSpaceCreateInfo, Action = _actions[action], SubactionPath = hand, PoseInActionSpace = XrPosef.Identity };
        ulong space;
        XrApi.Check(_api.CreateActionSpace(session, &info, &space), "xrCreateActionSpace");
        return space;
    }

    /// <summary>Syncs the set (inputs arrive only while focused) and writes both controllers into <paramref name="into"/>.</summary>
    public void Read(ulong session, bool focused, VrDeviceFrame into, XrSession spaces, long time)
    {
        var active = new XrActiveActionSet { ActionSet = _set };
        var sync = new XrActionsSyncInfo { Type = XrConst.TypeActionsSyncInfo, CountActiveActionSets = 1, ActiveActionSets = &active };
        // Not being focused is a success code in OpenXR, so it passes as a result and has to be
        // compared explicitly on the next line.
        var result = XrApi.Check(_api.SyncActions(session, &sync), "xrSyncActions");
        // Both conditions count, because the runtime may already have taken focus away while the
        // caller's flag still says focused. If either fails, both hands read as untracked, with no
        // buttons pressed and zero values.
        var inputs = focused && result != XrConst.SessionNotFocused;
        ReadHand(session, 0, inputs, ref into.Left, spaces, time);
        ReadHand(session, 1, inputs, ref into.Right, spaces, time);
    }

    /// <summary>
    /// Fills one controller in place. When the pose is not active, Pose and Aim are not written and
    /// keep what the frame held before, so they mean something only while Tracked is true; the
    /// other inputs are overwritten each time.
    /// </summary>
    private void ReadHand(ulong session, int hand, bool inputs, ref VrControllerFrame c, XrSession spaces, long time)
    {
        var path = _hands[hand];
        // An action query comes first, so a hand with no active controller costs no space lookup.
        var posed = inputs && PoseActive(session, GripPoseAction, path);
        c.Tracked = posed && spaces.Locate(_gripSpaces[hand], time, out c.Pose);
        // A tracked hand still needs a usable aim, so when the aim space cannot be located the
        // grip pose stands in for it.
        if (c.Tracked && !spaces.Locate(_aimSpaces[hand], time, out c.Aim))
        {
            c.Aim = c.Pose;
        }

        // Without input focus no state is queried and the neutral value is written, so a button
        // held when focus went away does not stay pressed.
        c.Trigger = inputs ? Float(session, TriggerAction, path) : 0f;
        c.Grip = inputs ? Float(session, GripAction, path) : 0f;
        c.Primary = inputs && Bool(session, PrimaryAction, path);
        c.Secondary = inputs && Bool(session, SecondaryAction, path);
        c.Menu = inputs && Bool(session, MenuAction, path);
        c.StickClick = inputs && Bool(session, StickClickAction, path);
        c.Stick = inputs ? Vector(session, StickAction, path) : Vector2.Zero;
    }

    /// <summary>A pulse of <paramref name="seconds"/> at <paramref name="amplitude"/> (0..1) on the hand's controller, at the runtime's own frequency.</summary>
    public void Pulse(ulong session, VrHand hand, float seconds, float amplitude)
    {
        // Any hand other than Left goes to the right slot.
        var info = new XrHapticActionInfo { Type = XrConst.TypeHapticActionInfo, Action = _actions[HapticAction], SubactionPath = _hands[hand == VrHand.Left ? 0 : 1] };
        // OpenXR counts durations in nanoseconds: 0.25 s becomes 250,000,000. An amplitude outside
        // 0..1 is clamped, so 1.5 pulses at 1.
        var vibration = new XrHapticVibration { Type = XrConst.TypeHapticVibration, Duration = (long)(seconds * 1e9), Amplitude = Math.Clamp(amplitude, 0f, 1f) };
        XrApi.Check(_api.ApplyHapticFeedback(session, &info, &vibration), "xrApplyHapticFeedback");
    }

    /// <summary>
    /// Tells whether the runtime has a source for this pose on the hand; whether the pose can be
    /// located at a given time is a separate question, answered by Locate in ReadHand.
    /// </summary>
    private bool PoseActive(ulong session, int action, ulong path)
    {
        var get = new XrActionStateGetInfo { Type = XrConst.TypeActionStateGetInfo, Action = _actions[action], SubactionPath = path };
        var state = new XrActionStatePose { Type = XrConst.TypeActionStatePose };
        XrApi.Check(_api.GetActionStatePose(session, &get, &state), "xrGetActionStatePose");
        return state.IsActive != 0;
    }

    /// <summary>
    /// Reads the value captured by the last sync, not the live device. An action without an active
    /// source, such as grip on the simple controller, which has no binding for it, gives 0.
    /// </summary>
    private float Float(ulong session, int action, ulong path)
    {
        var get = new XrActionStateGetInfo { Type = XrConst.TypeActionStateGetInfo, Action = _actions[action], SubactionPath = path };
        var state = new XrActionStateFloat { Type = XrConst.TypeActionStateFloat };
        XrApi.Check(_api.GetActionStateFloat(session, &get, &state), "xrGetActionStateFloat");
        return state.IsActive != 0 ? state.CurrentState : 0f;
    }

    /// <summary>
    /// OpenXR booleans are integers, hence the comparisons with 0; an inactive action counts as not
    /// pressed.
    /// </summary>
    private bool Bool(ulong session, int action, ulong path)
    {
        var get = new XrActionStateGetInfo { Type = XrConst.TypeActionStateGetInfo, Action = _actions[action], SubactionPath = path };
        var state = new XrActionStateBoolean { Type = XrConst.TypeActionStateBoolean };
        XrApi.Check(_api.GetActionStateBoolean(session, &get, &state), "xrGetActionStateBoolean");
        return state.IsActive != 0 && state.CurrentState != 0;
    }

    /// <summary>
    /// Both axes come from the same sync; an inactive stick reads as centred.
    /// </summary>
    private Vector2 Vector(ulong session, int action, ulong path)
    {
        var get = new XrActionStateGetInfo { Type = XrConst.TypeActionStateGetInfo, Action = _actions[action], SubactionPath = path };
        var state = new XrActionStateVector2f { Type = XrConst.TypeActionStateVector2f };
        XrApi.Check(_api.GetActionStateVector2f(session, &get, &state), "xrGetActionStateVector2f");
        return state.IsActive != 0 ? new Vector2(state.X, state.Y) : Vector2.Zero;
    }

    /// <summary>
    /// Linear search by exact name: "menu" gives 4. It runs for the static fields and while
    /// bindings are suggested, not during a frame. An unknown name throws, which catches a Profiles
    /// row that names no action in Kinds.
    /// </summary>
    private static int Index(string name)
    {
        for (var i = 0; i < Kinds.Length; i++)
        {
            if (Kinds[i].Name == name)
            {
                return i;
            }
        }

        throw new ArgumentException($"no action {name}", nameof(name));
    }

    private ulong Path(ulong instance, string path)
    {
        // The runtime expects a C string, so the terminator is added by hand.
        var bytes = Encoding.ASCII.GetBytes(path + "\0");
        ulong value;
        fixed (byte* p = bytes)
        {
            XrApi.Check(_api.StringToPath(instance, p, &value), $"xrStringToPath({path})");
        }

        return value;
    }

    /// <summary>
    /// Writes text as a terminated UTF-8 string into a native buffer of max bytes. One byte is held
    /// back for the terminator, and text that does not fit throws instead of being cut. For "grip",
    /// n is 4 and into[4] becomes 0.
    /// </summary>
    private static void Copy(string text, byte* into, int max)
    {
        var n = Encoding.UTF8.GetBytes(text, new Span<byte>(into, max - 1));
        into[n] = 0;
    }

    /// <summary>
    /// Results are dropped on purpose of teardown: a failed destroy does not stop the remaining
    /// ones.
    /// </summary>
    public void Dispose()
    {
        for (var hand = 0; hand < 2; hand++)
        {
            _ = _api.DestroySpace(_gripSpaces[hand]);
            _ = _api.DestroySpace(_aimSpaces[hand]);
        }

        if (_set != 0)
        {
            // Destroying the set also destroys its actions, so they need no calls of their own.
            _ = _api.DestroyActionSet(_set);
        }
    }
}
