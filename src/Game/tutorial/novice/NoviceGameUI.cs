using System.Numerics;
using Engine.Core;
using Game.UI;

namespace Game.Tutorial.Novice;

/// <summary>
/// The hint view (view "UI/View/NoviceGame/NoviceGameUI"): one page per hint, named like its row's page name, each
/// with a frame "TargetRect" that is moved onto the control the hint points at. All pages start hidden.
/// </summary>
public sealed class NoviceGameUI : BaseView
{
    private const string _targetRect = "TargetRect";

    public List<SceneObject> novicePageList = [];

    protected override void Awake()
    {
        foreach (SceneObject page in novicePageList)
        {
            page.SetActive(false);
        }
    }

    public void ShowPage(string pageName, Vector3 worldPosition)
    {
        if (!IsActiveAndEnabled)
        {
            SceneObject.SetActive(true);
        }
        SetPageStatus(pageName, true);
        SetNoviceStepRectPosition(pageName, worldPosition);
    }

    public void SetPageStatus(string pageName, bool enabled)
    {
        if (GetNovicePageByName(pageName) is { } page && page.ActiveSelf != enabled)
        {
            page.SetActive(enabled);
        }
    }

    public void SetNoviceStepRectPosition(string pageName, Vector3 worldPosition)
    {
        if (GetCurentPageItem(GetNovicePageByName(pageName), _targetRect) is { } rect)
        {
            rect.Transform.Position = worldPosition;
        }
    }

    public SceneObject? GetNovicePageByName(string pageName) =>
        novicePageList.FirstOrDefault(p => p.IsAlive() && p.Name == pageName);

    /// <summary>The page itself for an empty name, else the first object of that name in the page, hidden ones too.</summary>
    public static SceneObject? GetCurentPageItem(SceneObject? page, string itemName)
    {
        if (page is null)
        {
            return null;
        }
        if (string.IsNullOrEmpty(itemName))
        {
            return page;
        }
        return Find(page.Transform, itemName)?.SceneObject;
    }

    private static Transform? Find(Transform node, string name)
    {
        if (node.SceneObject.Name == name)
        {
            return node;
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            if (Find(node.GetChild(i), name) is { } hit)
            {
                return hit;
            }
        }
        return null;
    }
}
