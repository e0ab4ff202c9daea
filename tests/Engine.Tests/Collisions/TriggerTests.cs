/*
 * Runs trigger colliders in a headless host and checks which enter and exit notices come out, in
 * which order and at which position. Trigger and Walker build the two sides, each with a Recorder
 * that writes into the one shared log, so a single list shows the order across both objects. Tests
 * move or switch objects, call Step so that physics sees the change, then compare the log.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Collisions;

public sealed class TriggerTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 0.02f });
    private readonly List<string> _log = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_body_walking_through_a_trigger_enters_once_and_leaves_once_in_the_fixed_step()
    {
        Trigger("gate", new Vector3(10, 0, 0));
        SceneObject walker = Walker("walker", new Vector3(0, 0, 0), withBody: true);

        // The stride of 0.5 is shorter than the stretch of 2.7 in which the shapes touch, so the
        // walker can't jump over the gate. At 8.5 it is still short of 8.65, so 9 is the first
        // touching position, and 11.5 is the first one past 11.35.
        for (int step = 0; step < 40; step++)
        {
            walker.Transform.Position = new Vector3(step * 0.5f, 0, 0);
            _host.Step();
        }

        // The gate spans x 9..11; the capsule's radius 0.35 reaches it from x 8.65 to 11.35.
        Assert.Equal(["gate enter walker@9", "walker enter gate@9", "gate exit walker@11.5", "walker exit gate@11.5"], _log);
    }

    [Fact]
    public void No_body_on_either_side_or_an_ignored_layer_pair_gives_no_notices()
    {
        Trigger("gate", new Vector3(0, 0, 0));
        Walker("still", new Vector3(0, 0, 0), withBody: false);
        _host.Step(3);
        Assert.Empty(_log);

        // It starts 20 units away so that the layer and the ignored pair are set before it reaches
        // the gate.
        SceneObject walker = Walker("walker", new Vector3(20, 0, 0), withBody: true);
        walker.Layer = 9;
        PhysicsScene.IgnoreLayerCollision(0, 9);
        walker.Transform.Position = Vector3.Zero;
        _host.Step(3);
        Assert.Empty(_log);

        // Nobody moves here: lifting the ignore is enough for the overlap to be noticed in the
        // next step. The body-less "still" sits in the gate as well and must stay out of the log.
        PhysicsScene.IgnoreLayerCollision(0, 9, false);
        _host.Step();
        Assert.Equal(["gate enter walker@0", "walker enter gate@0"], _log);
    }

    [Fact]
    public void A_trigger_switched_off_or_destroyed_while_touched_leaves_its_pair()
    {
        Collider gate = Trigger("gate", Vector3.Zero);
        SceneObject body = new("body");
        // The rigidbody sits on the parent and the collider on the child, yet the pair counts as
        // having a body, and the notices name the child that owns the collider.
        body.AddComponent<Rigidbody>().IsKinematic = true;
        SceneObject walker = Walker("walker", Vector3.Zero, withBody: false);
        walker.Transform.SetParent(body.Transform, true);
        _host.Step();
        Assert.Equal(["gate enter walker@0", "walker enter gate@0"], _log);
        _log.Clear();

        gate.Enabled = false;
        _host.Step();
        Assert.Equal(["gate exit walker@0", "walker exit gate@0"], _log);
        _log.Clear();
        gate.Enabled = true;
        _host.Step();
        Assert.Equal(2, _log.Count);
        _log.Clear();

        // Only the gate is told, since the walker's recorder went with it. The notice still reads
        // the destroyed walker's name and position.
        EngineObject.DestroyImmediate(walker);
        _host.Step();
        Assert.Equal(["gate exit walker@0"], _log);
    }

    private Collider Trigger(string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.IsTrigger = true;
        obj.AddComponent<Recorder>().Log = _log;
        return box;
    }

    private SceneObject Walker(string name, Vector3 at, bool withBody)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        CapsuleCollider capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        if (withBody)
        {
            Rigidbody body = obj.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        obj.AddComponent<Recorder>().Log = _log;
        return obj;
    }

    private sealed class Recorder : Component, ITriggerHandler
    {
        public List<string> Log { get; set; } = [];

        public void OnTriggerEnter(Collider other) => Log.Add($"{SceneObject.Name} enter {other.SceneObject.Name}@{Where(other)}");

        public void OnTriggerExit(Collider other) => Log.Add($"{SceneObject.Name} exit {other.SceneObject.Name}@{Where(other)}");

        /// <summary>
        /// Gives the walker's x on both sides of a pair, so matching notices end in the same
        /// number. The sides are told apart by name, so the trigger has to be called "gate".
        /// </summary>
        private string Where(Collider other)
        {
            SceneObject walker = other.SceneObject.Name == "gate" ? SceneObject : other.SceneObject;
            return walker.Transform.Position.X.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
