/*
 * Checks the rules that turn a list of equipment ids into changes on the lobby's character model.
 * AddDefaults first completes a short list, then Plan compares the list with the parts already
 * worn and returns the parts to put on, whether a wing is worn and the positions to strip.
 * PartName derives the name of the preview part from the model name in the table. The rows come
 * from a dictionary passed in as a lookup, so no scene or session is needed.
 */
using Game.Data.Tables;
using Game.Lobby;
using Game.Shell.Core;

namespace Game.Tests.Lobby;

public sealed class LobbyDressingTests
{
    /// <summary>
    /// The default clothes name the male model in both columns. Rows 5000 and 5001 are the two ways
    /// of having no model, and the wing's model stands in a column of its own.
    /// </summary>
    private static readonly Dictionary<int, EquipmentData> Rows = new()
    {
        [1001] = Row(1001, eEquipmentPosType.Clothes, "body_shirt_m_fab", "body_shirt_m_fab", 0),
        [1002] = Row(1002, eEquipmentPosType.Trousers, "body_trousers_m_fab", "body_trousers_m_fab", 0),
        [1004] = Row(1004, eEquipmentPosType.Shoes, "body_sandals_m_fab", "body_sandals_m_fab", 0),
        [4101] = Row(4101, eEquipmentPosType.Clothes, "arm_hide_vest_m_fab", "arm_hide_vest_f_fab", 2),
        [4301] = Row(4301, eEquipmentPosType.Helmet, "arm_iron_helmet_m_fab", "arm_iron_helmet_f_fab", 2),
        [5000] = Row(5000, eEquipmentPosType.Helmet, "-1", "-1", 2),
        [5001] = Row(5001, eEquipmentPosType.Shoes, "", "", 2),
        [13001] = Row(13001, eEquipmentPosType.Wing, "", "", 2, wing: "wing_leaf_high_fab"),
    };

    private static readonly int[] Defaults = [1001, 1002, 1004];

    private static EquipmentData Row(int id, eEquipmentPosType pos, string male, string female, int sex, string wing = "") =>
        new() { Id = id, Position = (int)pos, Modelname = male, Modelnamenv = female, Sex = sex, Wingmodelhigh = wing };

    /// <summary>
    /// An unknown id gives 0, which means that it takes no position.
    /// </summary>
    private static int PositionOf(int id) => Rows.TryGetValue(id, out EquipmentData? row) ? row.Position : 0;

    [Theory]
    // Defaults fill only the positions the list leaves free.
    [InlineData(new[] { 4101 }, new[] { 4101, 1002, 1004 })]
    [InlineData(new[] { 4101, 4301 }, new[] { 4101, 4301, 1002, 1004 })]
    // An id without a position takes none.
    [InlineData(new[] { 777 }, new[] { 777, 1001, 1002, 1004 })]
    [InlineData(new int[0], new[] { 1001, 1002, 1004 })]
    // Six or more is a full outfit.
    [InlineData(new[] { 4101, 4301, 13001, 777, 778, 779 }, new[] { 4101, 4301, 13001, 777, 778, 779 })]
    public void Defaults_fill_free_positions_of_a_short_list(int[] given, int[] expected)
    {
        // AddDefaults changes the list it is given, so it works on a copy. For 4101, which is
        // clothes, it leaves out 1001 and appends 1002 and 1004. With six ids the number alone
        // decides: nothing is added although trousers and shoes are still free.
        var list = new List<int>(given);
        LobbyDressing.AddDefaults(list, Defaults, PositionOf);
        Assert.Equal(expected, list);
    }

    /// <summary>
    /// The text is cut at the last underscore and gets the ending _p_fab, so the _m before it
    /// stays. A name without an underscore is kept whole.
    /// </summary>
    [Theory]
    [InlineData("body_shirt_m_fab", "body_shirt_m_p_fab")]
    [InlineData("wpn_iron_blade_fab", "wpn_iron_blade_p_fab")]
    [InlineData("plain", "plain_p_fab")]
    public void The_preview_part_replaces_what_follows_the_last_underscore(string model, string part)
    {
        Assert.Equal(part, LobbyDressing.PartName(model));
    }

    [Fact]
    public void A_worn_part_is_kept_a_new_one_replaces_it_and_a_female_takes_her_own_model()
    {
        // The vest worn is already the female part of 4101, so it needs no step; the hat differs
        // from that of 4301 and has to be replaced.
        var worn = new Dictionary<eEquipmentPosType, string> { [eEquipmentPosType.Clothes] = "arm_hide_vest_f_p_fab", [eEquipmentPosType.Helmet] = "old_hat_p_fab" };
        (List<DressStep> steps, bool wing, _) = LobbyDressing.Plan([4101, 4301, 1004], PlayerGender.FEMALE, Rows.GetValueOrDefault, worn);

        // The last value is the part to take off, null where nothing is worn, and the steps follow
        // the order of the list. The shoes keep their _m because row 1004 gives the female the
        // same model.
        Assert.Equal(
            [new DressStep(eEquipmentPosType.Helmet, "arm_iron_helmet_f_p_fab", "old_hat_p_fab"), new DressStep(eEquipmentPosType.Shoes, "body_sandals_m_p_fab", null)],
            steps);
        Assert.False(wing);
    }

    [Fact]
    public void A_model_of_minus_one_or_none_keeps_the_part_at_its_position_and_an_unknown_id_is_skipped()
    {
        // Both positions are worn and also named in the list, by rows that have no model to show.
        var worn = new Dictionary<eEquipmentPosType, string> { [eEquipmentPosType.Helmet] = "hat_p_fab", [eEquipmentPosType.Shoes] = "boot_p_fab" };
        (List<DressStep> steps, _, List<eEquipmentPosType> strip) = LobbyDressing.Plan([5000, 5001, 424242], PlayerGender.MALE, Rows.GetValueOrDefault, worn);
        Assert.Empty(steps);
        // A position counts as taken even if its row has no model, so the hat and the boots are
        // not stripped.
        Assert.Empty(strip);
    }

    [Theory]
    [InlineData(new[] { 13001, 1001 }, true)]
    [InlineData(new[] { 1001 }, false)]
    public void The_wing_is_dressed_from_its_own_model_and_a_list_without_it_lets_it_go(int[] list, bool hasWing)
    {
        (List<DressStep> steps, bool wing, _) = LobbyDressing.Plan(list, PlayerGender.MALE, Rows.GetValueOrDefault, new Dictionary<eEquipmentPosType, string>());
        Assert.Equal(hasWing, wing);
        // Row 13001 has an empty model name; the part comes from Wingmodelhigh and goes through
        // the same change of ending.
        Assert.Equal(hasWing, steps.Contains(new DressStep(eEquipmentPosType.Wing, "wing_leaf_high_p_fab", null)));
    }

    [Fact]
    public void A_surface_taken_off_leaves_the_model_while_the_wing_goes_its_own_way()
    {
        // The list below names only clothes and trousers, so the helmet, the gloves and the wing
        // are all worn without being wanted.
        var worn = new Dictionary<eEquipmentPosType, string>
        {
            [eEquipmentPosType.Clothes] = "arm_hide_vest_m_p_fab",
            [eEquipmentPosType.Helmet] = "arm_iron_helmet_m_p_fab",
            [eEquipmentPosType.Gloves] = "old_gloves_p_fab",
            [eEquipmentPosType.Wing] = "wing_leaf_high_p_fab",
        };
        (List<DressStep> steps, bool wing, List<eEquipmentPosType> strip) = LobbyDressing.Plan([4101, 1002], PlayerGender.MALE, Rows.GetValueOrDefault, worn);

        // The vest is worn already and the trousers' position is empty, so there is one step and
        // it takes nothing off.
        Assert.Equal([new DressStep(eEquipmentPosType.Trousers, "body_trousers_m_p_fab", null)], steps);
        // The wing is missing here although the list lacks it too: its removal is told by the
        // false flag alone. The gloves come before the helmet, the reverse of the order in which
        // worn was filled.
        Assert.Equal([eEquipmentPosType.Gloves, eEquipmentPosType.Helmet], strip);
        Assert.False(wing);
    }
}
