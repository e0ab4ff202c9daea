using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Game.Shell.Core;

namespace Game.Survival;

/// <summary>
/// The ring that fills while the player opens an air-drop box: started with the box's opening time, it fills over
/// that time, turns its pointer, and raises <see cref="AirDropOpenFinishEvent"/> when full. Hidden while idle.
/// </summary>
public sealed class AirDropOpenBarCtrl : Behaviour
{
    // The seat this object took in its run; it leaves that one, whatever run is current then.
    private Seat<AirDropOpenBarCtrl>? _seat;

    /// <summary>Seconds the opening takes.</summary>
    public float allTime;

    public float hasPassTime;
    public bool isProcessing;
    public Vector3 processAngle;

    /// <summary>The pointer of the ring, turned about its z axis.</summary>
    public Transform? process;

    private static AirDropOpenBarCtrl? Seated => Seat<AirDropOpenBarCtrl>.Current.Value;

    public static AirDropOpenBarCtrl? Instance => Seated.IsAlive() ? Seated : null;

    /// <summary>How full the ring is, 0 to 1.</summary>
    public float fillAmount { get; private set; }

    /// <summary>Starts the ring; while it runs for the same box (<paramref name="newItem"/> false) nothing changes.</summary>
    public void StartProcess(float totalTime, bool newItem)
    {
        if (isProcessing && !newItem)
        {
            return;
        }
        isProcessing = true;
        allTime = totalTime;
        hasPassTime = 0f;
        SceneObject.SetActive(true);
        fillAmount = 0f;
    }

    public void StopProcess()
    {
        if (!isProcessing)
        {
            return;
        }
        isProcessing = false;
        hasPassTime = 0f;
        SceneObject.SetActive(false);
    }

    protected override void Awake()
    {
        _seat = Seat<AirDropOpenBarCtrl>.Current.Take(this);
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!isProcessing)
        {
            return;
        }
        if (allTime > 0f)
        {
            hasPassTime += Time.DeltaTime;
            fillAmount = MathF.Min(1f, hasPassTime / allTime);
            processAngle = new Vector3(0f, 0f, fillAmount * -360f);
            if (process is not null)
            {
                process.LocalEulerAngles = processAngle;
            }
        }
        if (allTime <= hasPassTime)
        {
            GameEventManager.Instance.Raise(new AirDropOpenFinishEvent());
            fillAmount = 1f;
            processAngle = Vector3.Zero;
            if (process is not null)
            {
                process.LocalEulerAngles = Vector3.Zero;
            }
            hasPassTime = 0f;
            StopProcess();
        }
    }

    protected override void OnDestroy()
    {
        _seat?.Leave(this);
    }
}
