using Engine.Audio.Voice;
using Engine.Core;
using Engine.UI;
using Game.Account.Platform;
using Game.Hud.Voice;
using Game.Presentation;
using Game.Shell.Core;
using Game.Tests.Inventory;
using Game.UI;

namespace Game.Tests.Hud.Voice;

/// <summary>
/// A headless match of scene class 2 whose voice engine is the local room over a steady test microphone, with a
/// capture device that a test plugs in or out; <see cref="Open"/> opens the voice panel as the match menu does.
/// </summary>
internal sealed class VoiceMatch : IDisposable
{
    public const ulong PlayerGuid = 4_000_000_001UL;

    /// <param name="device">Whether a capture device is plugged in.</param>
    /// <param name="player">The local player voice chat sees, in place of the match's.</param>
    public VoiceMatch(bool device = true, IVoicePlayer? player = null)
    {
        Devices = new PluggedDevices { Present = device };
        Room = new LocalVoiceRoom(() => Mic);
        Views = new MatchViews(2, services: list =>
        {
            list.Replace<IVoiceEngine>(Room);
            list.Replace<ICaptureDevices>(Devices);
            if (player is not null)
            {
                list.Replace(player);
            }
        });
        MatchHarness.Record.PlayerGUID = PlayerGuid;
        // A panel the level opened before the player was known entered no room: it goes, to be opened again.
        if (Contexts.Contains(UIType.VoiceChat))
        {
            Contexts.Pop(UIType.VoiceChat);
            Step();
        }
        Views.Match.Log.Clear();
    }

    public MatchViews Views { get; }

    public SteadyMicrophone Mic { get; } = new();

    public LocalVoiceRoom Room { get; }

    public PluggedDevices Devices { get; }

    public VoiceChatView? Panel => UIManager.Instance?.GetSingleUI(UIType.VoiceChat)?.GetComponent<VoiceChatView>();

    public static UIContextManager Contexts => GlobalSingleton<UIContextManager>.Instance!;

    public IEnumerable<string> Errors => Views.Match.Log.Errors;

    public IEnumerable<string> Warnings => Views.Match.Log.Warnings;

    /// <summary>The player's information arrived (voice chat initialised), then the match menu opens the voice panel.</summary>
    public VoiceChatView Open(bool init = true)
    {
        if (init)
        {
            VoiceChatManager.Init();
        }
        Contexts.Push(new VoiceChatContext());
        return Panel ?? throw new InvalidOperationException("the voice panel did not open: " + string.Join(" | ", Views.Match.Log.Messages.TakeLast(5).Select(static m => m.Text)));
    }

    public void Step(int frames = 1) => Views.Step(frames);

    public void Tap(SceneObject? control) => Views.Tap((RectTransform)control!.Transform);

    public static bool Shown(SceneObject? o) => o is { ActiveSelf: true };

    public void Dispose()
    {
        Views.Dispose();
    }

    /// <summary>A local player that the match makes when the test says.</summary>
    public sealed class LatePlayer : IVoicePlayer
    {
        public int? SceneObjectId { get; set; }

        public Transform? Avatar { get; set; }
    }

    /// <summary>A capture device a test plugs in or pulls out.</summary>
    public sealed class PluggedDevices : ICaptureDevices
    {
        public bool Present { get; set; }

        public bool HasCaptureDevice => Present;
    }
}
