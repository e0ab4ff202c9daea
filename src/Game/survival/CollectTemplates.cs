using System.Numerics;
using Engine.Core;
using Engine.Decals;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Game.Shell.Core;
using Zorv.XAssets;

namespace Game.Survival;

/// <summary>
/// The gathering's marker and 3D button: the asset of the name when the bundles hold one, else the match's own
/// (a spinning ring projected onto the ground; a round amber button with a pressed face), and the root of the
/// scene's 3D UI they hang under.
/// </summary>
public sealed class CollectTemplates
{
    public const string Ui3DRootName = "UI3DRoot";

    // One root a run, made on first ask; a new run makes its own.
    private SceneObject? _ui3DRoot;

    /// <summary>The root of the current run's 3D UI.</summary>
    public static Transform Ui3DRoot => GameRun.Current.Get<CollectTemplates>().Root;

    private Transform Root
    {
        get
        {
            if (!_ui3DRoot.IsAlive())
            {
                _ui3DRoot = new SceneObject(Ui3DRootName);
            }
            return _ui3DRoot!.Transform;
        }
    }

    public static SceneObject? Make(string name)
    {
        // Asked first: the match's own marker is the usual case and not an error worth a log line.
        if (AssetManager.Existing is { IsReady: true } assets && AssetManager.GetBundleNameContainsAsset(name) is not null &&
            assets.LoadAsset<object>(name) is { } loaded && AssetManager.Clone(loaded, null) is SceneObject made)
        {
            return made;
        }
        return name switch
        {
            CollectAction.CollectLockPath => MakeLock(),
            CollectAction.CollectButton3DPath => MakeButton(),
            _ => null,
        };
    }

    private static SceneObject MakeLock()
    {
        var root = new SceneObject(CollectAction.CollectLockPath);
        // Looking straight down: the footprint lies on the ground under it and spins about the view.
        root.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        Projector projector = root.AddComponent<Projector>();
        Material ring = DecalShaders.CreateMaterial(DecalShaders.Ring);
        ring.SetColor(DecalShaders.ColorId, new Color(1f, 0.78f, 0.2f, 0.95f));
        ring.SetFloat(DecalShaders.WidthId, 0.12f);
        projector.Material = ring;
        root.AddComponent<CollectLockRotate>();
        return root;
    }

    private static SceneObject MakeButton()
    {
        var root = new SceneObject(CollectAction.CollectButton3DPath);
        CollectButton3D button = root.AddComponent<CollectButton3D>();
        // Beside the trunk at chest height, pulled out in front of a tree's crown.
        button.rightOffset = 1.2f;
        button.upOffset = 1.5f;
        button.radius = 1.6f;
        var face = new SceneObject("Face");
        face.Transform.SetParent(root.Transform, false);
        SceneObject disc = Disc("Disc", face.Transform, new Color(0.98f, 0.7f, 0.2f, 1f), 0.7f);
        Disc("Mark", disc.Transform, new Color(0.25f, 0.16f, 0.08f, 1f), 0.5f).Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        SceneObject pressed = Disc("Pressed", face.Transform, new Color(0.75f, 0.45f, 0.1f, 1f), 0.76f);
        pressed.Transform.LocalPosition = new Vector3(0f, 0f, 0.01f);
        pressed.SetActive(false);
        button.buttonTrans = face.Transform;
        button.pressedObj = pressed;
        SphereCollider touch = face.AddComponent<SphereCollider>();
        touch.Radius = 0.6f;
        touch.IsTrigger = true;
        face.Layer = LayerMask.NameToLayer("UI3D");
        return root;
    }

    // A flat cylinder turned to face along the object's forward axis.
    private static SceneObject Disc(string name, Transform parent, Color color, float scale)
    {
        var disc = new SceneObject(name);
        disc.Transform.SetParent(parent, false);
        disc.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        disc.Transform.LocalScale = new Vector3(scale, 0.04f, scale);
        MeshRenderer renderer = disc.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Cylinder;
        renderer.Color = color;
        return disc;
    }
}
