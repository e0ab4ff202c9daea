namespace Game.Scene.Touch;

/// <summary>The fingers on the screen this frame, as the touch gestures see them.</summary>
public interface ITouchSource
{
    /// <summary>Writes this frame's fingers (those that ended this frame included) into the list.</summary>
    void ReadTouches(List<FingerTouch> touches);
}
