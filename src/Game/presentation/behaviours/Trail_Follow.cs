using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;

namespace Game.Presentation.Behaviours;

/// <summary>
/// A wavy line trail behind its object: the points follow one another along the object's forward direction, each
/// swaying on its own up axis a little later than the one before. Far from the camera it is hidden and frozen.
/// </summary>
public sealed class Trail_Follow : Behaviour
{
    /// <summary>Squared distance from the camera beyond which the trail is hidden and not updated.</summary>
    public const float HideDistSquared = 1000f;

    public int vertexCount = 5;
    public float trailLength = 5f;
    public float startPhase;
    public float Anispeed = 5f;
    public float ani_offset = 0.5f;

    /// <summary>The sway's size along the trail; without one the sway keeps <see cref="ani_fudu"/>.</summary>
    public AnimationCurve<float>? ac;

    public float fallowPosSpeed = 10f;
    public float fallowRoatSpeed = 10f;
    public float ani_fudu = 0.2f;

    private float a;
    private float a_cycle;
    private LineRenderer? lineR;
    private Vector3[] helpers = [];
    private Quaternion[] helpersQ = [];
    private Camera? _mainCam;

    /// <summary>The trail's points as last set on its line.</summary>
    public ReadOnlySpan<Vector3> Points => helpers;

    protected override void Start()
    {
        int n = Math.Max(0, vertexCount) + 1;
        lineR = GetComponent<LineRenderer>() ?? SceneObject.AddComponent<LineRenderer>();
        lineR.PositionCount = n;
        helpers = new Vector3[n];
        helpersQ = new Quaternion[n];
        Transform t = Transform;
        Vector3 step = Forward(t) * Spacing;
        helpers[0] = t.Position;
        for (int i = 1; i < n; i++)
        {
            helpers[i] = helpers[i - 1] + step;
        }
        Array.Fill(helpersQ, t.Rotation);
        lineR.SetPositions(helpers);
        startPhase %= 360f;
        a = startPhase;
        a_cycle = 3600f * MathF.PI;
    }

    protected override void Update()
    {
        if (lineR is null || helpers.Length == 0)
        {
            return;
        }
        if (!_mainCam.IsAlive())
        {
            _mainCam = Camera.Main;
            if (_mainCam is null)
            {
                return;
            }
        }
        Transform t = Transform;
        if (Vector3.DistanceSquared(t.Position, _mainCam!.Transform.Position) > HideDistSquared)
        {
            lineR.Enabled = false;
            return;
        }
        lineR.Enabled = true;
        float dt = Time.DeltaTime;
        Vector3 step = Forward(t) * Spacing;
        float follow = Math.Clamp(dt * 10f * fallowPosSpeed, 0f, 1f);
        float turn = Math.Clamp(dt * 10f * fallowRoatSpeed, 0f, 1f);
        int last = helpers.Length - 1;
        for (int i = 0; i <= last; i++)
        {
            if (i == 0)
            {
                helpers[0] = t.Position;
                helpersQ[0] = t.Rotation;
            }
            else
            {
                helpers[i] = Vector3.Lerp(helpers[i], helpers[i - 1] + step, follow);
                helpersQ[i] = Quaternion.Slerp(helpersQ[i], helpersQ[i - 1], turn);
            }
            a += dt * Anispeed / (i + 2);
            if (a > a_cycle)
            {
                a = 0f;
            }
            if (ac is not null)
            {
                // A trail of one segment would divide by zero: its sway reads the curve's start.
                ani_fudu = Evaluate(ac, last > 1 ? i / (float)(last - 1) : 0f);
            }
            float sway = MathF.Sin(a - (i * ani_offset)) * ani_fudu * 0.5f;
            helpers[i] += Vector3.Transform(new Vector3(0f, sway, 0f), helpersQ[i]);
        }
        lineR.SetPositions(helpers);
    }

    private float Spacing => vertexCount > 0 ? trailLength / vertexCount : 0f;

    private static Vector3 Forward(Transform t) => t.Forward;

    // The curve at a time, held at its ends.
    private static float Evaluate(AnimationCurve<float> curve, float time)
    {
        if (curve.Times.Length == 0)
        {
            return 0f;
        }
        curve.Locate(time, out int first, out int second, out float fraction);
        return curve.Values[first] + ((curve.Values[second] - curve.Values[first]) * fraction);
    }
}
