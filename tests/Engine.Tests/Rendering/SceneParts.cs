/*
 * Builds a camera or a mesh renderer on a new scene object and places it at the given position.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>The camera and boxes the draw list's tests put in their scenes.</summary>
internal static class SceneParts
{
    public static Camera CameraAt(Vector3 position)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        // Whatever lies wholly more than 130 units ahead of the camera is beyond its far plane.
        camera.FarClip = 130f;
        return camera;
    }

    public static MeshRenderer Box(string name, Vector3 position, params Material[] materials)
    {
        var r = new SceneObject(name).AddComponent<MeshRenderer>();
        r.Transform.Position = position;
        r.SharedMaterials = materials;
        return r;
    }
}
