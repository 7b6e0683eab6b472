/*
 * Fills a scene with particle systems, animated objects, limbs and a HUD, and measures the cost of
 * a frame at two sizes, the second ten times the first. Run makes a new host for each size, and
 * its local Step feeds pointer input before stepping the host. Build creates the scene from the
 * scale, and the Driver components add the per-object work: movement, triggers, input queries and
 * sounds. Input state and the audio backend are static, so both sizes share them.
 */
using System.Numerics;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.UI;
using Controls = Recyclone.Platform.Input.Input;

namespace Recyclone.Bench;

/// <summary>
/// The per-frame cost of the drawing, interface, input and sound models in a busy scene: looping
/// particle systems, animation controllers driven by triggers, moving trails, limbs, a HUD with
/// buttons under a moving pointer, named-input queries and a one-shot sound every frame.
/// </summary>
public sealed class MediaFrameBench : IBenchmark
{
    /// <summary>
    /// One clip for all drivers, so that playing it each frame doesn't include making it.
    /// </summary>
    private static readonly AudioClip Blip = AudioClip.Silent("blip", 0.2f);

    public string Name => "media-frame";

    public void Run(BenchReport report)
    {
        report.Title("Media models: particles, animation, trails, limbs, HUD pointer, input, sound");
        foreach (var scale in new[] { 1, 10 })
        {
            AudioOutput.Backend = SilentAudioBackend.Instance;
            var host = new EngineHost(1);
            host.Scenes.Register("bench", s => Build(s, scale));
            host.LoadScene(0);
            var frame = 0;
            void Step()
            {
                frame++;
                // The pointer moves one unit a frame from x = 100 to 999 and then wraps: frame 899
                // gives 999, frame 900 gives 100. The button is down for one frame in 30, so
                // presses and releases both occur.
                Controls.State.SetMousePosition(new Vector2(100f + (frame % 900), 300f));
                Controls.State.SetMouseButton(0, frame % 30 == 0);
                Controls.State.AddMouseDelta(new Vector2(1f, 0f));
                host.Step(1f / 60f);
            }

            var (ms, bytes) = BenchReport.Measure(Step, 600, 600);
            // Counted after the measurement, so the row shows how many particles were alive at its
            // end, not an average.
            var live = 0;
            foreach (var ps in host.ActiveScene!.FindAll<ParticleSystem>())
            {
                live += ps.ParticleCount;
            }

            report.Row($"{50 * scale,4} particle systems ({live,6} live), {20 * scale,4} animators and trails, HUD of {60 * scale,4}", $"{BenchReport.Ms(ms),12} {BenchReport.Bytes(bytes),10}/frame");
        }
    }

    private static void Build(Scene s, int scale)
    {
        // One graph serves every controller. A trigger takes it from idle to fire, and the end of
        // fire brings it back.
        var graph = new AnimationGraph("gun")
            .Float("fireSpeed", 2f).Trigger("fire")
            .State("idle").State("fire", 1f, "fireSpeed")
            .Transition(AnimationTransition.OnTrigger("idle", "fire", "fire"))
            .Transition(AnimationTransition.OnEnd("fire", "idle"));
        for (var i = 0; i < 50 * scale; i++)
        {
            var ps = s.Create("sparks" + i).AddComponent<ParticleSystem>();
            ps.RateOverTime = 100f;
            ps.GravityModifier = 1f;
        }

        for (var i = 0; i < 20 * scale; i++)
        {
            var o = s.Create("gun" + i);
            o.AddComponent<AnimationController>().Graph = graph;
            o.AddComponent<Driver>();
            o.AddComponent<TrailRenderer>();
            o.AddComponent<AudioSource>();
        }

        for (var i = 0; i < 5 * scale; i++)
        {
            // Two bones of length 1 give a reach of 2. The target is about 1.41 from the origin,
            // so the limb has to bend to meet it.
            var shoulder = s.Create("shoulder" + i);
            var elbow = shoulder.CreateChild("elbow");
            elbow.Transform.LocalPosition = Vector3.UnitX;
            var hand = elbow.CreateChild("hand");
            hand.Transform.LocalPosition = Vector3.UnitX;
            var limb = s.Create("ik" + i).AddComponent<LimbTarget>();
            (limb.Upper, limb.Lower, limb.End, limb.Target) = (shoulder.Transform, elbow.Transform, hand.Transform, s.Create("t" + i).Transform);
            limb.Target.Position = new Vector3(1f, 1f, 0f);
        }

        var canvas = s.Create("hud").AddComponent<Canvas>();
        for (var i = 0; i < 50 * scale; i++)
        {
            var o = canvas.SceneObject.CreateChild("label" + i);
            // The first argument steps through ten columns, while the second grows with every
            // label: i = 23 gives (0.3, 0.46).
            o.AddComponent<UIRect>().Place(new Vector2(i % 10 / 10f, i / 50f), Vector2.Zero, new Vector2(80f, 20f));
            o.AddComponent<Label>().Text = "0";
        }

        for (var i = 0; i < 10 * scale; i++)
        {
            var o = canvas.SceneObject.CreateChild("button" + i);
            // Ten places in one row; at scale 10, ten buttons share each place.
            o.AddComponent<UIRect>().Place(new Vector2(0.1f * (i % 10), 0.4f), Vector2.Zero, new Vector2(60f, 60f));
            o.AddComponent<Image>();
            o.AddComponent<Button>().OnClick.AddListener(static () => { });
        }
    }

    private sealed class Driver : Component
    {
        private AnimationController? _anim;
        private AudioSource? _audio;
        private float _t;

        /// <summary>
        /// Looks the siblings up once, so Frame doesn't pay for the search. Both must be on the
        /// same object, as Build arranges.
        /// </summary>
        protected override void Started()
        {
            _anim = GetComponent<AnimationController>();
            _audio = GetComponent<AudioSource>();
        }

        protected override void Frame()
        {
            _t += Time.DeltaTime;
            // A circle of radius 5 keeps the object moving, so its trail always has new positions
            // to follow.
            Transform.Position = new Vector3(MathF.Sin(_t) * 5f, 0f, MathF.Cos(_t) * 5f);
            // Firing again whenever the state is idle keeps the animation cycling even when the
            // button isn't pressed.
            if (Controls.GetButton("Fire") || _anim!.IsInState("idle"))
            {
                _anim!.SetTrigger("fire");
            }

            // The sum is thrown away; only the cost of the queries by name matters.
            _ = Controls.GetAxis("Mouse X") + Controls.GetAxis("Horizontal");
            // Every driver plays each frame: 20 sounds a frame at scale 1, 200 at scale 10.
            _audio!.PlayOneShot(Blip);
        }
    }
}
