/*
 * Checks the VR intro: which slides each edition uses, and that the controls card appears on the
 * last slide with the right hands and language. Load builds the first game scene for an edition
 * and returns its intro menu, which the tests read directly or page through with NextImage.
 */
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Menus;
using Recyclone.Game.Scenes;
using Recyclone.Game.Templates;
using Recyclone.Platform.Core;
using Recyclone.Platform.Vr;

namespace Recyclone.Game.Tests.Vr;

public sealed class VrIntroTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Handedness, language and backend are all set before the scene loads, so the intro is built
    /// with them. Two frames then pass before the menu is handed back.
    /// </summary>
    private static IntroSequenceMenu Load(Edition edition, bool leftHanded, TYPE_LANG lang)
    {
        var (host, _, _) = TestScenes.NewHost();
        MobileInputSettings.Instance!.leftHanded = leftHanded;
        VrDevices.Backend = new ScriptedVrBackend();
        GameData.LoadConfig()!.currentLanguage = lang;
        GameScenes.Register(host.Scenes, edition);
        host.LoadScene(1);
        host.Step(Dt);
        host.Step(Dt);
        return GameController._instance!.uiController!.introMenuSequence!;
    }

    [Theory]
    [InlineData(Edition.Vr)]
    [InlineData(Edition.Touch)]
    public void The_intro_shows_the_headsets_slides_only_in_the_VR_edition(Edition edition)
    {
        var intro = Load(edition, false, TYPE_LANG.ENGLISH);
        var paths = intro.config!.sprites.Select(s => s.Path).Concat(intro.config.clips.Select(c => c.Path)).ToList();
        // Sprites and clips are counted together: the VR edition has six headset slides among
        // them, the touch edition none.
        Assert.Equal(edition == Edition.Vr ? 6 : 0, paths.Count(p => p.Contains("/vr_slide_", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false, TYPE_LANG.ENGLISH, "Vacuum: trigger, left hand\nFire: trigger, right hand\nTeleport orb: A / X button, right hand\nPause: menu button, left hand (hold it: recentre)\nWalk: stick, left hand · turn: right hand")]
    [InlineData(true, TYPE_LANG.ENGLISH, "Vacuum: trigger, right hand\nFire: trigger, left hand\nTeleport orb: A / X button, left hand\nPause: menu button, right hand (hold it: recentre)\nWalk: stick, right hand · turn: left hand")]
    [InlineData(false, TYPE_LANG.CATALA, "Aspirar: gallet, mà esquerra\nDisparar: gallet, mà dreta\nBola de teletransport: botó A / X, mà dreta\nPausa: botó de menú, mà esquerra (mantingues-lo: recentrar)\nCaminar: joystick, mà esquerra · girar: mà dreta")]
    public void The_last_slide_shows_the_controls_card_read_from_the_players_bindings(bool leftHanded, TYPE_LANG lang, string expected)
    {
        var intro = Load(Edition.Vr, leftHanded, lang);
        var card = intro.controlsCard!;
        Assert.False(card.ActiveInHierarchy, "not on the opening slide");

        // Through the numbered slides: only the last one shows the card.
        for (var i = 0; i < intro.config!.clips.Count; i++)
        {
            // The intro opens before the first clip, so call i brings up clip i, and the card must
            // stay hidden until the final one.
            intro.NextImage();
            Assert.Equal(i == intro.config.clips.Count - 1, card.ActiveInHierarchy);
        }

        // The expected texts swap every hand for a left-handed player, and the Catalan case shows
        // that the card follows the configured language.
        Assert.Equal(expected, card.GetComponent<VrControlsCard>()!.lines!.Text);
    }
}
