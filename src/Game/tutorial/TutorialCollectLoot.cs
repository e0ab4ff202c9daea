using Engine.Core;

namespace Game.Tutorial;

/// <summary>Step 8: a loot bag lies near (continue-tap); then TutorialCollectLootDialog.</summary>
public sealed class TutorialCollectLoot : TutorialStep
{
    public const float BagX = 962.72f;
    public const float BagZ = 120f;

    private SceneObject? _target;

    public TutorialCollectLoot()
        : base(eTutorialStep.TutorialCollectLoot)
    {
    }

    private SceneObject? target => _target.IsAlive() ? _target : _target = manager?.GetItem(TutorialManager.TigerName);

    public override void Start()
    {
        base.Start();
        ITutorialHud hud = Hud;
        if (manager?.mainView is not null && hud.CollectButton is { } collect)
        {
            manager.MakeItClickable(collect);
        }
        if (hud.HasJoystick)
        {
            hud.HideMoveJoyStick();
        }
        PrepareContinueTap();
        LoadDropPackage();
    }

    public override void SetMustHave() => LoadDropPackage();

    /// <summary>The collect button goes back into the action panel: lifted, it would stay over every later view.</summary>
    public override void End()
    {
        base.End();
        manager?.PutBack(Hud.CollectButton);
    }

    public override void MoveNext()
    {
        base.MoveNext();
        FreeJoystick(true);
        manager?.SetStep<TutorialCollectLootDialog>();
    }

    /// <summary>The loot bag at its place with its five items, where the tiger fell.</summary>
    public void LoadDropPackage()
    {
        if (target is null || manager is not { } m || ServerSimulation.Instance is not { } simulation)
        {
            return;
        }
        var counts = new List<int>(m.dropPackageDataIDList.Count);
        foreach (int _ in m.dropPackageDataIDList)
        {
            counts.Add(1);
        }
        simulation.UpdateDropPackage(TutorialManager.LootBagObjectId, TutorialManager.BagCoordinate(BagX), TutorialManager.BagCoordinate(BagZ),
            m.dropPackageDataIDList, counts, 1, -1);
        float y = Session.LocalPlayerTrans?.Position.Y ?? 0f;
        m.dropPackagePos = new System.Numerics.Vector3(BagX, y, BagZ);
    }
}
