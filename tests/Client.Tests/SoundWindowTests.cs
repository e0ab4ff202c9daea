using Engine.Audio;
using Engine.Core;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Platform;
using Engine.Timing;
using Engine.UI;
using Game.Presentation;
using Game.Shell.App;
using Game.Shell.States;
using Game.UI;

namespace Client.Tests;

/// <summary>
/// The offline start in a real window with the sound device (a null device under the test script): the match music
/// and a dialog's button are heard, measured at the device's own mix.
/// </summary>
[Collection("window")]
public sealed class SoundWindowTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "sound-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, true);
        }
    }

    [WindowFact]
    public void The_match_music_and_a_dialog_button_are_heard_and_a_null_sound_device_is_let_go()
    {
        var options = new HostOptions
        {
            Width = 960,
            Height = 540,
            MaxFrames = 2400,
            ContentPath = Path.Combine(RepoPaths.Root, "src", "Client", "bin", RepoPaths.Configuration, "net10.0", "content"),
            DataPath = _data,
        };
        using var log = new LogCapture();
        DesktopHost? host = DesktopHost.TryCreate(options, out string error);
        Assert.True(host is not null, error);
        Listening result;
        RecordingAudioOutput recording;
        using (host)
        {
            Assert.True(host.AudioOutput is not null, "no sound device: run the window tests with ALSA_CONFIG_PATH=scripts/alsa-null.conf");
            recording = new RecordingAudioOutput(host.AudioOutput);
            SoundEngine.Default.Output = recording;
            using RecordingSoundEngine calls = RecordingSoundEngine.Install();
            GameScenes.Register();
            host.Boot(GameScenes.First);
            var ear = new SceneObject("Ear");
            SceneObject.KeepAcrossLoads(ear);
            result = ear.AddComponent<Listening>();
            result.Recording = recording;
            Assert.Equal(0, host.Run());
            Assert.Contains("PostEvent Music on GameEngine", calls.Calls);
            Assert.Contains("SetState Music_State BGM", calls.Calls);
            Assert.Contains("PostEvent UI_Button on UIRoot", calls.Calls);
            // The test's sound device is a null sink with no clock: it is closed, and what plays goes on in time.
            Assert.False(host.AudioOutput.IsOpen);
        }

        Assert.True(result.Done, $"the run ended at step {result.Step} in {result.State}");
        Assert.Contains(log.Warnings, w => w.Contains("a null device", StringComparison.Ordinal));
        Assert.Equal("music_match", result.MusicClip);
        Assert.True(result.MusicPeak > 0.02f, $"the match music peaked at {result.MusicPeak} (woken {result.Woken} times)");
        Assert.True(result.QuietPeak < 0.002f, $"with the music off {result.QuietPeak} was still heard");
        Assert.True(result.ClickPeak > 0.02f, $"the button click peaked at {result.ClickPeak}");
        // Never ahead of real time; behind it only as far as slow frames on a busy machine let the feed lag.
        Assert.InRange(recording.Frames / (double)RaylibAudioOutput.Rate, result.Seconds * 0.5, result.Seconds * 1.2);
    }

    /// <summary>
    /// Listens to what the game plays through the steps: the match music for a while, then with the music switched
    /// off, then a dialog whose OK button is clicked.
    /// </summary>
    private sealed class Listening : Behaviour
    {
        private const double Window = 1.5;

        private double _since;
        private double _start = -1;
        private int _mark;
        private MessageDialog? _dialog;

        public RecordingAudioOutput Recording { get; set; } = null!;

        public int Step { get; private set; }

        public bool Done { get; private set; }

        public double Seconds { get; private set; }

        /// <summary>Times the sound was woken after a pause.</summary>
        public int Woken { get; private set; }

        public eGameState State { get; private set; }

        public string? MusicClip { get; private set; }

        public float MusicPeak { get; private set; }

        public float QuietPeak { get; private set; }

        public float ClickPeak { get; private set; }

        protected override void Update()
        {
            State = GameStateManager.Instance?.State ?? eGameState.Invalid;
            double now = Time.RealtimeSinceStartup;
            if (_start < 0)
            {
                _start = now;
            }
            Seconds = now - _start;
            if (SoundEngine.Default.IsSuspended)
            {
                // A window of another test run beside this one took the focus, which pauses the game and its sound.
                SoundEngine.Default.WakeupFromSuspend();
                Woken++;
            }
            // The steps wait for sound mixed, not for wall time: on a busy machine the feed lags behind the clock.
            double mixed = Recording.Frames / (double)RaylibAudioOutput.Rate;
            switch (Step)
            {
                case 0 when State == eGameState.InGame && SoundEngine.Default.ActiveVoices > 0:
                    Next(mixed);
                    break;
                case 1 when mixed - _since > Window:
                    MusicPeak = Peak();
                    MusicClip = SoundEngine.Default.ClipOf(SoundEngine.Default.PostEvent(WiseSoundManager.MUSIC_EVENT_NAME, WiseSoundManager.Instance!.SceneObject));
                    WiseSoundManager.Instance.isMusicOn = false;
                    Next(mixed);
                    break;
                case 2 when mixed - _since > Window:
                    // The music has faded out; from here on nothing plays.
                    Next(mixed);
                    break;
                case 3 when mixed - _since > Window:
                    QuietPeak = Peak();
                    _dialog = MessageDialog.Show("Tutorial complete");
                    Next(mixed);
                    break;
                case 4 when mixed - _since > Window:
                    // The dialog's own sound has ended: what comes now is the click.
                    Next(mixed);
                    var press = new PointerEventData(0);
                    ExecuteEvents.Execute(_dialog!.OkButton, press, ExecuteEvents.PointerDown);
                    ExecuteEvents.Execute(_dialog.OkButton, press, ExecuteEvents.PointerClick);
                    break;
                case 5 when mixed - _since > 0.8:
                    ClickPeak = Peak();
                    Done = true;
                    Application.Quit();
                    break;
            }
        }

        private float Peak()
        {
            (float left, float right) = Recording.Peak(_mark);
            return Math.Max(left, right);
        }

        private void Next(double mixed)
        {
            _since = mixed;
            _mark = Recording.Frames;
            Step++;
        }
    }
}
