using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Net.Packets;
using Game.Presentation;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Survival;
using Game.TestSupport;

namespace Game.Desktop.Tests;

/// <summary>
/// The material effects in the window on the top profile, in a match of the client on its packed content with the
/// generated models: a struck player's rim flash and a gathered pine burning away.
/// </summary>
[Collection("window")]
public sealed class MaterialEffectWindowTests
{
    private const int PlayerId = 77;
    private const int RivalId = 5102;

    [WindowFact]
    public void A_struck_player_flashes_its_rim_and_a_gathered_pine_burns_away()
    {
        Assert.True(PresentationSettings.QualityProfile.TrySet("high", out _));
        try
        {
            using MatchHarness match = MatchWindow.Start(960, 540);
            MatchSetup.EnterOnline(match, PlayerId, sceneClass: 1, sceneLevel: 1);
            match.Step(10);
            // Entering the match again from the tutorial's state says so once; what follows must be clean.
            match.Log.Clear();
            Assert.Equal(DeviceProfile.High, DeviceProfileManager.deviceProfile);
            Transform me = MatchHarness.Data.selfControlPlayer!.avatarTransform!;
            Vector3 ahead = Flat(me.Forward);
            Vector3 side = Vector3.Cross(Vector3.UnitY, ahead);

            // A rival two steps ahead, struck by the player's slash: its silhouette lights up.
            Vector3 rivalAt = Ground(me.Position + (ahead * 2.4f) - (side * 0.7f));
            match.Deliver(new GC_CREATE_PLAYER
            {
                ObjId = RivalId, SceneClass = 1, SceneInst = 1, Name = "Rival", Sex = 1, PosX = Centi(rivalAt.X), PosZ = Centi(rivalAt.Z), MoveSpeed = 350,
            });
            match.Step(20);
            ActiveBase rival = MatchHarness.Data.GetActiveBase(RivalId)!;
            Material body = rival.modelBehaviour!.SkinnedMeshMaterials[0];
            Assert.False(body.EffectsShown);
            match.Deliver<GC_BE_HIT_INFO>(CG_MessageID.PACKET_GC_BE_HIT_INFO, m =>
            {
                m.ObjId = RivalId;
                m.Type = (int)eHitType.HT_NORMAL;
                m.SkillId = 1;
                m.AttackerObjId = PlayerId;
            });
            match.Step(2);
            Assert.True(body.EffectsShown, string.Join(" | ", match.Log.Errors));
            Assert.True(body.GetFloat(MaterialEffects.RimIntensityId) > 1f);
            string flash = MatchWindow.Capture(match, "effects-rim-flash");
            // The flash is brief; other players of the same model never light up with it.
            match.Step(15);
            Assert.False(body.EffectsShown);
            match.Deliver(new GC_DELETE_OBJ { ObjId = RivalId });
            match.Step(5);

            // A pine four steps ahead is gathered: the server reports it gone and it burns away over 2 s.
            CollectionItem pine = CollectionItemInstance.ItemPool.Allocate(11)!;
            pine.Transform.Position = Ground(me.Position + (ahead * 4f) + (side * 0.5f));
            pine.Init(5001, 11, -1, null);
            match.Step(10);
            var gone = new GC_COLLECT_STATUS();
            gone.AddObjId(0);
            gone.AddDataId(5001);
            gone.AddIsExsit(CollectionItemManager.Gathered);
            match.Deliver(gone);
            match.Step(30);
            Material bark = pine.GetComponentInChildren<MeshRenderer>()!.Materials[0];
            Assert.True(bark.IsKeywordEnabled(MaterialEffects.DissolveOn));
            Assert.InRange(bark.GetFloat(MaterialEffects.BurnAmountId), 0.4f, 0.6f);
            string burning = MatchWindow.Capture(match, "effects-dissolve");
            match.Step(40);
            Assert.False(bark.IsKeywordEnabled(MaterialEffects.DissolveOn));
            Assert.Empty(match.Log.Errors);

            ScreenshotAssert.MatchesReference(flash, "Game.Desktop.Tests", nameof(MaterialEffectWindowTests), "RimFlashOnHit");
            ScreenshotAssert.MatchesReference(burning, "Game.Desktop.Tests", nameof(MaterialEffectWindowTests), "PineHalfBurnt");
        }
        finally
        {
            PresentationSettings.QualityProfile.ResetToDefault();
        }
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return Vector3.Normalize(v);
    }

    private static Vector3 Ground(Vector3 at)
    {
        Vector3 p = at;
        NavMeshHelper.GetNavMeshPoint(ref p);
        return p;
    }

    private static int Centi(float v) => (int)MathF.Round(v * 100f);
}
