using Engine.Core;
using Engine.Resources;
using Engine.Storage;
using Game.Scene.World;
using Game.Shell.Core;
using Game.Tutorial;
using Game.UI;

namespace Game.Tests.Tutorial;

/// <summary>
/// A tutorial scene on a <see cref="TutorialScope"/>: the client's built-in resources (the UI root, the page set,
/// the texts and the marker) or none, the UI root and the back-key manager (as the start-up makes them), and the
/// tutorial manager with its server simulation and actors.
/// The chain starts when a test enters the scene.
/// </summary>
internal sealed class ChainScope : IDisposable
{
    public ChainScope(bool withResources = true, string username = "", Action<ServiceList>? services = null)
    {
        Tutorial = new TutorialScope(services);
        BuiltInResources.Root = withResources ? Path.Combine(RepoPaths.Root, "content", BuiltInResources.FolderName) : Empty.Path;
        if (username.Length > 0)
        {
            Preferences.SetString(TutorialManager.UsernameKey, username);
        }
        new SceneObject("AndroidBackButtonMgr").AddComponent<Game.Account.AndroidBackButtonMgr>();
        UIManager.Init();
        Manager = TutorialScene.Build();
        Log.Clear();
    }

    public TutorialScope Tutorial { get; }

    public TutorialManager Manager { get; }

    public LogCapture Log => Tutorial.Log;

    public TempFolder Empty { get; } = new();

    public TutorialPages? Pages => Manager.Pages;

    /// <summary>The step records that are set, as "key=value".</summary>
    public static List<string> Records()
    {
        var set = new List<string>();
        for (int i = 0; i < (int)eTutorialStep.TutorialNum; i++)
        {
            string key = TutorialManager.StepRecordKey((eTutorialStep)i);
            if (Preferences.HasKey(key))
            {
                set.Add($"{key}={Preferences.GetInt(key)}");
            }
        }
        return set;
    }

    /// <summary>Marks the steps before <paramref name="step"/> achieved, as an interrupted run left them.</summary>
    public static void AchievedBefore(eTutorialStep step)
    {
        for (int i = 0; i < (int)step; i++)
        {
            Preferences.SetInt(TutorialManager.StepRecordKey((eTutorialStep)i), 1);
        }
    }

    public static void EnterScene() => GameEventManager.Instance.Raise(new EnteredSceneEvent());

    /// <summary>The page set made ahead of the scene's entry, each page recording when it is shown.</summary>
    public List<string> RecordPages()
    {
        var shown = new List<string>();
        SceneObject set = UIManager.Instance!.GetSingleUICreateAsNeeded(UIType.TutorialPages, false)!;
        foreach (SceneObject page in set.GetComponent<TutorialPages>()!.Pages)
        {
            page.AddComponent<PageRecorder>().Shown = shown;
        }
        return shown;
    }

    /// <summary>Completes the current step; what completes it is the step bodies' own, these are stubs.</summary>
    public void CompleteStep() => Manager.currentStep!.MoveNext();

    /// <summary>The names of the pages shown now.</summary>
    public List<string> ShownPages() => [.. Pages!.Pages.Where(static p => p.ActiveSelf).Select(static p => p.Name)];

    public void Step(int frames = 1) => Tutorial.Entities.Host.Step(frames);

    public void Dispose()
    {
        Tutorial.Dispose();
        Empty.Dispose();
    }
}
