using Engine.Rendering;
using Game.Shell.Core;
using Game.UI;

namespace Game.TestSupport;

/// <summary>The UI's scene camera as a test sets it (none until then); it goes into a run through <see cref="Into"/>.</summary>
public sealed class FakeSceneCamera : ISceneCamera
{
    public Camera? Camera { get; set; }

    /// <summary>Puts this camera in place of the client's in a run's list.</summary>
    public void Into(ServiceList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Replace<ISceneCamera>(this);
    }
}
