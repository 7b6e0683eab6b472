using System.Numerics;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Localisation;
using Recyclone.Game.Menus;
using Recyclone.Game.Scenes;
using Recyclone.Game.Trash;
using Recyclone.Game.Vr;
using Recyclone.Platform.Core;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Tests.Vr;

/// <summary>The coach, the miss names and the empty launcher's word on the VR edition's panel, naming the hands.</summary>
public sealed class VrHintsTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void The_VR_panel_coaches_with_the_hands_triggers_names_a_miss_and_says_to_vacuum_first_with_the_vacuums_hand()
    {
        var devices = new ScriptedVrBackend();
        devices.Next.HeadTracked = true;
        devices.Next.Head = new VrPose(new Vector3(0f, 1.6f, 0f), Quaternion.Identity);
        devices.Next.Left.Tracked = devices.Next.Right.Tracked = true;
        devices.Next.Left.Pose = devices.Next.Left.Aim = new VrPose(new Vector3(-0.2f, 1.2f, 0.3f), Quaternion.Identity);
        devices.Next.Right.Pose = devices.Next.Right.Aim = new VrPose(new Vector3(0.2f, 1.3f, 0.35f), Quaternion.Identity);
        var host = VrPlay.Open(devices);
        var scene = host.ActiveScene!;
        var ui = scene.FindFirst<UIController>()!;
        ui.OnEndIntro();
        scene.FindFirst<PauseMenu>()!.Resume();
        var controller = GameController._instance!;
        controller.configGame!.currentLanguage = TYPE_LANG.ENGLISH;
        Steps(host, 5);

        // Nothing collected: the coach says how to vacuum, with the hand and not a key.
        Assert.True(controller.coaching);
        Assert.True(ui.CoachShown);
        Assert.Equal(TeachingTexts.VrVacuumHow(TYPE_LANG.ENGLISH), ui.coachKeys!.Text);

        // The launcher's trigger with nothing loaded: the word names the vacuum's hand too.
        devices.Next.Right.Trigger = 1f;
        Steps(host, 1);
        devices.Next.Right.Trigger = 0f;
        Steps(host, 1);
        Assert.True(ui.HintShown);
        Assert.Equal(TeachingTexts.VacuumFirst(TYPE_LANG.ENGLISH), ui.hintTitle!.Text);
        Assert.Equal(TeachingTexts.VrVacuumHow(TYPE_LANG.ENGLISH), ui.hintRule!.Text);

        // A piece collected: the guide shows, and the coach says how to throw.
        var item = scene.FindAll<TrashItem>()[0];
        controller.OnObjectCollected(item.SceneObject);
        item.SceneObject.SetActive(false);
        Steps(host, 5);
        Assert.True(scene.FindFirst<VrAimGuide>()!.Showing);
        Assert.Equal(TeachingTexts.Coach(TYPE_LANG.ENGLISH), ui.coachText!.Text);
        Assert.Equal(TeachingTexts.VrThrowHow(TYPE_LANG.ENGLISH), ui.coachKeys.Text);

        // A miss is named on the panel.
        var bin = scene.FindAll<TrashCan>()[0].Transform.Position;
        controller.Missed(item, bin - new Vector3(0f, 0f, 6f), bin - new Vector3(0f, 0f, 3f));
        Assert.True(ui.HintShown);
        Assert.Equal(TeachingTexts.Miss(TYPE_LANG.ENGLISH, MissKind.TooShort), ui.hintTitle.Text);
    }

    private static void Steps(EngineHost host, int n)
    {
        for (var i = 0; i < n; i++)
        {
            host.Step(Dt);
        }
    }
}
