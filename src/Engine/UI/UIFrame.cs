namespace Engine.UI;

/// <summary>Where the frame loop hands control to the UI.</summary>
internal static class UIFrame
{
    /// <summary>Before Update: pointer events.</summary>
    public static void BeforeUpdate() => EventSystem.Process();

    /// <summary>After Update: tweens advance.</summary>
    public static void AfterUpdate() => Tweening.Tweener.TickAll();

    /// <summary>After LateUpdate: layouts, clipping, mesh rebuilds and the canvases' draw lists.</summary>
    public static void AfterLateUpdate() => CanvasUpdateRegistry.PerformUpdate();

    public static void Reset()
    {
        CanvasUpdateRegistry.Reset();
        EventSystem.Reset();
        Tweening.Tweener.Reset();
        FontUpdateTracker.Reset();
        Engine.Typography.Fonts.Reset();
        UIAssetLoaders.Register();
    }
}
