/*
 * Turns rig JSON into a checked description and builds scene objects from it. Parse reads the text
 * through Read, tests the format and the names, hands each camera to Check, and constructs the
 * asset only when all of that has passed. Instantiate therefore uses names, orbits and lenses
 * without testing them again. It adds one child per camera, with AddFreeLook or AddVirtual
 * attaching the component, and can be called repeatedly because it only reads the stored
 * description.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Assets;
using Engine.CameraRig.Description;
using Engine.Core;
using Engine.Maths;

namespace Engine.CameraRig;

/// <summary>
/// A camera rig as content describes it (a built-in resource such as "Camera/VCamera"): a root object whose named
/// children are virtual cameras (a follow-offset body and a look-at aim) or free-look cameras (three orbits and two
/// axes). <see cref="Instantiate"/> builds a new rig. A description that breaks a rule (a camera without a name,
/// two of one name, a bad lens or orbit, an unknown key) is refused whole, naming the fault.
/// </summary>
public sealed class CameraRigAsset
{
    public const int FormatVersion = 1;

    private static readonly JsonSerializerOptions _options = DescriptionJson.CreateOptions();

    private readonly RigFile _file;

    private CameraRigAsset(string name, RigFile file)
    {
        Name = name;
        _file = file;
    }

    /// <summary>The name of the rig's root object.</summary>
    public string Name { get; }

    /// <summary>The cameras' names in order.</summary>
    public IEnumerable<string> CameraNames => _file.Cameras.Select(static c => c.Name!);

    /// <summary>The rig read from <paramref name="json"/>; throws <see cref="FormatException"/> naming the fault.</summary>
    public static CameraRigAsset Parse(string json, string path)
    {
        ArgumentNullException.ThrowIfNull(json);
        RigFile file = Read<RigFile>(json);
        // Format is 0 when the JSON leaves it out, so a file without a format is refused here too.
        if (file.Format != FormatVersion)
        {
            throw new FormatException($"format {file.Format} is not {FormatVersion}");
        }
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < file.Cameras.Count; i++)
        {
            RigCamera c = file.Cameras[i];
            string at = string.Create(CultureInfo.InvariantCulture, $"camera {i + 1}");
            if (string.IsNullOrWhiteSpace(c.Name))
            {
                throw new FormatException($"{at} has no name");
            }
            // Add returns false for a name already in the set. The comparison is ordinal, so
            // "Main" and "main" count as two different names.
            if (c.Name.Contains('/', StringComparison.Ordinal) || !names.Add(c.Name))
            {
                throw new FormatException($"{at}: the name '{c.Name}' is used twice or holds a '/'");
            }
            Check(c, $"{at} '{c.Name}'");
        }
        // An absent or empty name falls back to the last part of the path: "Camera/VCamera" gives
        // "VCamera".
        string name = file.Name is { Length: > 0 } n ? n : Path.GetFileName(path);
        return new CameraRigAsset(name, file);
    }

    /// <summary>A new rig under <paramref name="parent"/> (the scene's root when none).</summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var root = new SceneObject(Name);
        // The root stays inactive until its cameras are all configured, so the rig is switched on
        // as a whole at the end.
        root.SetActive(false);
        if (parent is not null)
        {
            root.Transform.SetParent(parent, false);
        }
        foreach (RigCamera c in _file.Cameras)
        {
            var obj = new SceneObject(c.Name!);
            obj.SetActive(false);
            obj.Transform.SetParent(root.Transform, false);
            obj.Transform.LocalPosition = c.Position;
            obj.Transform.LocalRotation = Rotations.Euler(c.Rotation);
            VirtualCameraBase camera = c.Type == RigCameraType.FreeLook ? AddFreeLook(obj, c) : AddVirtual(obj, c);
            camera.Priority = c.Priority;
            camera.Lens = new LensSettings(c.Lens.FieldOfView, c.Lens.Near, c.Lens.Far);
            // The stored flag is applied last, after component, priority and lens are set, so a
            // camera is not switched on with default settings.
            obj.SetActive(c.Active);
        }
        root.SetActive(true);
        return root;
    }

    internal static T Read<T>(string json)
        where T : class
    {
        try
        {
            // The JSON literal null deserializes to null and ends in this FormatException, which
            // the catch below lets through because it handles only JsonException.
            return JsonSerializer.Deserialize<T>(json, _options) ?? throw new FormatException("the file is empty");
        }
        catch (JsonException e)
        {
            throw new FormatException(DescriptionJson.Explain(e), e);
        }
    }

    private static FreeLookCamera AddFreeLook(SceneObject obj, RigCamera c)
    {
        FreeLookCamera free = obj.AddComponent<FreeLookCamera>();
        // Without stored orbits the component keeps its own three defaults. When they are given,
        // Check has already ensured exactly three, in the order top, middle, bottom that the
        // indices expect.
        if (c.Orbits is { } orbits)
        {
            for (int i = 0; i < 3; i++)
            {
                free.Orbits[i] = new Orbit(orbits[i].Height, orbits[i].Radius);
            }
        }
        free.XAxis.Value = c.XAxis;
        free.YAxis.Value = c.YAxis;
        free.TrackedOffset = c.TrackedOffset;
        // GetRig creates a missing rig child, so calling it here gives the new camera its three
        // rigs while its object is still inactive.
        for (int i = 0; i < 3; i++)
        {
            free.GetRig(i);
        }
        return free;
    }

    private static VirtualCamera AddVirtual(SceneObject obj, RigCamera c)
    {
        VirtualCamera camera = obj.AddComponent<VirtualCamera>();
        // With no stored body the camera stays at the position given to its object; an aim can
        // still turn it.
        if (c.Body is { } body)
        {
            camera.Body = new FollowOffsetBody { FollowOffset = body.Offset, BindingMode = body.Binding, Damping = body.Damping };
        }
        if (c.Aim)
        {
            camera.Aim = new LookAtAim { TrackedOffset = c.TrackedOffset };
        }
        return camera;
    }

    private static void Check(RigCamera c, string at)
    {
        // The comparisons are negated so that NaN fails as well, since every comparison with NaN
        // is false. Near 0.3 with far 0.3 is refused, because far must be strictly greater.
        if (!(c.Lens.FieldOfView is > 0f and < 180f) || !(c.Lens.Near > 0f) || !(c.Lens.Far > c.Lens.Near))
        {
            throw new FormatException($"{at}: the lens needs a field of view between 0 and 180 and 0 < near < far");
        }
        if (c.Type == RigCameraType.FreeLook)
        {
            // Leaving orbits out is allowed. A radius of 0 passes but NaN does not, and a height
            // may be negative as long as it is finite.
            if (c.Orbits is { } orbits && (orbits.Count != 3 || orbits.Exists(static o => !(o.Radius >= 0f) || !float.IsFinite(o.Height))))
            {
                throw new FormatException($"{at}: a free-look camera has three orbits (top, middle, bottom), radii not negative");
            }
            if (c.Body is not null)
            {
                throw new FormatException($"{at}: a free-look camera places itself on its orbits and takes no body");
            }
        }
        else if (c.Orbits is not null)
        {
            throw new FormatException($"{at}: only a free-look camera has orbits");
        }
        // Zero is accepted and means no lag on that axis.
        if (c.Body is { } body && (body.Damping.X < 0f || body.Damping.Y < 0f || body.Damping.Z < 0f))
        {
            throw new FormatException($"{at}: damping must not be negative");
        }
    }
}
