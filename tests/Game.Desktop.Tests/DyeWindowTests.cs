using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Game.Inventory.Lobby;
using Game.Inventory.Lobby.Dye;
using Game.Inventory.Lobby.Views;
using Game.Lobby;
using Game.Shell.Util;
using Game.TestSupport;
using Game.UI;
using StandIn;

namespace Game.Desktop.Tests;

/// <summary>
/// The surface tab and the dye screen as a returning player uses them against the stand-in lobby, with real clicks
/// through the X server: the coat put on (the character re-dressed), two of its parts dyed and kept, and a trial on
/// the hood dropped, the colours read off the character's cloth each time.
/// </summary>
[Collection("window")]
public sealed class DyeWindowTests
{
    private const string Phone = "13912345071";
    private const string Password = "dyes-71";
    private const int Coat = 13101;
    private const int Hood = 13103;

    [WindowFact]
    public void A_player_puts_the_coat_on_dyes_two_of_its_parts_and_keeps_them_then_drops_a_trial_on_the_hood()
    {
        using OnlineRoadWindow road = OnlineRoadWindow.Start(Path.Combine(RepoPaths.Output, nameof(DyeWindowTests)));
        road.AddReturningPlayer(Phone, Password, "Dyer");
        road.SignInWithName(Phone, Password);
        Assert.True(road.Run.StepUntil(() => ItemPackController.instance?.getSurfaceConfigDataSucess == true));
        road.Step(10);
        LobbyView lobby = OnlineWorld.Ui.GetSingleUI(UIType.Lobby)!.GetComponent<LobbyView>()!;
        Color hoodKept = GameCommon.PaserColor(0x8E3B2F);
        AssertCloth(lobby, Hood, hoodKept);

        // The surface tab: the hood worn in its slot, the coat and the trousers in the pack.
        road.Click(UIType.Lobby, "ItemPack");
        ItemPackUI screen = lobby.itemPackUI ?? throw new InvalidOperationException("no item pack screen: " + road.LastTrace);
        road.Step(20);
        road.Click(UIType.Lobby, "SurfaceTab");
        Assert.Equal(KnapsackType.Surface, screen.currentKnapsackToggleType);
        SufaceEquipUI slots = screen.sufaceEquipUI!;
        Assert.Equal(Hood, slots.sufaceEquipItemList[5].sItemData?.dataID);
        road.Step(5);
        road.Screenshot("surface-tab");

        // The coat's details put it on: the slot of the body holds it and the character wears it.
        SceneObject coatCell = screen.KnapsackItems.Values.First(e => e.GetComponent<SufaceItemView>()?.sData?.dataID == Coat);
        road.Click(coatCell);
        SufaceInfoUI details = road.WaitForView<SufaceInfoUI>(UIType.SufaceInfoUI);
        road.Screenshot("coat-details");
        road.Click(UIType.SufaceInfoUI, "PutOn");
        Assert.True(road.Run.StepUntil(() => lobby.EquippedItems.Contains(Coat) && OnlineWorld.Ui.BlockingCount == 0), road.LastTrace);
        Assert.Null(OnlineWorld.Ui.GetSingleUI(UIType.SufaceInfoUI));
        Assert.Equal(Coat, slots.sufaceEquipItemList[0].sItemData?.dataID);
        Assert.True(Cloth(lobby, Coat) is not null, "the character does not wear the coat");
        road.Step(10);
        road.Screenshot("coat-worn");

        // The dye screen opens on the coat, the surface of the body; its first two parts take three dyes and 60 silver.
        road.Click(UIType.Lobby, "SurfaceDye");
        DyeUI dye = screen.dyeUI!;
        Assert.True(road.Run.StepUntil(() => screen.IsDyePanelShowing), road.LastTrace);
        road.Step(10);
        Assert.Equal(Coat, dye.bottomToDyeColorSufaceItemData?.dataID);
        road.Click(dye.DyeConfigItemViews[0].selectBtn!.SceneObject);
        road.Click(dye.DyeConfigItemViews[1].selectBtn!.SceneObject);
        Assert.Equal(("3 <color=#EE1F22>-3</color>", "60"), (dye.countLabel!.text, dye.dyeCostText!.text));
        road.Step(10);
        road.Screenshot("coat-parts-chosen");
        road.Click(UIType.Lobby, "DyeButton");
        Assert.True(road.Run.StepUntil(() => dye.dyeBtnState == DyeBtnState.DyeIfSaveState && OnlineWorld.Ui.BlockingCount == 0), road.LastTrace);
        Color coatTrial = GameCommon.PaserColor(LobbyDyeDesk.Palette[0]);
        AssertCloth(lobby, Coat, coatTrial);
        road.Step(10);
        road.Screenshot("coat-trial");

        // Keep: the coat holds its new colours and the dye button is back.
        road.Click(UIType.Lobby, "Keep");
        Assert.True(road.Run.StepUntil(() => OnlineWorld.Ui.BlockingCount == 0 && dye.bottomToDyeColorSufaceItemData is { isNeedFashionConfirm: false, colorList.Count: 3 }), road.LastTrace);
        Assert.True(road.Run.StepUntil(() => dye.dyeBtn!.SceneObject.ActiveInHierarchy), road.LastTrace);
        AssertCloth(lobby, Coat, coatTrial);
        road.Step(10);
        road.Screenshot("coat-kept");

        // The hood's slot chooses it; a trial of its first part is dropped and its rust red comes back.
        road.Click(slots.sufaceEquipItemList[5].SceneObject);
        Assert.Equal(Hood, dye.bottomToDyeColorSufaceItemData?.dataID);
        road.Click(dye.DyeConfigItemViews[0].selectBtn!.SceneObject);
        road.Click(UIType.Lobby, "DyeButton");
        Assert.True(road.Run.StepUntil(() => dye.dyeBtnState == DyeBtnState.DyeIfSaveState && OnlineWorld.Ui.BlockingCount == 0), road.LastTrace);
        AssertCloth(lobby, Hood, GameCommon.PaserColor(LobbyDyeDesk.Palette[2]));
        road.Step(10);
        road.Screenshot("hood-trial");
        road.Click(UIType.Lobby, "Drop");
        Assert.True(road.Run.StepUntil(() => OnlineWorld.Ui.BlockingCount == 0 && dye.bottomToDyeColorSufaceItemData is { isNeedFashionConfirm: false }), road.LastTrace);
        AssertCloth(lobby, Hood, hoodKept);
        road.Step(10);
        road.Screenshot("hood-dropped");

        // Closing the dye screen brings the pack list back; the coat keeps its colours.
        road.Click(UIType.Lobby, "DyeClose");
        Assert.True(screen.knapsackObj!.ActiveInHierarchy);
        AssertCloth(lobby, Coat, coatTrial);
        road.Step(10);
        road.Screenshot("dye-closed");

        Assert.Empty(road.BadServerLines);
        Assert.Equal([], road.ErrorsBut());
    }

    // The shown colour of the first cloth material of the part that the surface dresses, on the 0-1 scale.
    private static Color? Cloth(LobbyView lobby, int surface)
    {
        if (Game.Data.Tables.DataTableManager.Instance!.GetEquipmentDataById(surface) is not { } row
            || !lobby.WornParts.TryGetValue((Game.Data.Tables.eEquipmentPosType)row.Position, out string? part)
            || !part.StartsWith(row.Name, StringComparison.Ordinal))
        {
            return null;
        }
        SceneObject? model = lobby.GetPlayerObjectByGenderIndex((int)OnlineWorld.Record.PlayerGenderId);
        if (model?.Transform.FindDescendant(part) is not { } node)
        {
            return null;
        }
        foreach (SkinnedMeshRenderer renderer in node.SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>(false))
        {
            foreach (Material material in renderer.Materials)
            {
                if (material.Name.StartsWith("cloth_", StringComparison.Ordinal))
                {
                    return material.GetColor(ShaderHelper.propertyIdColor);
                }
            }
        }
        return null;
    }

    private static void AssertCloth(LobbyView lobby, int surface, Color dyed)
    {
        Color? shown = Cloth(lobby, surface);
        Assert.True(shown is { } c && MathF.Abs(c.R - (dyed.R / 255f)) < 0.01f && MathF.Abs(c.G - (dyed.G / 255f)) < 0.01f && MathF.Abs(c.B - (dyed.B / 255f)) < 0.01f,
            $"surface {surface} shows {shown}, not {dyed}");
    }
}
