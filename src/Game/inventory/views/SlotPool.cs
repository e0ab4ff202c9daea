using Engine.Core;
using Game.Shell.Core;
using Game.UI;

namespace Game.Inventory.Views;

/// <summary>
/// Reusable item cells by template path: a returned cell waits, hidden, until the next spawn of its path; a cell
/// destroyed meanwhile (its screen went) is skipped. One pool a run.
/// </summary>
public sealed class SlotPool
{
    private readonly Dictionary<string, Stack<SceneObject>> _free = new(StringComparer.Ordinal);

    private static Dictionary<string, Stack<SceneObject>> Free => GameRun.Current.Get<SlotPool>()._free;

    /// <summary>A cell of the template at <paramref name="path"/> under <paramref name="parent"/>; none when the template is missing.</summary>
    public static SceneObject? Spawn(string path, Transform parent)
    {
        if (Free.TryGetValue(path, out Stack<SceneObject>? free))
        {
            while (free.TryPop(out SceneObject? cell))
            {
                if (cell.IsAlive())
                {
                    cell.Transform.SetParent(parent, false);
                    cell.SetActive(true);
                    return cell;
                }
            }
        }
        if (ViewAssets.Load(path) is not { } template)
        {
            Zorv.Debug.LogError("[SlotPool]Spawn: no template {0}", path);
            return null;
        }
        SceneObject made = template.Instantiate(parent);
        made.Name = path;
        return made;
    }

    public static void Despawn(string path, SceneObject? cell)
    {
        if (!cell.IsAlive())
        {
            return;
        }
        cell.SetActive(false);
        if (!Free.TryGetValue(path, out Stack<SceneObject>? free))
        {
            free = new Stack<SceneObject>();
            Free[path] = free;
        }
        if (!free.Contains(cell))
        {
            free.Push(cell);
        }
    }
}
