/*
 * Checks the UIType objects that identify views: how a name is cut from a path, that no two
 * registered types share a name or path, that equality goes by instance, and which of two layouts
 * a scene class picks.
 */
using System.Reflection;
using Game.UI;

namespace Game.Tests.UI;

public sealed class UITypeTests
{
    /// <summary>
    /// Read by reflection, so a newly added type is covered too and changes the count expected
    /// below. The cast demands that each public static field holds a UIType.
    /// </summary>
    private static readonly UIType[] _registry =
        [.. typeof(UIType).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (UIType)f.GetValue(null)!)];

    [Theory]
    [InlineData("UI/View/GameLobby/GameLobby", "GameLobby")]
    [InlineData("View/PetActionView", "PetActionView")]
    [InlineData("UI/ViewManager", "ViewManager")]
    [InlineData("NoSlash", "NoSlash")]
    [InlineData("Trailing/", "")]
    public void The_name_is_the_text_after_the_last_slash(string path, string name) =>
        Assert.Equal(name, new UIType(path).Name);

    [Fact]
    public void The_registry_holds_72_views_with_distinct_names_and_paths()
    {
        Assert.Equal(72, _registry.Length);
        Assert.Equal(72, _registry.Select(t => t.Name).Distinct().Count());
        Assert.Equal(72, _registry.Select(t => t.Path).Distinct().Count());
        Assert.Same(UIType.ViewManager, _registry[0]);
        Assert.Same(UIType.ItemRewardUI, _registry[^1]);
        Assert.Equal("UIType CompassView(UI/View/Compass/CompassView)", UIType.Compass.ToString());
    }

    [Fact]
    public void Views_are_the_same_only_when_they_are_the_same_instance()
    {
        // Same path but another object, so a dictionary keyed by the registered type doesn't find
        // it.
        var copy = new UIType(UIType.Compass.Path);

        Assert.NotEqual(UIType.Compass, copy);
        Assert.False(new Dictionary<UIType, int> { [UIType.Compass] = 1 }.ContainsKey(copy));
    }

    /// <summary>
    /// The row with 0 shows that the short layout is the fallback, not a match on 2.
    /// </summary>
    [Theory]
    [InlineData(1, "MainMenuViewLong")]
    [InlineData(2, "MainMenuViewShort")]
    [InlineData(0, "MainMenuViewShort")]
    public void Scene_class_one_takes_the_long_layout(int sceneClass, string name) =>
        Assert.Equal(name, UIType.ByLayout(sceneClass, UIType.MainMenuLong, UIType.MainMenuShort).Name);
}
