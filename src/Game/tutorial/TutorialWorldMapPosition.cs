/*
 * Runs the tutorial step in which the world map's box and enemy markers blink before the player
 * may tap on. Start sets up the continue tap and launches the Twinkling routine, which waits for
 * the map view, captures its markers, toggles them and arms the tap last. MoveNext closes the map
 * and hands over to the next step; Exit closes it too.
 */
using Engine.Routines;
using System.Collections;
using Engine.Core;

namespace Game.Tutorial;

/// <summary>Step 22: the world map's boxes and enemies blink (continue-tap after); then TutorialRankPanelPeopleCnt.</summary>
public sealed class TutorialWorldMapPosition : TutorialStep
{
    public const float BlinkStartDelay = 1f;
    public const float BlinkPhase = 0.1f;

    public SceneObject? box1Obj;
    public SceneObject? box2Obj;
    public SceneObject? box3Obj;
    public SceneObject? enemy1Obj;
    public SceneObject? enemy2Obj;
    public SceneObject? enemy3Obj;

    public TutorialWorldMapPosition()
        : base(eTutorialStep.TutorialWorldMapPosition)
    {
    }

    public override void Start()
    {
        base.Start();
        PrepareContinueTap(armLater: false);
        manager?.ShowSkipBtn();
        RunRoutine(Twinkling());
    }

    public override void OnBgBtnClick(SceneObject go)
    {
        base.OnBgBtnClick(go);
        DetachContinueTap();
    }

    public override void MoveNext()
    {
        base.MoveNext();
        ShowAttackBtns();
        Hud.PopWorldMap();
        manager?.ShowSkipBtn();
        manager?.SetStep<TutorialRankPanelPeopleCnt>();
    }

    public override void Exit() => Hud.PopWorldMap();

    public void SetBoxObjVal(bool on) => SetAll(on, box1Obj, box2Obj, box3Obj);

    public void SetEnemyObjVal(bool on) => SetAll(on, enemy1Obj, enemy2Obj, enemy3Obj);

    /// <summary>The markers of the world map view.</summary>
    public void InitObjectFromWorldMapView()
    {
        IReadOnlyList<SceneObject?> boxes = Hud.WorldMapBoxMarkers;
        IReadOnlyList<SceneObject?> enemies = Hud.WorldMapEnemyMarkers;
        box1Obj = At(boxes, 0);
        box2Obj = At(boxes, 1);
        box3Obj = At(boxes, 2);
        enemy1Obj = At(enemies, 0);
        enemy2Obj = At(enemies, 1);
        enemy3Obj = At(enemies, 2);
    }

    /// <summary>Waits for the world map, blinks its markers, then arms the tap.</summary>
    public IEnumerator Twinkling()
    {
        // The view may not exist yet when the step starts, so this polls once a frame, with no
        // time limit.
        while (!Hud.HasWorldMapView)
        {
            yield return null;
        }
        InitObjectFromWorldMapView();
        yield return new WaitForSeconds(BlinkStartDelay);
        // Boxes blink off once, from about 1.0 s to 1.1 s after the markers are captured.
        SetBoxObjVal(false);
        yield return new WaitForSeconds(BlinkPhase);
        SetBoxObjVal(true);
        yield return new WaitForSeconds(BlinkPhase);
        // Enemies are switched on at about 1.2 s, off at 1.3 s and on again at 1.4 s, so they end
        // visible like the boxes.
        SetEnemyObjVal(true);
        yield return new WaitForSeconds(BlinkPhase);
        SetEnemyObjVal(false);
        yield return new WaitForSeconds(BlinkPhase);
        SetEnemyObjVal(true);
        ArmContinueTap(false);
    }

    /// <summary>
    /// A short list or a dead marker gives null, which SetAll skips, so fewer than three markers
    /// still work.
    /// </summary>
    private static SceneObject? At(IReadOnlyList<SceneObject?> list, int i) => i < list.Count && list[i].IsAlive() ? list[i] : null;

    private static void SetAll(bool on, params SceneObject?[] markers)
    {
        foreach (SceneObject? marker in markers)
        {
            // Checked again on each toggle, because a marker can be destroyed during the waits
            // between them.
            if (marker.IsAlive())
            {
                marker!.SetActive(on);
            }
        }
    }
}
