/*
 * Checks that the single audio listener hangs under the active camera and moves, changes and dies
 * with it. Each test gets a fresh UiScope, whose UI camera is the listener's first parent;
 * SetCamera then hands it to a camera made by MatchCamera. Instance and AudioListener.Current are
 * static, so the scope must be disposed after each test.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Game.Presentation;
using Game.Tests.UI;

namespace Game.Tests.Presentation;

public sealed class AudioListenerManagerTests : IDisposable
{
    private readonly UiScope _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void The_UI_root_gives_the_listener_its_camera()
    {
        // IsType also fails on null, so this proves that building the UI root alone created the
        // manager.
        AudioListenerManager manager = Assert.IsType<AudioListenerManager>(AudioListenerManager.Instance);

        Assert.Same(_ui.Ui.UICamera, manager.CurrentCamera);
        Assert.Same(_ui.Ui.UICamera!.Transform, manager.Transform.Parent);
        Assert.Equal(AudioListenerManager.ObjectName, manager.SceneObject.Name);
        Assert.Same(manager.Listener, AudioListener.Current);
    }

    [Fact]
    public void The_listener_follows_the_camera_it_hangs_under()
    {
        Camera camera = MatchCamera("Main Camera");

        AudioListenerManager.SetCamera(camera);
        // Moving the camera after SetCamera shows that the listener follows through its parent and
        // not by a position copied once.
        camera.Transform.Position = new Vector3(10, 4, -3);

        AudioListener listener = AudioListener.Current!;
        Assert.Equal(camera.Transform.Position, listener.Transform.Position);
        Assert.Equal(Vector3.Zero, listener.Transform.LocalPosition);
        Assert.Equal(Vector3.One, listener.Transform.LocalScale);
    }

    [Fact]
    public void A_camera_whose_object_is_inactive_leaves_the_listener_where_it_was()
    {
        Camera hidden = MatchCamera("Hidden");
        // Must come before SetCamera, which looks at the object's state when called.
        hidden.SceneObject.SetActive(false);

        AudioListenerManager.SetCamera(hidden);

        Assert.Same(_ui.Ui.UICamera, AudioListenerManager.Instance!.CurrentCamera);
    }

    [Fact]
    public void When_its_camera_goes_the_listener_goes_with_it_and_the_next_camera_gets_a_new_one()
    {
        Camera first = MatchCamera("First");
        AudioListenerManager.SetCamera(first);
        AudioListenerManager old = AudioListenerManager.Instance!;

        // Destroys at once, so the next lines can already see the effect; the listener goes too
        // because it is a child of this object.
        EngineObject.DestroyImmediate(first.SceneObject);
        Assert.Null(AudioListenerManager.Instance);
        Assert.Null(AudioListener.Current);

        Camera second = MatchCamera("Second");
        AudioListenerManager.SetCamera(second);

        AudioListenerManager fresh = Assert.IsType<AudioListenerManager>(AudioListenerManager.Instance);
        Assert.NotSame(old, fresh);
        Assert.Same(second.Transform, fresh.Transform.Parent);
        Assert.Same(fresh.Listener, AudioListener.Current);
        // Guards against a leftover: replacing the listener must not leave two in the scene.
        Assert.Single(SceneObject.FindObjectsOfType<AudioListener>());
    }

    /// <summary>
    /// Each camera gets its own new object, so deactivating or destroying one leaves the others
    /// alone.
    /// </summary>
    private static Camera MatchCamera(string name) => new SceneObject(name).AddComponent<Camera>();
}
