using Engine.Core;
using Engine.Input;
using Engine.Logging;
using Engine.Platform;
using Engine.Routines;
using Engine.Scenes;
using Engine.Storage;
using Engine.Timing;

namespace Engine.Hosting;

/// <summary>
/// One frame of the engine, in this fixed order:
/// <list type="number">
/// <item>clocks advance; this frame's input is taken;</item>
/// <item>a pending scene load takes effect;</item>
/// <item>Start of behaviours enabled since the last frame;</item>
/// <item>life-cycle notices (the first frame always brings a resume);</item>
/// <item>fixed steps, as many as game time calls for: FixedUpdate, then trigger enter and exit, then routines
/// waiting for a fixed step;</item>
/// <item>UI pointer events, then Update, then tweens;</item>
/// <item>routines waiting for the next frame, seconds, another routine, an operation or a condition;</item>
/// <item>navigation: carving obstacles follow their objects, then agents move their objects;</item>
/// <item>animators and legacy animations advance and pose their objects (their clips' events are called);</item>
/// <item>LateUpdate, then the UI pass (layouts, clipping, mesh rebuilds);</item>
/// <item>the sound engine: sounds follow their objects and the listener, the output takes its samples;</item>
/// <item>drawing (drawing hosts only);</item>
/// <item>routines waiting for the end of the frame;</item>
/// <item>objects destroyed during the frame go;</item>
/// <item>preferences asked to be saved soon are written when their interval has passed.</item>
/// </list>
/// Within a phase behaviours run by <see cref="UpdateOrderAttribute"/>, then in creation order.
/// </summary>
public static class FrameLoop
{
    private static readonly Queue<AppNotice> _notices = new();
    private static bool _firstFrame = true;

    /// <summary>
    /// Raised when a new host resets every engine store; static state of game code that belongs to one run (a
    /// global press, caches of objects) clears itself here.
    /// </summary>
    public static event Action? StoresReset;

    public static void Notify(AppNotice notice) => _notices.Enqueue(notice);

    /// <summary>Runs one frame; <paramref name="draw"/> is called at the drawing point.</summary>
    public static void RunFrame(float unscaledDelta, Action? draw = null)
    {
        Time.BeginFrame(unscaledDelta);
        InputFeed.BeginFrame();
        Rendering.DebugDraw.BeginFrame();
        SceneManager.ApplyPending();
        Runtime.RunStarts();
        DeliverNotices();

        while (Time.BeginFixedStep())
        {
            try
            {
                Runtime.RunFixedUpdates();
                Physics.PhysicsWorld.Step();
                RoutineScheduler.RunFixedStep();
            }
            finally
            {
                Time.EndFixedStep();
            }
            Runtime.RunStarts();
        }

        UI.UIFrame.BeforeUpdate();
        Runtime.RunUpdates();
        UI.UIFrame.AfterUpdate();
        RoutineScheduler.RunFrame();
        Navigation.NavMeshAgents.UpdateAll(Time.DeltaTime);
        Animation.AnimationSystem.UpdateAll(Time.DeltaTime);
        Runtime.RunLateUpdates();
        UI.UIFrame.AfterLateUpdate();
        Audio.SoundEngine.Update(Time.UnscaledDeltaTime);
        if (draw is not null)
        {
            try
            {
                draw();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.Exception(e);
            }
        }
        RoutineScheduler.RunEndOfFrame();
        Runtime.ProcessPendingDestroys();
        Runtime.CompactObjects();
        InputFeed.EndFrame();
        Preferences.SaveIfDue(Time.RealtimeSinceStartup);
        EngineLog.FlushRepeats();
    }

    /// <summary>Ends the run: quit notices to behaviours, preferences saved.</summary>
    public static void Shutdown()
    {
        if (!Application.IsPlaying)
        {
            return;
        }
        Runtime.DeliverQuit();
        Preferences.Save();
        Application.IsPlaying = false;
    }

    /// <summary>Clears every engine store, for a fresh host in the same process.</summary>
    internal static void Reset(string dataPath, string contentPath, int width, int height, Func<double> realClock)
    {
        Runtime.Reset();
        SceneManager.Reset(keepRegistrations: false);
        Rendering.RenderRegistry.Reset();
        Animation.AnimationSystem.Reset();
        Rendering.DebugDraw.BeginFrame();
        Rendering.Shader.Reset();
        Navigation.NavMesh.Reset();
        Physics.PhysicsWorld.Reset();
        Pooling.SpawnPool.Reset();
        UI.UIFrame.Reset();
        CameraRig.CameraRegistry.Reset();
        CameraRig.CameraRigResources.Register();
        Particles.EffectResources.Register();
        Video.FullScreenMovie.Presenter = null;
        Video.FullScreenMovie.Forget();
        Audio.SoundEngine.Reset();
        Time.Reset(realClock);
        EngineLog.ForgetRepeats();
        InputFeed.Reset();
        Application.Reset();
        Screen.Reset(width, height);
        SystemInfo.Reset();
        _notices.Clear();
        _firstFrame = true;
        StoresReset?.Invoke();

        Application.PersistentDataPath = dataPath;
        Application.ContentPath = contentPath;
        Application.TemporaryCachePath = Path.Combine(Path.GetTempPath(), "client-cache");
        Application.IsPlaying = true;
        Resources.BuiltInResources.Reset(Path.Combine(contentPath, Resources.BuiltInResources.FolderName));
        if (string.IsNullOrEmpty(dataPath))
        {
            Preferences.OpenInMemory();
        }
        else
        {
            Preferences.Open(Path.Combine(dataPath, Preferences.FileName));
        }
        Rendering.QualitySettings.Reset();
    }

    private static void DeliverNotices()
    {
        if (_firstFrame)
        {
            _firstFrame = false;
            Runtime.DeliverPause(false);
        }
        while (_notices.TryDequeue(out AppNotice notice))
        {
            switch (notice)
            {
                case AppNotice.Pause:
                    Runtime.DeliverPause(true);
                    break;
                case AppNotice.Resume:
                    Runtime.DeliverPause(false);
                    break;
                case AppNotice.FocusLost:
                    Application.IsFocused = false;
                    Runtime.DeliverFocus(false);
                    break;
                case AppNotice.FocusGained:
                    Application.IsFocused = true;
                    Runtime.DeliverFocus(true);
                    break;
                case AppNotice.LowMemory:
                    Application.RaiseLowMemory();
                    break;
            }
        }
    }
}
