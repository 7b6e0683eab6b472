/*
 * Checks how a trash item picks and shows a model of its category. Most tests first open a game
 * through TestScenes.Game with a small catalogue, because NewItem instantiates into the open
 * scene. InitialiceType then sets the category, tints the cube and has the view choose a model
 * kind, copy its template from TrashModels under root and hide the cube. The last two tests look
 * at the templates themselves and open no game of their own.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Templates;
using Recyclone.Game.Trash;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;

namespace Recyclone.Game.Tests.Trash;

public class TrashViewTests : GameTest
{
    private static readonly Color Green = new(0f, 1f, 0f);

    // A trash item placed in the open game scene.
    private static TrashItem NewItem()
    {
        var obj = SceneObject.Instantiate(GameTemplates.TrashItem().SceneObject, new Vector3(1, 2, 3), Quaternion.Identity);
        return obj.GetComponent<TrashItem>()!;
    }

    [Fact]
    public void A_category_with_three_models_shows_each_about_a_third_of_the_time()
    {
        // The seed is fixed so that the draws, and with them the counts below, repeat from run to
        // run.
        TestScenes.Game(TestScenes.Config((TYPE_TRASH.VIDRE, Green, [TYPE_TRASHVIEWMESH.CHAMPAGNE, TYPE_TRASHVIEWMESH.CERVESSA, TYPE_TRASHVIEWMESH.OLI])), seed: 11);
        var counts = new Dictionary<TYPE_TRASHVIEWMESH, int>();
        const int n = 1500;
        for (var i = 0; i < n; i++)
        {
            var item = NewItem();
            item.InitialiceType(TYPE_TRASH.VIDRE);
            var kind = item.trashView!.currentTypeMesh;
            counts[kind] = counts.GetValueOrDefault(kind) + 1;
        }

        Assert.Equal(3, counts.Count);
        // 1500 draws over three kinds give 500 each on average, with a standard deviation of about
        // 18 (the root of 1500 × 1/3 × 2/3), so 75 either way is about four deviations. A 50/25/25
        // split would give about 750 and fail.
        Assert.All(counts.Values, c => Assert.InRange(c, 425, 575));
    }

    [Fact]
    public void A_shown_model_is_a_half_scale_copy_at_the_origin_of_root_and_hides_the_cube()
    {
        TestScenes.Game(TestScenes.Config((TYPE_TRASH.VIDRE, Green, [TYPE_TRASHVIEWMESH.CERVESSA])));
        var item = NewItem();
        item.InitialiceType(TYPE_TRASH.VIDRE);
        var view = item.trashView!;

        Assert.Equal(TYPE_TRASH.VIDRE, item.type);
        Assert.Equal(TYPE_TRASH.VIDRE, view.type);
        Assert.Equal(Green, view.cube!.Color);
        Assert.False(view.cube.Enabled);
        var model = Assert.Single(view.trashViewMeshes);
        // Items share the template, so the view has to show a copy; otherwise placing, scaling or
        // tinting one item's model would change the template for the others.
        Assert.NotSame(TrashModels.Get(TYPE_TRASHVIEWMESH.CERVESSA), model);
        Assert.Same(view.root, model.Transform.Parent);
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.5f), model.Transform.LocalScale);
        Assert.True(model.SceneObject.ActiveSelf);
        Assert.Equal(0, view.currentViewMeshIndex);
        Assert.Same(model, view.currentViewMesh);
        Assert.Equal(TYPE_TRASHVIEWMESH.CERVESSA, view.currentTypeMesh);
        Assert.Equal(TYPE_LANGKEY.NAME_CERVESSA, model.langKey);

        // The vacuum tints what the player sees: the model, not the hidden cube.
        Assert.Same(model.GetComponentInChildren<MeshRenderer>(), item.GetComponent<Recyclone.Game.Vacuum.VacuumAffector>()!.mesh);
    }

    [Fact]
    public void Two_items_drawing_the_same_template_each_own_a_separate_copy()
    {
        TestScenes.Game(TestScenes.Config((TYPE_TRASH.VIDRE, Green, [TYPE_TRASHVIEWMESH.CERVESSA])));
        var a = NewItem();
        var b = NewItem();
        a.InitialiceType(TYPE_TRASH.VIDRE);
        b.InitialiceType(TYPE_TRASH.VIDRE);
        Assert.NotSame(a.trashView!.currentViewMesh, b.trashView!.currentViewMesh);
        Assert.Same(b.trashView.root, b.trashView.currentViewMesh!.Transform.Parent);
    }

    [Fact]
    public void A_look_that_owns_the_kind_already_shows_it_without_a_copy_and_hides_the_others()
    {
        TestScenes.Game(TestScenes.Config((TYPE_TRASH.VIDRE, Green, [TYPE_TRASHVIEWMESH.CERVESSA])));
        var view = NewItem().trashView!;
        // Calling GetLocalViewMesh directly goes round the catalogue, which lists only CERVESSA,
        // and fixes the order: POMA becomes entry 0 and CERVESSA entry 1.
        view.GetLocalViewMesh(TrashModels.Get(TYPE_TRASHVIEWMESH.POMA));
        view.GetLocalViewMesh(TrashModels.Get(TYPE_TRASHVIEWMESH.CERVESSA));
        Assert.Equal(2, view.trashViewMeshes.Count);
        var apple = view.trashViewMeshes[0];

        // POMA is already owned, so the list stays at two and the view goes back from the second
        // entry to the first. Comparing with the saved reference shows that the old copy is
        // reused, not replaced.
        view.GetLocalViewMesh(TrashModels.Get(TYPE_TRASHVIEWMESH.POMA));
        Assert.Equal(2, view.trashViewMeshes.Count);
        Assert.Same(apple, view.currentViewMesh);
        Assert.Equal(0, view.currentViewMeshIndex);
        Assert.True(apple.SceneObject.ActiveSelf);
        Assert.False(view.trashViewMeshes[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void Force_layer_puts_the_copy_itself_on_the_given_layer()
    {
        TestScenes.Game(TestScenes.Config((TYPE_TRASH.VIDRE, Green, [TYPE_TRASHVIEWMESH.CERVESSA])));
        var item = NewItem();
        // Both fields must be set before InitialiceType, since that call makes the copy whose
        // layer is checked.
        item.trashView!.forceLayer = true;
        item.trashView.layer = 12;
        item.InitialiceType(TYPE_TRASH.VIDRE);
        Assert.Equal(12, item.trashView.currentViewMesh!.SceneObject.Layer);
    }

    [Theory]
    [InlineData(TYPE_TRASH.ORGANIC, 1f, 0f, 0f)]
    [InlineData(TYPE_TRASH.PAPER, 0f, 0f, 1f)]
    public void A_category_without_a_model_keeps_the_tinted_cube_and_the_starting_index(TYPE_TRASH type, float r, float g, float b)
    {
        // PAPER is listed with no model; ORGANIC is not listed at all.
        TestScenes.Game(TestScenes.Config((TYPE_TRASH.PAPER, new Color(0f, 0f, 1f), [])));
        var item = NewItem();
        item.InitialiceType(type);
        var view = item.trashView!;

        // PAPER keeps its catalogue colour, blue, although it has no model, while the unlisted
        // ORGANIC gets the red fallback.
        Assert.Equal(new Color(r, g, b), view.cube!.Color);
        Assert.True(view.cube.Enabled);
        Assert.Empty(view.trashViewMeshes);
        // Index 0 does not mean that a model is shown, as the list is empty here. Only the null
        // mesh and the NONE kind tell this state from a view showing its first entry.
        Assert.Equal(0, view.currentViewMeshIndex);
        Assert.Null(view.currentViewMesh);
        Assert.Equal(TYPE_TRASHVIEWMESH.NONE, view.currentTypeMesh);
    }

    [Fact]
    public void The_item_template_has_its_look_cube_and_root()
    {
        var template = GameTemplates.TrashItem();
        Assert.Equal(Layers.NameToLayer("Trash"), template.SceneObject.Layer);
        Assert.True(template.GetComponent<Recyclone.Platform.Physics.RigidBody>().Exists());
        Assert.Equal(new Vector3(GameTemplates.ItemSize), template.GetComponent<Recyclone.Platform.Physics.BoxCollider>()!.Size);
        Assert.True(template.trashView.Exists());
        Assert.True(template.trashView.cube.Exists());
        Assert.True(template.trashView.root.Exists());
        Assert.Equal(0, template.trashView.currentViewMeshIndex);
        // New items are copies of this template, so a model or a judgement left on it would turn
        // up in each of them.
        Assert.Empty(template.trashView.trashViewMeshes);
        Assert.False(template.isSucces);
        Assert.False(template.isFailed);
    }

    [Fact]
    public void Every_model_kind_has_a_template_with_its_name_key_and_an_icon_drawn_from_it()
    {
        // Runs from FILET up to but not including MAX, so a kind added between them is covered
        // without editing the test. NONE and MAX themselves have no template.
        for (var k = TYPE_TRASHVIEWMESH.FILET; k < TYPE_TRASHVIEWMESH.MAX; k++)
        {
            var t = TrashModels.Get(k)!;
            Assert.Equal(k, t.type);
            // The two enums are tied together by name: CERVESSA needs NAME_CERVESSA. Enum.Parse
            // throws when the key does not exist, so a model kind added without its text key fails
            // here.
            Assert.Equal(Enum.Parse<TYPE_LANGKEY>("NAME_" + k), t.langKey);
            Assert.Same(t.SceneObject, t.icon!.Template);
            Assert.True(t.SceneObject.GetComponent<Recyclone.Platform.Rendering.MeshRenderer>()!.Mesh!.Parts.Count >= 3, k.ToString());
        }

        Assert.Null(TrashModels.Get(TYPE_TRASHVIEWMESH.NONE));
        Assert.Null(TrashModels.Get(TYPE_TRASHVIEWMESH.MAX));
    }
}
