/*
 * Changes settings through the static classes, makes a second EngineHost and reads the same
 * statics again. They act on the current host, so constructing one is enough to switch what they
 * refer to. Log sink, sound output, assets folder, loaded pictures, screen size and debug switch
 * come across; quit request, frame rate, touch settings, ambient colour and button bindings do
 * not. The last test sets such values in four tasks at once and checks that nothing reaches the
 * test's own host.
 */
using Recyclone.Platform.Audio;
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;
using Recyclone.Platform.Tests.Touch;
using Recyclone.Platform.Touch;
using Recyclone.Platform.UI;

namespace Recyclone.Platform.Tests.Core;

/// <summary>
/// What a host takes over from the one made before it in the same test or thread (what the program
/// sets up around a run) and what it starts afresh (the run's own state).
/// </summary>
public class HostSettingsTests : EngineTest
{
    /// <summary>
    /// Built from the folder of the test binaries, so the working directory of the runner does not
    /// matter.
    /// </summary>
    private static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Fixtures");

    [Fact]
    public void A_new_host_takes_over_the_log_the_sound_the_assets_folder_the_screen_and_the_debug_switch()
    {
        var log = new CapturingLogSink();
        Log.Sink = log;
        var audio = AudioOutput.Record();
        Assets.Root = Fixtures;
        // Loaded before the second host exists, so that the same object afterwards shows that the
        // picture cache comes across too.
        var picture = Sprite.Load("images/dot.png");
        Screen.SetSize(640, 480);
        DebugDraw.Enabled = true;
        PlayOneSound();
        var firstVoice = audio.Played[^1].Voice.Id;

        _ = new EngineHost();
        Log.Info("from the second host");
        PlayOneSound();

        Assert.Same(log, Log.Sink);
        Assert.True(log.Contains(LogLevel.Info, "from the second host"));
        Assert.Same(audio, AudioOutput.Backend);
        // Both hosts feed one output, so a voice number must not start over: the same number would
        // stand for two sounds.
        Assert.NotEqual(firstVoice, audio.Played[^1].Voice.Id);
        Assert.Equal(Path.GetFullPath(Fixtures), Assets.Root);
        Assert.Same(picture, Sprite.Load("images/dot.png"));
        Assert.Equal((640, 480), (Screen.Width, Screen.Height));
        Assert.True(DebugDraw.Enabled);
    }

    [Fact]
    public void A_new_host_starts_the_runs_own_state_afresh()
    {
        Application.Quit();
        // Differs from the default 60, as a reset could not be seen otherwise.
        Application.TargetFrameRate = 30;
        TouchControls.Settings = new TouchSettingsStub { LookSensitivity = 9f };
        RenderSettings.AmbientColor = Color.Red;
        Platform.Input.Input.BindButton("Fire", Platform.Input.KeyCode.F);

        var next = new EngineHost();

        Assert.False(Application.QuitRequested);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Same(DefaultTouchSettings.Instance, TouchControls.Settings);
        Assert.NotEqual(Color.Red, RenderSettings.AmbientColor);
        // The key is held and GetKey confirms it below, so the button can only be up because its
        // binding is gone.
        Platform.Input.Input.State.SetKey(Platform.Input.KeyCode.F, true);
        // A step of zero length takes in the key without moving game time.
        next.Step(0f);
        Assert.True(Platform.Input.Input.GetKey(Platform.Input.KeyCode.F));
        Assert.False(Platform.Input.Input.GetButton("Fire"));
    }

    [Fact]
    public async Task Hosts_on_other_threads_keep_their_own_log_sound_and_assets_folder()
    {
        var log = new CapturingLogSink();
        Log.Sink = log;
        var audio = AudioOutput.Record();

        var others = await Task.WhenAll(Enumerable.Range(0, 4).Select(i => Task.Run(() =>
        {
            // Has to come first: until then the task still has the test's host, and the settings
            // below would land there.
            _ = new EngineHost();
            var own = new CapturingLogSink();
            Log.Sink = own;
            var recorder = AudioOutput.Record();
            Assets.Root = Path.Combine(Fixtures, "images");
            for (var n = 0; n < 50; n++)
            {
                Log.Info($"thread {i}");
                PlayOneSound();
            }

            // The folder is read inside the task, where its own host is current; after the await
            // the test's host would answer.
            return (Log: own, Audio: recorder, Root: Assets.Root);
        })));

        Log.Info("the test");
        // Exactly one line: none of the 200 lines from the tasks may have reached this sink.
        Assert.Equal(["the test"], log.Lines.Select(l => l.Message));
        Assert.Empty(audio.Played);
        Assert.NotEqual(Path.Combine(Fixtures, "images"), Assets.Root);
        for (var i = 0; i < others.Length; i++)
        {
            Assert.Equal(Enumerable.Repeat($"thread {i}", 50), others[i].Log.Lines.Select(l => l.Message));
            Assert.Equal(50, others[i].Audio.Played.Count);
            Assert.Equal(Path.Combine(Fixtures, "images"), others[i].Root);
        }
    }

    /// <summary>
    /// Adds one record to the current host's output for each call. The object is made without a
    /// scene and the silent clip needs no file, so it works on a bare host.
    /// </summary>
    private static void PlayOneSound()
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.PlayOneShot(AudioClip.Silent("click", 0.1f));
    }
}
