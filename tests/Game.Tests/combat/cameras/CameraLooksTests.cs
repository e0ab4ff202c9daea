/*
 * Checks which post effects the match camera carries under each quality profile. The profile is
 * set before the match starts, then the dash blur is switched on and off through
 * IFightPresentation, with match steps between each call and its check.
 */
using Engine.Rendering;
using Game.Combat;
using Game.Presentation;
using Game.Shell.Core;
using Game.Tests.Scene.Movement;

namespace Game.Tests.Combat.Cameras;

/// <summary>The match camera's post effects by profile: the bloom from the scene, the dash's radial blur from the scene manager.</summary>
public sealed class CameraLooksTests
{
    [Theory]
    [InlineData("high", true)]
    [InlineData("medium", false)]
    [InlineData("low", false)]
    public void Only_on_High_the_match_camera_blooms_and_a_dash_blurs_it(string profile, bool high)
    {
        Assert.True(PresentationSettings.QualityProfile.TrySet(profile, out _));
        try
        {
            using var m = new LocalPlayerMatch();
            Camera camera = Camera.Main!;
            IFightPresentation looks = GameRun.Current.Get<IFightNeighbours>().Presentation!;

            looks.TurnOnBlurEffect(1.7f, 1f);
            m.Match.Step(15);

            CameraBlurEffect? blur = camera.SceneObject.GetComponent<CameraBlurEffect>();
            Assert.Equal(high, camera.SceneObject.GetComponent<CameraBloomPostEffect>() is { ShaderRef: not null });
            Assert.Equal(high, blur is { Enabled: true, SampleStrength: 1.7f });
            // On High the two effects are bloom and blur; switching the blur off leaves one, so
            // the bloom must survive it.
            Assert.Equal(high ? 2 : 0, camera.ImageEffects.Count);

            looks.TurnOffBlurEffect();
            m.Match.Step(15);
            Assert.Equal(high ? 1 : 0, camera.ImageEffects.Count);
            Assert.False(blur is { Enabled: true });
        }
        finally
        {
            // The profile is static and outlives the match, so it is reset even when an assertion
            // fails; otherwise later tests would run under it.
            PresentationSettings.QualityProfile.ResetToDefault();
        }
    }
}
