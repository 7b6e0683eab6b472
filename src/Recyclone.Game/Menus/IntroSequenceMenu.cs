using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Localisation;
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Input;
using Recyclone.Platform.UI;

namespace Recyclone.Game.Menus;

/// <summary>
/// The narrated slide show that opens a game scene: one picture at a time with its narration, the
/// next picture 0.4 s after the narration ends. A skip takes effect when the slide on screen ends.
/// </summary>
public sealed class IntroSequenceMenu : Component, ISlideShow
{
    /// <summary>Pause after each narration before the next slide.</summary>
    public const float SlideGap = 0.4f;

    public Button? finishButton;
    public Image? image;

    /// <summary>Over the last slide's timer box: the length of the game about to start.</summary>
    public Label? lengthClock;

    /// <summary>Over the last slide's caption in a practice game, which has no countdown: its own words; optional.</summary>
    public Label? practiceCaption;
    public AudioSource? audioSource;
    public int currentIndex = -1;
    public LangConfigIntro? config;
    public Action? onFinish;
    public bool finish;

    /// <summary>Shown in a headset: the intro's VR slides and narration, and the controls card on the last slide.</summary>
    public bool vr;

    /// <summary>The controllers' card, shown over the last slide in a headset; optional.</summary>
    public SceneObject? controlsCard;

    /// <summary>Whether Enter and Space take the skip as its button does.</summary>
    public bool skipKeys = true;

    /// <summary>Shown in place of the skip button once it is taken, saying the game starts after this slide; optional.</summary>
    public SceneObject? skipNote;

    /// <summary>Over a slide that shows controls: the keys of the device in use, in the language; optional.</summary>
    public Label? keyHint;

    private Action? _nextImage;
    private bool _held;
    private InputDevice _hintDevice;
    private TYPE_LANG _hintLanguage;
    private int _hintSlide = -2;

    Image? ISlideShow.Screen => image;

    /// <summary>Starts the show in the language in force now; <paramref name="onFinishCallback"/> runs once when it ends.</summary>
    public void StartIntro(Action? onFinishCallback)
    {
        if (audioSource.Exists())
        {
            // Read once: switching the sound during the show leaves the narration as it started.
            audioSource.Mute = MobileInputSettings.Instance is { audioOff: true };
        }

        if (finishButton.Exists())
        {
            finishButton.SceneObject.SetActive(true);
        }

        if (skipNote.Exists())
        {
            skipNote.SetActive(false);
        }

        onFinish = onFinishCallback;
        _held = false;
        config = Edition(GameController._instance is { } controller ? controller.GetLanguageIntro() : null);
        currentIndex = -1;
        SceneObject.SetActive(true);
        if (config is null)
        {
            var language = GameController._instance is { } c ? c.currentLanguage.ToString() : "(no game controller)";
            Log.Warning($"IntroSequenceMenu on '{SceneObject.Path}': no intro for language {language}; the show is skipped");
            Finish();
            return;
        }

        FirstImage();
    }

    private LangConfigIntro? Edition(LangConfigIntro? intro) => vr ? intro?.Headset() : intro;

    /// <summary>The opening slide: one for the first game scene, another for every other scene.</summary>
    public void FirstImage()
    {
        if (config is null)
        {
            return;
        }

        var first = SceneManager.ActiveSceneIndex == 1;
        Show(first ? config.scene1Sprite : config.scene2Sprite, first ? config.scene1Clip : config.scene2Clip);
    }

    /// <summary>
    /// The picture the show puts up next, so that it can be made ready ahead: the opening slide of the
    /// language in force before the show starts, then the numbered slide after the one on screen; null
    /// when none follows (the last slide, a skip taken, the show over).
    /// </summary>
    public Sprite? UpcomingSprite()
    {
        if (!image.Exists())
        {
            return null;
        }

        if (image.Sprite is null)
        {
            var intro = config ?? Edition(GameController._instance is { } controller ? controller.GetLanguageIntro() : null);
            return intro is null ? null : SceneManager.ActiveSceneIndex == 1 ? intro.scene1Sprite : intro.scene2Sprite;
        }

        var next = currentIndex + 1;
        return !SceneObject.ActiveSelf || finish || config is null || next >= config.sprites.Count || next >= config.clips.Count ? null : config.sprites[next];
    }

    /// <summary>The next numbered slide, or the end of the show (after the last one, or when a skip is pending).</summary>
    public void NextImage()
    {
        if (finish)
        {
            Finish();
            finish = false;
            return;
        }

        currentIndex++;
        if (config is null || currentIndex >= config.clips.Count)
        {
            Finish();
            return;
        }

        var sprite = currentIndex < config.sprites.Count ? config.sprites[currentIndex] : null;
        Show(sprite, config.clips[currentIndex]);
    }

    /// <summary>
    /// Holds the show (a pause opened over it): the narration stops and no slide follows; let go, the
    /// slide on screen starts again from its beginning, so nothing of it is missed.
    /// </summary>
    public void Hold(bool held)
    {
        if (held == _held)
        {
            return;
        }

        _held = held;
        if (held)
        {
            CancelDelays();
            if (audioSource.Exists())
            {
                audioSource.Stop();
            }

            return;
        }

        if (!SceneObject.ActiveSelf || config is null)
        {
            return;
        }

        if (currentIndex < 0)
        {
            FirstImage();
        }
        else if (currentIndex < config.clips.Count)
        {
            Show(currentIndex < config.sprites.Count ? config.sprites[currentIndex] : null, config.clips[currentIndex]);
        }
    }

    /// <summary>The skip button: hidden at once; the slide on screen still plays to its end.</summary>
    public void OnButtonFinish()
    {
        if (finishButton.Exists())
        {
            finishButton.SceneObject.SetActive(false);
        }

        if (skipNote.Exists())
        {
            skipNote.SetActive(true);
        }

        finish = true;
    }

    // "05:00": whole minutes of the game's length, as the HUD's clock will show it at the start ("00:00" in practice).
    private static string LengthText()
    {
        var controller = GameController._instance;
        // Practice counts up from nothing.
        var seconds = controller.Exists() && controller.practice ? 0f
            : controller.Exists() && controller.initTime > 0f ? controller.initTime : 60f * (MobileInputSettings.Instance?.minutesTime ?? 5);
        var whole = (int)seconds;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", whole / 60, whole % 60);
    }

    // The keys stand in for the skip button while it is shown; the skip still waits for the slide's end.
    protected override void Frame()
    {
        ShowKeyHint();
        if (!_held && skipKeys && finishButton.Exists() && finishButton.SceneObject.ActiveSelf && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space)))
        {
            OnButtonFinish();
        }
    }

    // Written again when the slide, the device in use or the language changes.
    private void ShowKeyHint()
    {
        if (!keyHint.Exists())
        {
            return;
        }

        var device = Input.State.LastUsed;
        var lang = GameController._instance is { } controller ? controller.currentLanguage : TYPE_LANG.ENGLISH;
        if (currentIndex == _hintSlide && device == _hintDevice && lang == _hintLanguage)
        {
            return;
        }

        (_hintSlide, _hintDevice, _hintLanguage) = (currentIndex, device, lang);
        var text = IntroCaptions.KeyHint(lang, device, currentIndex);
        keyHint.Text = text;
        if (keyHint.Transform.Parent is { } box && box.SceneObject.ActiveSelf != text.Length > 0)
        {
            box.SceneObject.SetActive(text.Length > 0);
        }
    }

    /// <summary>Ends the show: the callback first, then the panel hides.</summary>
    public void Finish()
    {
        onFinish?.Invoke();
        SceneObject.SetActive(false);
    }

    private void Show(Sprite? sprite, AudioClip? clip)
    {
        if (image.Exists())
        {
            image.Sprite = sprite;
        }

        if (lengthClock.Exists())
        {
            var last = config is not null && currentIndex >= 0 && currentIndex == config.sprites.Count - 1;
            if (last)
            {
                lengthClock.Text = LengthText();
            }

            lengthClock.SceneObject.SetActive(last);
        }

        if (controlsCard.Exists())
        {
            controlsCard.SetActive(config is not null && currentIndex >= 0 && currentIndex == config.sprites.Count - 1);
        }

        if (practiceCaption.Exists() && practiceCaption.Transform.Parent is { } captionBox)
        {
            var controller = GameController._instance;
            var shown = controller.Exists() && controller.practice && config is not null && currentIndex >= 0 && currentIndex == config.sprites.Count - 1;
            if (shown)
            {
                practiceCaption.Text = IntroCaptions.PracticeLastSlide(controller!.currentLanguage, vr);
            }

            captionBox.SceneObject.SetActive(shown);
        }

        if (audioSource.Exists())
        {
            audioSource.Clip = clip;
            audioSource.Play();
        }

        // A slide without narration still stays the gap, so the show always moves on.
        Delay((clip?.Length ?? 0f) + SlideGap, _nextImage ??= NextImage);
    }
}
