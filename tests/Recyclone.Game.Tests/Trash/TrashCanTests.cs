/*
 * Checks how a bin judges an item handed to it: which flag the item gets, which effects, particles
 * and sound start, and that the item leaves play. BinScene builds a one-area game with a bin in
 * it, Item takes an active spawned item and overwrites its category, and the tests then call
 * OnTrashCollision directly, so no collision has to happen in the physics. Settings must be
 * changed before that call, because the outcome is read straight after it.
 */
using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Templates;
using Recyclone.Game.Trash;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests.Trash;

public class TrashCanTests : GameTest
{
    /// <summary>
    /// Returns the game one step after the callback has placed the bin. The recorded sounds are
    /// cleared last, so a test hears only what its own judging plays.
    /// </summary>
    private static (TestGame Game, TrashCan Bin) BinScene(TYPE_TRASH binType)
    {
        TrashCan? bin = null;
        var game = TestScenes.Game(areas: 1, after: (_, _) =>
        {
            bin = SceneObject.Instantiate(GameTemplates.Bin(binType).SceneObject, new Vector3(0, 0, 5), Quaternion.Identity).GetComponent<TrashCan>();
        });
        game.Step();
        game.Audio.Clear();
        return (game, bin!);
    }

    /// <summary>
    /// Needs at least one active spawned item, since First throws when there is none. A judged item
    /// is deactivated, so a later call passes over it and picks another.
    /// </summary>
    private static TrashItem Item(TestGame game, TYPE_TRASH type)
    {
        var item = game.Spawns.currentItems.First(i => i.SceneObject.ActiveSelf);
        item.type = type;
        return item;
    }

    [Fact]
    public void A_bin_takes_the_colour_of_its_category()
    {
        var (game, bin) = BinScene(TYPE_TRASH.VIDRE);
        var green = game.Controller.GetTrashColor(TYPE_TRASH.VIDRE);
        Assert.Equal(TrashCan.CaptionColor(green), bin.label!.Color);
        Assert.NotEmpty(bin.meshes);
        Assert.All(bin.meshes, m => Assert.Equal(green, m.Color));
    }

    [Fact]
    public void A_bin_of_a_category_missing_from_the_catalogue_is_red_and_still_judges_by_category()
    {
        TrashCan? bin = null;
        // Only PAPER is listed, so the VIDRE bin finds no colour and falls back to red. The
        // judging below still succeeds because it goes by category, not by colour.
        var config = TestScenes.Config((TYPE_TRASH.PAPER, new Color(0f, 0f, 1f), [TYPE_TRASHVIEWMESH.PAPER]));
        var game = TestScenes.Game(config, areas: 1, after: (_, _) =>
            bin = SceneObject.Instantiate(GameTemplates.Bin(TYPE_TRASH.VIDRE).SceneObject).GetComponent<TrashCan>());
        game.Step();
        Assert.Equal(TrashCan.CaptionColor(new Color(1f, 0f, 0f, 1f)), bin!.label!.Color);

        var item = Item(game, TYPE_TRASH.VIDRE);
        bin.OnTrashCollision(item);
        Assert.True(item.isSucces);
    }

    [Theory]
    [InlineData(TYPE_TRASH.VIDRE, TYPE_TRASH.VIDRE, false, false)]
    [InlineData(TYPE_TRASH.PLASTIC, TYPE_TRASH.PAPER, false, false)]
    [InlineData(TYPE_TRASH.VIDRE, TYPE_TRASH.VIDRE, true, false)]
    [InlineData(TYPE_TRASH.PLASTIC, TYPE_TRASH.PAPER, true, false)]
    [InlineData(TYPE_TRASH.VIDRE, TYPE_TRASH.VIDRE, false, true)]
    [InlineData(TYPE_TRASH.PLASTIC, TYPE_TRASH.PAPER, false, true)]
    public void Judging_marks_the_item_plays_its_effects_and_sound_and_takes_it_out_of_play(TYPE_TRASH binType, TYPE_TRASH itemType, bool low, bool audioOff)
    {
        var (game, bin) = BinScene(binType);
        game.Settings.lowEnabled = low;
        game.Settings.audioOff = audioOff;
        var item = Item(game, itemType);
        var right = binType == itemType;

        bin.OnTrashCollision(item);

        // Exactly one of the two flags and one of the two outcome effects may be on. The third
        // effect follows lowEnabled alone: on for right and wrong items alike, off in low mode.
        Assert.Equal(right, item.isSucces);
        Assert.Equal(!right, item.isFailed);
        Assert.False(item.SceneObject.ActiveSelf);
        Assert.Equal(right, bin.successEffect!.SceneObject.ActiveSelf);
        Assert.Equal(!right, bin.failEffect!.SceneObject.ActiveSelf);
        Assert.Equal(!low, bin.alwaysEffect!.SceneObject.ActiveSelf);
        var heard = game.Audio.Played.Select(p => p.ClipName).ToList();
        // With audio on, exactly one clip is expected, so a sound played twice fails too. With
        // audioOff the list must be empty while flags and effects stay the same.
        Assert.Equal(audioOff ? [] : [right ? "success" : "fail"], heard);
    }

    [Fact]
    public void An_empty_projectile_is_ignored()
    {
        var (game, bin) = BinScene(TYPE_TRASH.PAPER);
        bin.OnTrashCollision(null);
        Assert.False(bin.alwaysEffect!.SceneObject.ActiveSelf);
        Assert.False(bin.successEffect!.SceneObject.ActiveSelf);
        Assert.False(bin.failEffect!.SceneObject.ActiveSelf);
        Assert.Empty(game.Audio.Played);
        Assert.All(game.Spawns.currentItems, i => Assert.False(i.isSucces || i.isFailed));
    }

    [Theory]
    [InlineData(TYPE_TRASH.VIDRE, false)]
    [InlineData(TYPE_TRASH.PAPER, false)]
    [InlineData(TYPE_TRASH.VIDRE, true)]
    public void Judging_starts_the_particle_systems_of_its_outcome(TYPE_TRASH itemType, bool low)
    {
        var (game, bin) = BinScene(TYPE_TRASH.VIDRE);
        game.Settings.lowEnabled = low;
        var right = itemType == TYPE_TRASH.VIDRE;
        bin.OnTrashCollision(Item(game, itemType));
        Assert.Equal(right, bin.successVfx!.IsPlaying);
        Assert.Equal(!right, bin.failVfx!.IsPlaying);
        Assert.Equal(!low, bin.alwaysVfx!.IsPlaying);
    }

    [Fact]
    public void A_bin_judges_every_item_it_is_handed_and_its_effect_plays_again()
    {
        var (game, bin) = BinScene(TYPE_TRASH.PAPER);
        var a = Item(game, TYPE_TRASH.PAPER);
        bin.OnTrashCollision(a);
        // A hundred steps of 0.05 make 5 seconds, enough for the success effect to switch off.
        // Without this wait the last check on the effect would pass even if the second judging did
        // not start it.
        game.Step(100, 0.05f);
        Assert.False(bin.successEffect!.SceneObject.ActiveSelf);

        var b = Item(game, TYPE_TRASH.PAPER);
        bin.OnTrashCollision(b);
        Assert.True(a.isSucces);
        Assert.True(b.isSucces);
        Assert.True(bin.successEffect.SceneObject.ActiveSelf);
        Assert.Equal(2, game.Audio.Count("success"));
    }
}
