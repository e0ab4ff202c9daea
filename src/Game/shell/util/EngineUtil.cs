using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Navigation;
using Engine.Platform;
using Engine.Rendering;

namespace Game.Shell.Util;

/// <summary>
/// Scene-object helpers, the geometry tests of skills, monsters and building placement, and the conversion of
/// facing directions between the game server (radians × 10,000 from +x toward +z) and the client (yaw in degrees,
/// 0 facing +z, 90 facing +x).
/// </summary>
public static class EngineUtil
{
    private const float Rad2Deg = 57.29578f;
    private const float Deg2Rad = 0.017453292f;

    public static bool NetAvailable => Application.InternetReachability != NetworkReachability.NotReachable;

    public static bool IsWifi => Application.InternetReachability == NetworkReachability.ViaLocalAreaNetwork;

    public static bool IsGPRS => Application.InternetReachability == NetworkReachability.ViaCarrierDataNetwork;

    public static string deviceCode => SystemInfo.DeviceUniqueIdentifier;

    /// <summary>The yaw-only rotation of a server direction: yaw = rad × −57.29578 × 0.0001 + 90 degrees.</summary>
    public static Quaternion DirServerToClient(int rad)
    {
        float yaw = (rad * -Rad2Deg * 0.0001f) + 90f;
        return Rotations.Euler(0f, yaw, 0f);
    }

    /// <summary>
    /// The server direction of a rotation's yaw (0-360): (yaw × −0.017453292 + 1.5707964) × 10,000, truncated.
    /// </summary>
    public static int DirClientToServer(Quaternion rotate)
    {
        float yaw = Rotations.ToEuler(rotate).Y;
        return (int)(((yaw * -Deg2Rad) + 1.5707964f) * 10000f);
    }

    public static float AngleToDir(float __fAngle) => __fAngle * Rad2Deg;

    public static float DirToAngle(float __fRed) => __fRed * Deg2Rad;

    /// <summary>The yaw-only rotation from one position toward another (height difference ignored).</summary>
    public static Quaternion LookAt(Vector3 __souV3, Vector3 __desV3)
    {
        Vector3 dir = __desV3 - __souV3;
        dir.Y = 0f;
        return Rotations.LookRotation(dir, Vector3.UnitY);
    }

    /// <summary>The unsigned angle between two vectors in degrees, 0 to 180; 0 when either is zero.</summary>
    public static float CaleVector2Angle(Vector2 __v1, Vector2 __v2)
    {
        float denominator = MathF.Sqrt(__v1.LengthSquared() * __v2.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }
        float dot = Math.Clamp(Vector2.Dot(__v1, __v2) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>
    /// True when the target lies within half of <paramref name="__fAngle"/> of the self object's facing.
    /// </summary>
    public static bool PointIsInSector(SceneObject? __selfGo, SceneObject? __targetGo, float __fAngle)
    {
        if (!__selfGo.IsAlive() || !__targetGo.IsAlive())
        {
            return false;
        }
        return InSectorAngle(__selfGo!.Transform, __targetGo!.Transform.Position, __fAngle);
    }

    /// <summary>
    /// The sector test for a position, also bounded by <paramref name="__fSkillDistance"/> (inclusive).
    /// </summary>
    public static bool PointIsInSector(
        SceneObject? __selfGo, Vector3 __targetGoV3, float __fSkillDistance, float __fAngle)
    {
        if (!__selfGo.IsAlive())
        {
            return false;
        }
        Transform self = __selfGo!.Transform;
        if (Vector3.DistanceSquared(self.Position, __targetGoV3) > __fSkillDistance * __fSkillDistance)
        {
            return false;
        }
        return InSectorAngle(self, __targetGoV3, __fAngle);
    }

    /// <summary>
    /// True inside the rectangle of width <paramref name="__fW"/> and length <paramref name="__fH"/> that starts
    /// <paramref name="__fMainCameraDistance"/> in front of the self object; all four edges excluded.
    /// </summary>
    public static bool PointInRectangle(
        SceneObject? __selfGo, Vector3 __targetGoV3, float __fW, float __fH, float __fMainCameraDistance)
    {
        if (!__selfGo.IsAlive())
        {
            return false;
        }
        Transform self = __selfGo!.Transform;
        float d = Vector3.Dot(self.Forward, __targetGoV3 - self.Position);
        if (!(d > __fMainCameraDistance && d < __fMainCameraDistance + __fH))
        {
            return false;
        }
        float x = self.InverseTransformPoint(__targetGoV3).X;
        return x * x < __fW * __fW * 0.25f;
    }

    /// <summary>
    /// The crossing-number test: edges are closed at their upper end and open at their lower end, horizontal
    /// edges never count. False for an empty polygon.
    /// </summary>
    public static bool PointIsInPolygon(Vector2 __checkPointV2, IReadOnlyList<Vector2> __polygonPointsV2)
    {
        ArgumentNullException.ThrowIfNull(__polygonPointsV2);
        int n = __polygonPointsV2.Count;
        if (n == 0)
        {
            return false;
        }
        float x = __checkPointV2.X;
        float y = __checkPointV2.Y;
        int crossings = 0;
        Vector2 a = __polygonPointsV2[0];
        for (int i = 1; i <= n; i++)
        {
            Vector2 b = __polygonPointsV2[i % n];
            if (y > MathF.Min(a.Y, b.Y) && y <= MathF.Max(a.Y, b.Y) && x <= MathF.Max(a.X, b.X) && a.Y != b.Y)
            {
                if (a.X == b.X || x <= a.X + ((y - a.Y) * (b.X - a.X) / (b.Y - a.Y)))
                {
                    crossings++;
                }
            }
            a = b;
        }
        return (crossings & 1) == 1;
    }

    public static bool CaleIsInDistance(Vector3 __sV3, Vector3 __dV3, float __fRadius) =>
        (__dV3 - __sV3).LengthSquared() <= __fRadius * __fRadius;

    public static bool CaleIsInDistance(Vector3 __sV3, Vector3 __dV3, float __fRadius, float __minRadius)
    {
        float d = (__dV3 - __sV3).LengthSquared();
        return d >= __minRadius * __minRadius && d <= __fRadius * __fRadius;
    }

    /// <summary>
    /// True when the navigation mesh has a point within <paramref name="__fDistance"/>; the nearest goes to the hit.
    /// </summary>
    public static bool PointOnNavMesh(Vector3 __startV3, out NavMeshHit __hit, float __fDistance) =>
        NavMesh.SamplePosition(__startV3, out __hit, __fDistance, NavMesh.AllAreas);

    /// <summary>
    /// The first object named <paramref name="__name"/> depth first from <paramref name="__parent"/> itself,
    /// inactive ones included; the parent for "".
    /// </summary>
    public static SceneObject? FindChildGameObject(SceneObject? __parent, string __name)
    {
        if (!__parent.IsAlive())
        {
            return null;
        }
        return string.IsNullOrEmpty(__name) ? __parent : FindDepthFirst(__parent!, __name);
    }

    /// <summary>
    /// The first descendant named <paramref name="__name"/>, each child tried before its subtree; the object itself is
    /// not.
    /// </summary>
    public static SceneObject? FindObjectRecursively(SceneObject? __go, string __name)
    {
        if (!__go.IsAlive())
        {
            return null;
        }
        foreach (Transform child in __go!.Transform.Children)
        {
            if (child.SceneObject.Name == __name)
            {
                return child.SceneObject;
            }
            SceneObject? found = FindObjectRecursively(child.SceneObject, __name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Sets the layer on the object and every descendant.</summary>
    public static void SetLayer(SceneObject? __go, int __layer)
    {
        if (!__go.IsAlive())
        {
            return;
        }
        __go!.Layer = __layer;
        foreach (Transform child in __go.Transform.Children)
        {
            SetLayer(child.SceneObject, __layer);
        }
    }

    /// <summary>
    /// A new empty object, placed at the parent's origin on the parent's layer when there is a parent.
    /// </summary>
    public static SceneObject AddChild(SceneObject? __parent)
    {
        var go = new SceneObject();
        if (__parent.IsAlive())
        {
            Attach(go, __parent!);
        }
        return go;
    }

    /// <summary>
    /// A clone of the template, placed at the parent's origin on the parent's layer when there is a parent.
    /// </summary>
    public static SceneObject? AddChild(SceneObject? __parent, SceneObject? prefab)
    {
        if (!prefab.IsAlive())
        {
            Zorv.Debug.LogError("[EngineUtil]AddChild: prefab is null");
            return null;
        }
        SceneObject go = SceneObject.Instantiate(prefab!);
        if (__parent.IsAlive())
        {
            Attach(go, __parent!);
        }
        return go;
    }

    /// <summary>
    /// 100 debug lines between the first start and end points, stepped along x, lifted by the offset.
    /// </summary>
    public static void DrawPath(Vector3[] __startV3, Vector3[] __endV3, Color __color, float __fOffset)
    {
        if (__startV3 is not { Length: >= 2 } || __endV3 is not { Length: >= 1 })
        {
            Zorv.Debug.LogError("[EngineUtil]DrawPath: needs two start points and one end point");
            return;
        }
        for (int i = 0; i < 100; i++)
        {
            float c = MathF.Abs((__startV3[1].X - __startV3[0].X) * i * 0.01f);
            DebugDraw.DrawLine(
                new Vector3(__startV3[0].X + c, __startV3[0].Y + __fOffset, __startV3[0].Z),
                new Vector3(__endV3[0].X + c, __endV3[0].Y + __fOffset, __endV3[0].Z),
                __color);
        }
    }

    /// <summary>True for null, "" and text that reads as the integer −1 (the tables' "none").</summary>
    public static bool IsNullOrEmpty(string? value) =>
        string.IsNullOrEmpty(value) ||
        (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n == -1);

    /// <summary>The text as an int32; 0 when it is not one.</summary>
    public static int TryParse(string? value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    private static bool InSectorAngle(Transform self, Vector3 target, float angle)
    {
        Vector3 forward = Normalized(self.Forward);
        Vector3 to = Normalized(target - self.Position);
        // Rounding can put the dot of two equal directions just above 1, where arccos has no value.
        float dot = Math.Clamp(Vector3.Dot(forward, to), -1f, 1f);
        return MathF.Acos(dot) * Rad2Deg <= angle * 0.5f;
    }

    private static SceneObject? FindDepthFirst(SceneObject obj, string name)
    {
        if (obj.Name == name)
        {
            return obj;
        }
        foreach (Transform child in obj.Transform.Children)
        {
            SceneObject? found = FindDepthFirst(child.SceneObject, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    private static void Attach(SceneObject go, SceneObject parent)
    {
        Transform t = go.Transform;
        t.SetParent(parent.Transform, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        go.Layer = parent.Layer;
    }
}
