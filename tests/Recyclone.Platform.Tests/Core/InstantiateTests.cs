/*
 * Checks how SceneObject.Instantiate copies an object tree and places the copy. The first test
 * fills a Holder with one field for each kind of value the copier must tell apart, instantiates
 * the tree, then compares template and copy field by field. The second uses PlacementRecorder to
 * capture what a creation hook can see while it runs. Both load a scene first, because the copy is
 * expected to land in the host's active scene while the template belongs to none.
 */
using System.Numerics;
using Recyclone.Platform.Core;

namespace Recyclone.Platform.Tests.Core;

public class InstantiateTests : EngineTest
{
    [Serializable]
    public sealed class Settings
    {
        public float speed = 1f;
        public List<int> steps = new();
    }

    internal sealed class Holder : Component
    {
        public Holder? peer;
        public Transform? inside;
        public SceneObject? outside;
        public Settings settings = new();
        public List<Transform> points = new();
        public List<Action> callbacks = new();
        public int counter;
        /// <summary>
        /// This attribute decides whether a private field is carried over: 2.5 arrives in the copy,
        /// while the unmarked _runtimeState is 99 on the template and 0 on the copy.
        /// </summary>
        [Authored]
        private float _authoredSecret;
        private int _runtimeState;

        public float AuthoredSecret
        {
            get => _authoredSecret;
            set => _authoredSecret = value;
        }

        public int RuntimeState
        {
            get => _runtimeState;
            set => _runtimeState = value;
        }

        public void Count() => counter++;
    }

    [Fact]
    public void Copy_remaps_references_inside_the_tree_keeps_outside_ones_and_copies_records_by_value()
    {
        var host = Host;
        SceneObject? outside = null;
        host.Scenes.Register("t", s => outside = s.Create("outside"));
        // The registered builder runs during this call, so outside stays null until the scene has
        // loaded.
        host.LoadScene(0);

        var template = new SceneObject("Item") { Tag = "Trash", Layer = 7 };
        var root = template.AddComponent<Holder>();
        var child = template.CreateChild("Child");
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var childHolder = child.AddComponent<Holder>();
        root.peer = childHolder;
        root.inside = child.Transform;
        root.outside = outside;
        root.settings.speed = 3f;
        root.settings.steps.Add(4);
        root.points.Add(child.Transform);
        // The delegate is bound to the template's own Holder, so copying has to rebind it to the
        // new one. Invoking the copied callback below must raise only the copy's counter.
        root.callbacks.Add(root.Count);
        root.AuthoredSecret = 2.5f;
        root.RuntimeState = 99;

        var copy = SceneObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var c = copy.GetComponent<Holder>()!;
        var copiedChild = copy.Transform.Find("Child")!;

        Assert.Equal("Item", copy.Name);
        Assert.Equal("Trash", copy.Tag);
        Assert.Equal(7, copy.Layer);
        Assert.Same(copy.Scene, host.ActiveScene);
        Assert.Same(copiedChild.SceneObject.GetComponent<Holder>(), c.peer);
        Assert.Same(copiedChild, c.inside);
        Assert.Same(outside, c.outside);
        Assert.NotSame(root.settings, c.settings);
        Assert.Equal(3f, c.settings.speed);
        Assert.NotSame(root.settings.steps, c.settings.steps);
        Assert.Equal(new[] { 4 }, c.settings.steps);
        Assert.NotSame(root.points, c.points);
        Assert.Same(copiedChild, c.points[0]);
        Assert.Equal(2.5f, c.AuthoredSecret);
        Assert.Equal(0, c.RuntimeState);
        // The child keeps its local offset under the moved root: (5, 0, 0) + (0, 1, 0) = (5, 1,
        // 0).
        Assert.Equal(new Vector3(5, 1, 0), copiedChild.Position);

        c.callbacks[0]();
        Assert.Equal(1, c.counter);
        Assert.Equal(0, root.counter);
        Assert.Null(template.Scene);
    }

    [Fact]
    public void Copy_runs_its_creation_hooks_with_the_final_placement()
    {
        var host = Host;
        host.Scenes.Register("t", _ => { });
        host.LoadScene(0);
        var template = new SceneObject("Spot");
        template.AddComponent<PlacementRecorder>();

        var copy = SceneObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Equal(new Vector3(1, 2, 3), copy.GetComponent<PlacementRecorder>()!.seenAtCreation);
    }

    internal sealed class PlacementRecorder : Component
    {
        public Vector3 seenAtCreation;

        /// <summary>
        /// Storing the position inside the hook shows whether placement came first; reading it
        /// after Instantiate would also pass if the copy were moved late.
        /// </summary>
        protected internal override void Created() => seenAtCreation = Transform.Position;
    }
}
