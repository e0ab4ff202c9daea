using Engine.Core;

namespace Game.Survival;

/// <summary>
/// What every match scene holds of gathering and looting beside the registries of the scene manager: the gathering
/// action with its marker and button, and the opening ring. The loot view is made through the view registry when
/// it is first needed (<see cref="BuildLootView"/>).
/// </summary>
public static class SurvivalScene
{
    public const string OpenBarName = "AirDropOpenBar";

    public static void Build()
    {
        var ring = new SceneObject(OpenBarName);
        AirDropOpenBarCtrl bar = ring.AddComponent<AirDropOpenBarCtrl>();
        ring.SetActive(true);
        AirDropOpenBarDrawer drawer = ring.AddComponent<AirDropOpenBarDrawer>();
        drawer.bar = bar;
        drawer.SortOrder = 400;
        ring.SetActive(false);
        CollectAction.Create();
    }

    /// <summary>The loot view of either layout: the view's record and how it is drawn.</summary>
    public static SceneObject BuildLootView(string name)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        DropPackageView view = root.AddComponent<DropPackageView>();
        DropPackageViewDrawer drawer = root.AddComponent<DropPackageViewDrawer>();
        drawer.view = view;
        drawer.SortOrder = 300;
        return root;
    }
}
