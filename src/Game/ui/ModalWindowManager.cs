using Engine.Core;
using Game.Shell.Core;

namespace Game.UI;

/// <summary>
/// A queue of modal windows on the long-lived object "ModalWindowManager": the first window is the one shown, the
/// next one shows when it is dropped.
/// </summary>
public sealed class ModalWindowManager : Behaviour
{
    private Seat<ModalWindowManager>? _seat;

    public readonly Queue<SceneObject> queue = new();

    /// <summary>The window shown, or none.</summary>
    public SceneObject? current;

    /// <summary>The manager; logs an error when there is none yet.</summary>
    public static ModalWindowManager? Instance
    {
        get
        {
            if (Seat<ModalWindowManager>.Current.Value is not { } modal || !modal.IsAlive())
            {
                Zorv.Debug.LogError("ModalWindowManager Instance doesn't exist yet!");
                return null;
            }
            return modal;
        }
    }

    /// <summary>Queues the window of the view at <paramref name="name"/> under the UI root; the first one shows at once.</summary>
    public SceneObject? AddModal(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Zorv.Debug.LogError("[ModalWindowManager]AddModal: Invalid prefab name!");
            return null;
        }
        SceneObject? window = ViewAssets.Instantiate(name, UIManager.Instance?.Transform);
        if (window is null)
        {
            Zorv.Debug.LogError("[ModalWindowManager]AddModal: Fail to load prefab {0}", name);
            return null;
        }
        window.SetActive(queue.Count == 0);
        queue.Enqueue(window);
        if (queue.Count == 1)
        {
            current = window;
        }
        return window;
    }

    /// <summary>
    /// Drops the first window, which goes from the screen (a modal one gives its block back); the next one becomes
    /// current and shows.
    /// </summary>
    public void ShowNextModal()
    {
        if (queue.Count == 0)
        {
            return;
        }
        SceneObject dropped = queue.Dequeue();
        if (dropped.IsAlive())
        {
            dropped.SetActive(false);
            Destroy(dropped);
        }
        if (queue.Count == 0)
        {
            current = null;
            return;
        }
        current = queue.Peek();
        if (current.IsAlive())
        {
            current.SetActive(true);
        }
    }

    protected override void Start() => _seat = Seat<ModalWindowManager>.Current.Take(this);

    protected override void OnDestroy() => _seat?.Leave(this);
}
