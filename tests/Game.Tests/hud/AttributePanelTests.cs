/*
 * Checks the attribute panel of the in-match menu: row texts and colours, row layout, the column
 * each attribute reads, tab choice, and the passive and skill lists. Most tests build a HudMatch,
 * set the player's data, switch tabs with SetMenuIndex and read the widgets back. Formatting and
 * column lookup are tested through static methods, without a match.
 */
using Engine.Core;
using Game.Data.Tables;
using Game.Hud.Menu;
using Game.Scene.Entities;

namespace Game.Tests.Hud;

/// <summary>The attribute panel: the 18 attributes against the table's base with coloured differences, its tabs and its lists.</summary>
public sealed class AttributePanelTests
{
    /// <summary>
    /// Zero counts as positive, so it comes out green as "+0". The suffix stands after the number,
    /// inside the colour tag.
    /// </summary>
    [Theory]
    [InlineData(200, "", "<color=#00ff00ff>+200</color>")]
    [InlineData(0, "", "<color=#00ff00ff>+0</color>")]
    [InlineData(-2, "%", "<color=#ff0000ff>-2%</color>")]
    public void A_difference_is_green_with_a_plus_or_red_with_its_minus(int delta, string suffix, string text) =>
        Assert.Equal(text, MainMenuPlayerAttributeItem.DeltaText(delta, suffix));

    [Fact]
    public void Each_row_compares_the_players_value_with_the_base_of_its_level_and_weapon_type()
    {
        using var hud = new HudMatch(sceneClass: 1);
        MainMenuPlayerAttribute panel = hud.Menu.m_MainMenuPlayerAttribute!;
        // Level 3 with a first-type weapon reads row 103: 140 health, 3 damage reduction.
        hud.SetAttributes((1, 1200), (4, 1), (11, 400));
        // Leaving the first tab and coming back enters it anew after the attributes have been set,
        // so the rows are read with the new values.
        panel.SetMenuIndex(2);
        panel.SetMenuIndex(1);

        MainMenuPlayerAttributeItem health = panel.m_AttributeItems[0]!, cut = panel.m_AttributeItems[4]!, speed = panel.m_AttributeItems[6]!;
        // The main text is the table's base and the coloured one is the player's value minus it:
        // 1200 - 140 = 1060 for health, and 1 - 3 = -2 for damage reduction.
        Assert.Equal(("140", "<color=#00ff00ff>+1060</color>", true), (health.m_AttributeValues!.text, health.m_AttributeAddValues!.text, health.m_AddImage!.SceneObject.ActiveSelf));
        // Sprite 0 marks a gain and sprite 1 a loss.
        Assert.Same(health.m_AddValueImage[0], health.m_AddImage.Sprite);
        Assert.Equal(("3%", "<color=#ff0000ff>-2%</color>"), (cut.m_AttributeValues!.text, cut.m_AttributeAddValues!.text));
        Assert.Same(cut.m_AddValueImage[1], cut.m_AddImage!.Sprite);
        // No difference: the value alone.
        Assert.Equal(("400", false, false), (speed.m_AttributeValues!.text, speed.m_AddImage!.SceneObject.ActiveSelf, speed.m_AttributeAddValues!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_arrow_and_difference_are_laid_out_after_the_value_on_one_line()
    {
        using var hud = new HudMatch(sceneClass: 1);
        MainMenuPlayerAttributeItem row = hud.Menu.m_MainMenuPlayerAttribute!.m_AttributeItems[0]!;

        row.UpdateItemInfo(1200, 200, "");

        float wv = row.m_AttributeValues!.PreferredWidth, wa = row.m_AddImage!.PreferredWidth, wd = row.m_AttributeAddValues!.PreferredWidth;
        // Each part is placed by its centre: half its own width, half the width before it and a
        // gap of 2, starting from 30. With widths 40, 10 and 60 the centres fall at 50, 77 and
        // 114.
        float valueX = (wv / 2f) + 30f, arrowX = valueX + (wv / 2f) + (wa / 2f) + 2f;
        Assert.Equal(valueX, X(row.m_AttributeValues), 3);
        Assert.Equal(arrowX, X(row.m_AddImage), 3);
        Assert.Equal(arrowX + (wa / 2f) + (wd / 2f) + 2f, X(row.m_AttributeAddValues), 3);
    }

    [Fact]
    public void Every_listed_attribute_reads_its_own_column_and_others_read_nothing()
    {
        CharAttrData row = DataRow();
        // Written in the order of m_Attributes, so reordering that list means reordering this one.
        int[] expected = [row.Maxhp, row.Power, row.Minatk, row.Defense, row.Dedefense, row.Critical, row.Movespeed, row.Critmult, row.Ice,
            row.Icedef, row.Flame, row.Flamedef, row.Thunder, row.Thunderdef, row.Poison, row.Poisondef, row.Allattr, row.Allattrdef];
        eAttribute[] listed = new MainMenuPlayerAttribute().m_Attributes;

        Assert.Equal(18, listed.Length);
        Assert.Equal(expected, listed.Select(a => MainMenuPlayerAttribute.GetCharAttributeValue(a, row)));
        // No column of the row holds 0, so a 0 here shows that an unlisted attribute reads no
        // column at all.
        Assert.Equal(0, MainMenuPlayerAttribute.GetCharAttributeValue(eAttribute.SAT_LUCKY, row));
        Assert.Equal(0, MainMenuPlayerAttribute.GetCharAttributeValue(eAttribute.SAT_ATKMAX, row));
    }

    [Theory]
    [InlineData("Item2", 2)]
    [InlineData("Item3", 3)]
    [InlineData("ItemX", 1)]
    [InlineData("Close", 1)]
    public void A_tab_is_chosen_by_the_number_in_its_name_and_a_name_without_one_is_ignored(string name, int selected)
    {
        using var hud = new HudMatch(sceneClass: 1);
        MainMenuPlayerAttribute panel = hud.Menu.m_MainMenuPlayerAttribute!;
        // Starts from tab 1, so a name without a usable number, such as "ItemX" or "Close", must
        // leave it at 1.
        panel.SetMenuIndex(1);

        panel.OnMenuItemClick(new SceneObject(name));

        Assert.Equal(selected, panel.m_MenuIndex);
        // Tab numbers start at 1 while m_Views is indexed from 0, so tab 2 shows view 1 and hides
        // the other two.
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(i == selected - 1, panel.m_Views[i]!.ActiveSelf));
        Assert.Empty(hud.Views.Match.Log.Errors);
    }

    [Fact]
    public void The_passive_list_is_rebuilt_from_scratch_and_the_skill_tab_shows_the_weapons_skills()
    {
        using var hud = new HudMatch(sceneClass: 1);
        MainMenuPlayerAttribute panel = hud.Menu.m_MainMenuPlayerAttribute!;
        // Passives 3 and 5 belong on the panel; 1 adds to the fight value only.
        hud.Attributes.SetPassiveSkillIds([1, 3, 5]);

        panel.SetMenuIndex(2);
        // Set again while the passive tab is open, which must rebuild the list. If new rows were
        // added to the old ones, the count would be 4 and not 2.
        hud.Attributes.SetPassiveSkillIds([1, 3, 5]);

        Assert.Equal(2, ActiveChildren(panel.m_PassiveGrid!));
        panel.SetMenuIndex(3);
        List<EquipmentSkillDesData> rows = DataTableManager.Instance!.GetEquipmentSkillDesDataByEquipmentIds(3021);
        // The expected name is read from the table and localised the same way, so an empty result
        // has to fail here before rows[0] is used.
        Assert.NotEmpty(rows);
        Assert.Equal(Game.UI.LocalizationMgr.Instance.GetTextContent(rows[0].Skillname), panel.m_MainMenuSkillItems[0]!.m_SkillName!.text);
    }

    /// <summary>
    /// Entries that are no number or have no marker, like "x" and "9", are skipped without spoiling
    /// the rest; an empty string hides all three.
    /// </summary>
    [Theory]
    [InlineData("1,3", new[] { true, false, true })]
    [InlineData("2,x,9", new[] { false, true, false })]
    [InlineData("", new[] { false, false, false })]
    public void Skill_type_markers_show_the_numbered_ones(string types, bool[] shown)
    {
        using var scene = new WidgetScene();
        MainMenuSkillItem item = scene.Root.SceneObject.AddComponent<MainMenuSkillItem>();
        item.m_SkillTypeItems = [new SceneObject("1"), new SceneObject("2"), new SceneObject("3")];

        item.SetSkillTypeItems(types);

        Assert.Equal(shown, item.m_SkillTypeItems.Select(static m => m!.ActiveSelf));
    }

    private static float X(Component c) => ((Engine.UI.RectTransform)c.Transform).AnchoredPosition.X;

    /// <summary>
    /// Counts direct children that are switched on; inactive ones left under the grid do not count
    /// as rows.
    /// </summary>
    private static int ActiveChildren(SceneObject grid)
    {
        int n = 0;
        for (int i = 0; i < grid.Transform.ChildCount; i++)
        {
            n += grid.Transform.GetChild(i).SceneObject.ActiveSelf ? 1 : 0;
        }
        return n;
    }

    /// <summary>
    /// Each column has a different value from 1 to 18, so two swapped columns cannot go unnoticed.
    /// </summary>
    private static CharAttrData DataRow() => new()
    {
        Maxhp = 1, Power = 2, Minatk = 3, Defense = 4, Dedefense = 5, Critical = 6, Movespeed = 7, Critmult = 8, Ice = 9, Icedef = 10, Flame = 11,
        Flamedef = 12, Thunder = 13, Thunderdef = 14, Poison = 15, Poisondef = 16, Allattr = 17, Allattrdef = 18,
    };
}
