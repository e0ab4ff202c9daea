/*
 * Checks the character on the lobby's stage: which parts it wears, which weapon it holds, where it
 * is drawn and how its cloth is dyed. The constructor logs in to the lobby server, the test fills
 * the record's fashion and weapon ids, and EnterLobby then builds the view from them. Later
 * changes arrive as packets, and the test steps frames until WornParts or a material shows the
 * result. Cloth and Rgb serve the colour test, one finding the material that is drawn and the
 * other turning a packed colour into the engine's form.
 */
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Game.Data.Tables;
using Game.Lobby;
using Game.Protocol.Lobby;
using Game.Net.Packets;
using Game.Shell.Util;
using Game.UI;

namespace Game.Tests.Lobby;

/// <summary>The lobby's stage with the generated models: the character dressed, armed and drawn into the view.</summary>
public sealed class LobbyStageTests : IDisposable
{
    /// <summary>
    /// The world is started with generated models because the tests look up parts, bones and cloth
    /// materials by name.
    /// </summary>
    private readonly OnlineWorld _world = new(generated: true);

    public LobbyStageTests()
    {
        _world.ToLogin();
        _world.ConnectGateway();
        _world.LogInToLobbyServer();
    }

    public void Dispose() => _world.Dispose();

    private LobbyView EnterLobby()
    {
        _world.EnterLobby();
        return OnlineWorld.Ui.GetSingleUI(UIType.Lobby)?.GetComponent<LobbyView>() ?? throw new InvalidOperationException("no lobby view");
    }

    [Fact]
    public void A_player_stands_on_the_stage_in_its_surfaces_and_defaults_with_its_weapon_and_idle_pose()
    {
        // Ids go into the record before EnterLobby, as the model is dressed from it on entry.
        // 13101 is the coat and 13103 the hood; no trousers are given, so that position must fall
        // back to the body's own part.
        OnlineWorld.Record.FashionIds.AddRange([13101, 13103]);
        OnlineWorld.Record.PlayerEquipmentId = 3021;
        LobbyView view = EnterLobby();

        // The failure text keeps just the log lines on assets, the view or the player; "ssets"
        // matches the word with either a capital or a small first letter.
        SceneObject model = view.GetPlayerObjectByGenderIndex(0) ?? throw new InvalidOperationException("no model: " + string.Join("\n", _world.Run.Log.Messages.Select(static m => m.Text).Where(static t => t.Contains("ssets", StringComparison.Ordinal) || t.Contains("LobbyView", StringComparison.Ordinal) || t.Contains("player", StringComparison.Ordinal))));
        Assert.Equal(("PlayerMALE", true), (model.Name, model.ActiveInHierarchy));
        Assert.Equal("srf_wanderer_coat_m_p_fab", view.WornParts[eEquipmentPosType.Clothes]);
        Assert.Equal("srf_scout_hood_m_p_fab", view.WornParts[eEquipmentPosType.Helmet]);
        Assert.Equal("body_trousers_m_p_fab", view.WornParts[eEquipmentPosType.Trousers]);
        Transform coat = model.Transform.FindDescendant("srf_wanderer_coat_m_p_fab") ?? throw new InvalidOperationException("no coat");
        // The coat must hang on the character's skeleton, so no equipment root bone may be left
        // under the part itself.
        Assert.Null(coat.FindDescendant(LobbyView.EQUIPMENT_ROOT_BONE_NAME));
        Assert.Equal(3021, view.CurrentWeaponId);
        Assert.Equal("ctrl_show_m_sword", model.GetComponentInChildren<Engine.Animation.Animator>()!.RuntimeAnimatorController!.Name);

        Assert.NotNull(view.StageTexture);
        // One texture has to link the whole chain: the main camera renders into it and the view's
        // image shows it. If either end held another texture, the character would not appear on
        // the page.
        Assert.Same(view.StageTexture, Camera.Main!.TargetTexture);
        Assert.Same(view.StageTexture, view.PlayerTexture!.Texture);
        // The login road's own lines (no survey, no login view asset in this world) are not the stage's.
        Assert.DoesNotContain(_world.Run.Log.Errors, static e => e.Contains("LobbyView", StringComparison.Ordinal) || e.Contains("Asset", StringComparison.Ordinal) || e.Contains("SetBones", StringComparison.Ordinal));
    }

    [Fact]
    public void A_surface_taken_off_leaves_the_model_and_one_put_on_takes_its_position()
    {
        OnlineWorld.Record.FashionIds.AddRange([13101, 13103]);
        LobbyView view = EnterLobby();
        SceneObject model = view.GetPlayerObjectByGenderIndex(0)!;

        // Type 1 takes the surface off and Type 0, further down, puts one on. Both must update the
        // record's ids as well as the model.
        _world.Send((ushort)CP_MessageID.PACKET_PC_FASHION_CHANGE, new PC_FASHION_CHANGE { Result = 1, Type = 1, EquipmentId = 13103 });
        Assert.True(_world.Run.StepUntil(() => !view.WornParts.ContainsKey(eEquipmentPosType.Helmet)));
        Assert.Equal([13101], OnlineWorld.Record.FashionIds);
        // WornParts changes first, so one more frame is stepped before the part's object is
        // expected to be gone from the model.
        _world.Run.Host.Step();
        Assert.Null(model.Transform.FindDescendant("srf_scout_hood_m_p_fab"));

        // A coat put on takes the place of the worn one.
        _world.Send((ushort)CP_MessageID.PACKET_PC_FASHION_CHANGE, new PC_FASHION_CHANGE { Result = 1, Type = 0, EquipmentId = 4101 });
        // 4101 goes to the Clothes position too, so it pushes 13101 out of the record instead of
        // joining it.
        Assert.True(_world.Run.StepUntil(() => view.WornParts[eEquipmentPosType.Clothes] == "arm_hide_vest_m_p_fab"));
        Assert.Equal([4101], OnlineWorld.Record.FashionIds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Worn_surfaces_wear_their_three_saved_colours_whether_the_list_comes_before_the_model_or_after(bool listFirst)
    {
        OnlineWorld.Record.FashionIds.AddRange([13101, 13103]);
        // The hood has its three colours; the coat only two, which dye nothing.
        var surfaces = new PC_ITEM_LIST { Result = 1, PackType = 3 };
        // Guid and Pos differ between the two entries; DataId is what ties an entry to a worn
        // part, matching the ids in the record.
        surfaces.AddData(new PC_ItemData { DataId = 13103, Count = 1, Guid = 71, Pos = 8, FashionProperty = new D_FashionProperty { Rgb1 = 0xC03020, Rgb2 = 0x204080, Rgb3 = 0x30A050 } });
        surfaces.AddData(new PC_ItemData { DataId = 13101, Count = 1, Guid = 72, Pos = 3, FashionProperty = new D_FashionProperty { Rgb1 = 0x102030, Rgb2 = 0x405060 } });
        if (listFirst)
        {
            // The list has to be processed before the lobby is entered, or this case would turn
            // into the other one; the controller's flag tells when that has happened.
            _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_LIST, surfaces);
            Assert.True(_world.Run.StepUntil(() => Game.Inventory.Lobby.ItemPackController.instance is { getSurfaceConfigDataSucess: true }));
        }
        LobbyView view = EnterLobby();
        SceneObject model = view.GetPlayerObjectByGenderIndex(0)!;
        // The coat's colour is read before the end of the test as a baseline, because a list with
        // only two colours must leave it unchanged.
        Color coatBefore = Cloth(model, "srf_wanderer_coat_m_p_fab").GetColor(ShaderHelper.propertyIdColor);
        if (!listFirst)
        {
            // Without the list the hood must not have the colour yet; otherwise the wait below
            // would succeed at once and prove nothing.
            Assert.NotEqual(Rgb(0xC03020), Cloth(model, "srf_scout_hood_m_p_fab").GetColor(ShaderHelper.propertyIdColor));
            _world.Send((ushort)CP_MessageID.PACKET_PC_ITEM_LIST, surfaces);
        }

        // The material is looked up again on each poll, so the check still holds if dyeing gives
        // the renderer another material.
        Assert.True(_world.Run.StepUntil(() => Cloth(model, "srf_scout_hood_m_p_fab").GetColor(ShaderHelper.propertyIdColor) == Rgb(0xC03020)));
        Material hood = Cloth(model, "srf_scout_hood_m_p_fab");
        // Alpha is set to 1 on the values read, so these three comparisons cover red, green and
        // blue only.
        Assert.Equal((Rgb(0xC03020), Rgb(0x204080), Rgb(0x30A050)),
            (hood.GetColor(ShaderHelper.propertyIdColor1) with { A = 1f }, hood.GetColor(ShaderHelper.propertyIdColor2) with { A = 1f }, hood.GetColor(ShaderHelper.propertyIdColor3) with { A = 1f }));
        Assert.Equal(coatBefore, Cloth(model, "srf_wanderer_coat_m_p_fab").GetColor(ShaderHelper.propertyIdColor));
        Assert.DoesNotContain(_world.Run.Log.Errors, static e => e.Contains("ChangeClothColor", StringComparison.Ordinal));
    }

    /// <summary>
    /// Unpacks red from the high byte, green from the middle and blue from the low one: 0xC03020
    /// gives 192, 48 and 32, each divided by 255, or about 0.75, 0.19 and 0.13.
    /// </summary>
    private static Color Rgb(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);

    /// <summary>The part's cloth material, as its renderer draws it.</summary>
    private static Material Cloth(SceneObject model, string part) =>
        (model.Transform.FindDescendant(part) ?? throw new InvalidOperationException("no " + part)).SceneObject
            .GetComponentsInChildren<SkinnedMeshRenderer>(false).SelectMany(static r => r.Materials)
            .First(static m => m.Name.StartsWith("cloth_", StringComparison.Ordinal));
}
