/*
 * Checks how GameController holds collected trash: a stack in itemsCollected plus one loaded piece
 * in currentItem. OnObjectCollected pushes, GetCurrentTrash moves the top of the stack into the
 * loaded slot when that slot is empty, and NextTrash lets the loaded piece go. The first tests
 * drive those calls by hand on a bare scene made by Pile.Build. The last two run VacuumRig
 * instead, so that the collection comes out of simulation steps, and then look at the side effects
 * on the item, the sound, the callback and the visual effect.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Tests.Vacuum;
using Recyclone.Game.Trash;
using Recyclone.Game.Vacuum;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests.Gameplay;

// The collected-trash pile: what the vacuum hands over, and the order the launcher is loaded in.
public sealed class GameControllerPileTests
{
    /// <summary>
    /// One scene with a controller and named trash items. The null! fields are filled while Build
    /// runs, so an instance is usable once Build has returned it, not before.
    /// </summary>
    private sealed class Pile
    {
        public EngineHost Host = null!;
        public GameController Controller = null!;
        public Scene Scene = null!;
        public readonly Dictionary<string, TrashItem> Items = new();
        public int Callbacks;

        /// <summary>
        /// Registering stores the scene's set-up callback. LoadScene(0) runs it, which is why
        /// Controller and Items can be read only after that call. With no names the scene holds
        /// just the controller and the pile starts empty.
        /// </summary>
        public static Pile Build(params string[] names)
        {
            var pile = new Pile { Host = TestScenes.NewHost(1).Host };
            pile.Host.Scenes.Register("pile", s =>
            {
                pile.Controller = s.Create("controller").AddComponent<GameController>();
                pile.Controller.configGame = VacuumRig.Config();
                pile.Controller.source = pile.Controller.SceneObject.AddComponent<AudioSource>();
                pile.Controller.objectCollectedClip = AudioClip.Silent("collect", 0.3f);
                pile.Controller.onObjectedCollectedCallback.Add(() => pile.Callbacks++);
                foreach (var n in names)
                {
                    var obj = s.Create(n);
                    obj.Transform.Position = new Vector3(1f, 2f, 3f);
                    pile.Items[n] = obj.AddComponent<TrashItem>();
                }
            });
            pile.Host.LoadScene(0);
            pile.Host.Step(EngineHost.FixedStep);
            pile.Scene = pile.Host.ActiveScene!;
            return pile;
        }

        /// <summary>
        /// Counts the stack entries and the loaded piece together, so loading leaves the total as
        /// it was. A destroyed loaded piece counts as zero through Exists(), while a destroyed one
        /// still on the stack counts until it is popped.
        /// </summary>
        public int Held => Controller.itemsCollected.Count + (Controller.currentItem.Exists() ? 1 : 0);

        /// <summary>
        /// Hands the object over while it is still active and deactivates it afterwards, which
        /// leaves it in the state the Deactivate end action gives in the vacuum tests below.
        /// </summary>
        public void Collect(string name)
        {
            var obj = Items[name].SceneObject;
            Controller.OnObjectCollected(obj);
            obj.SetActive(false);
        }

        /// <summary>Fires until the pile is empty, as a launcher does: ask, then advance only when something was loaded.</summary>
        public List<string> FireAll()
        {
            var order = new List<string>();
            while (Controller.GetCurrentTrash() is { } item)
            {
                order.Add(item.SceneObject.Name);
                Controller.NextTrash();
            }

            return order;
        }
    }

    /// <summary>
    /// A letter collects that item and "?" asks for the current trash, which loads. In "A ? B C"
    /// the question loads A, B and C are stacked behind it, and firing gives A, then C, then B. In
    /// "A ? B ? C" the second question finds A still loaded, so B stays on the stack. A question on
    /// an empty pile loads nothing and has no later effect.
    /// </summary>
    [Theory]
    [InlineData("A ? B C", "A C B")]
    [InlineData("A B C", "C B A")]
    [InlineData("A ? B ? C", "A C B")]
    [InlineData("? A B", "B A")]
    public void The_loaded_piece_fires_first_then_the_most_recently_collected(string script, string fired)
    {
        var pile = Pile.Build("A", "B", "C");
        foreach (var step in script.Split(' '))
        {
            if (step == "?")
            {
                pile.Controller.GetCurrentTrash();
            }
            else
            {
                pile.Collect(step);
            }
        }

        Assert.Equal(fired.Split(' '), pile.FireAll());
        Assert.Equal(0, pile.Held);
        Assert.Null(pile.Controller.GetCurrentTrash());
    }

    [Fact]
    public void GetCurrentTrash_twice_answers_the_same_item_and_pops_once()
    {
        var pile = Pile.Build("A", "B");
        pile.Collect("A");
        pile.Collect("B");
        Assert.Equal(2, pile.Held);

        var first = pile.Controller.GetCurrentTrash();
        var second = pile.Controller.GetCurrentTrash();

        Assert.Same(pile.Items["B"], first);
        Assert.Same(first, second);
        // B has moved to the loaded slot and A is left on the stack: 1 + 1 is still 2. A second
        // pop would have emptied the stack.
        Assert.Single(pile.Controller.itemsCollected);
        Assert.Equal(2, pile.Held);
    }

    [Fact]
    public void One_item_held_count_on_the_stack_loaded_then_fired()
    {
        var pile = Pile.Build("A");
        pile.Collect("A");
        Assert.Equal(1, pile.Held);
        Assert.Same(pile.Items["A"], pile.Controller.GetCurrentTrash());
        Assert.Equal(1, pile.Held);
        pile.Controller.NextTrash();
        Assert.Equal(0, pile.Held);
        Assert.Null(pile.Controller.currentItem);
    }

    [Fact]
    public void A_destroyed_loaded_item_counts_as_empty_and_the_next_one_loads()
    {
        var pile = Pile.Build("A", "B", "C");
        pile.Collect("A");
        pile.Collect("B");
        pile.Collect("C");
        Assert.Same(pile.Items["C"], pile.Controller.GetCurrentTrash());

        // C sits in the loaded slot when it is destroyed, so the next question must treat the slot
        // as empty and pop B without a call to NextTrash.
        SceneObject.Destroy(pile.Items["C"].SceneObject);
        Assert.Same(pile.Items["B"], pile.Controller.GetCurrentTrash());

        // One destroyed while still on the pile is never loaded either.
        SceneObject.Destroy(pile.Items["A"].SceneObject);
        // B is let go and the dead A is the last stack entry. Held counts stack entries whether or
        // not they still exist, so zero at the end proves that A was popped and dropped, not just
        // skipped.
        pile.Controller.NextTrash();
        Assert.Null(pile.Controller.GetCurrentTrash());
        Assert.Equal(0, pile.Held);
    }

    [Fact]
    public void NextTrash_on_an_empty_pile_keeps_everything_empty()
    {
        var pile = Pile.Build();
        pile.Controller.NextTrash();
        Assert.Null(pile.Controller.currentItem);
        Assert.Null(pile.Controller.GetCurrentTrash());
        Assert.Empty(pile.Controller.itemsCollected);
    }

    [Fact]
    public void An_object_without_a_trash_item_is_ignored()
    {
        var pile = Pile.Build();
        var recorder = AudioOutput.Record();
        var other = pile.Scene.Create("stone");
        other.Transform.Position = new Vector3(4f, 0f, 0f);
        // The trash item sits on a child, so a lookup that searched below the collected object
        // would wrongly accept the stone.
        var child = pile.Scene.Create("part", other.Transform);
        child.AddComponent<TrashItem>();

        pile.Controller.OnObjectCollected(other);

        Assert.Empty(pile.Controller.itemsCollected);
        Assert.Equal(0, pile.Callbacks);
        Assert.Equal(0, recorder.Count("collect"));
        // An accepted item is moved to the origin, so the unchanged position shows that the object
        // was turned down before anything was done to it.
        Assert.Equal(new Vector3(4f, 0f, 0f), other.Transform.Position);
    }

    /// <summary>
    /// The second value is the number of effect copies expected: low quality drops the visual
    /// effect, while the sound and the callback stay.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Through_the_vacuum_the_item_goes_on_the_pile_at_the_origin_inactive_with_sound_effect_and_callback(bool lowQuality, int effects)
    {
        var callbacks = 0;
        // The template bears the same name as its copies but is made before the rig's scene. It is
        // not among that scene's objects, so the count below is of copies alone, zero at low
        // quality.
        var effect = new SceneObject("sparkle");
        var rig = VacuumRig.Build(v =>
        {
            v.isEnabled = true;
            v.collectionDistance = 0.8f;
            v.endAction = VacuumObjectEndAction.Deactivate;
        }, (s, r) =>
        {
            MobileInputSettings.Instance!.lowEnabled = lowQuality;
            r.Controller.vacuumedVfxTemplate = effect;
            r.Controller.source = r.Controller.SceneObject.AddComponent<AudioSource>();
            r.Controller.objectCollectedClip = AudioClip.Silent("collect", 0.3f);
            r.Controller.onObjectedCollectedCallback.Add(() => callbacks++);
        }, new Vector3(0f, 0.1f, 0.7f));
        rig.Step();

        var recorder = rig.Audio;
        var item = rig.Items[0].GetComponent<TrashItem>()!;
        Assert.Same(rig.Vacuum, rig.Controller.vacuumSystem);
        Assert.Equal(new[] { item }, rig.Controller.itemsCollected);
        Assert.False(item.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, item.Transform.Position);
        Assert.Equal(1, callbacks);
        Assert.Equal(1, recorder.Count("collect"));
        var copies = rig.Scene.Objects.Where(o => o.Name == "sparkle").ToList();
        Assert.Equal(effects, copies.Count);
        if (effects == 1)
        {
            // Where the item was when collected, before this step's push moved it.
            Assert.Equal(0.1f, copies[0].Transform.Position.Y, 3);
            Assert.InRange(copies[0].Transform.Position.Z, 0.6f, 0.7f);
            Assert.Null(copies[0].Transform.Parent);
        }

        rig.Step();
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        Assert.Same(item, rig.Controller.GetCurrentTrash());
    }

    [Fact]
    public void An_item_pulled_from_afar_is_collected_once_shrunk_on_the_way_and_loads_the_launcher()
    {
        // The item starts about 8 units out with a collection distance of 1.5, so it has to travel
        // for several steps, which gives the shrink effect time to show.
        var rig = VacuumRig.Build(v =>
        {
            v.isEnabled = true;
            v.collectionDistance = 1.5f;
            v.endAction = VacuumObjectEndAction.Deactivate;
            v.vacuumEffect = VacuumEffect.Shrink;
        }, new Vector3(0.5f, 0.3f, 8f));
        var item = rig.Items[0].GetComponent<TrashItem>()!;
        var smallest = 1f;
        // Stops at the step that deactivates the item. The cap of 100 keeps a pull that never
        // arrives from hanging the run; the assertion after the loop then fails.
        for (var i = 0; i < 100 && item.SceneObject.ActiveSelf; i++)
        {
            rig.Step();
            smallest = MathF.Min(smallest, item.Transform.LocalScale.X);
        }

        Assert.False(item.SceneObject.ActiveSelf);
        Assert.True(smallest < 0.9f);
        Assert.Equal(new[] { item }, rig.Controller.itemsCollected);
        // Further steps with the vacuum still enabled must not collect the same item again, and
        // the shrunk scale must be back at one before the launcher takes it.
        rig.Step(20);
        Assert.Single(rig.Controller.itemsCollected);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        Assert.Same(item, rig.Controller.GetCurrentTrash());
    }
}
