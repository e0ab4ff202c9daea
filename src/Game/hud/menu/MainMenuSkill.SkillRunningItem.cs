/*
 * Drives the display of one skill button. Tick reads the server skill item through the
 * EquipmentSkillItem property, which does more than read: when the item has changed, it moves the
 * link callbacks from the old one to the new. Those callbacks swap the button's icon while a
 * linked skill is open and put the normal one back afterwards. Destroy detaches them, and the item
 * must not be ticked after that, since reading the property would attach them again.
 */
using Engine.Maths;
using Engine.UI;
using Game.Combat;
using Game.Data.Tables;

namespace Game.Hud.Menu;

public sealed partial class MainMenuSkill
{
    /// <summary>
    /// One button's cooldown: the cover follows the server skill item's remaining share, the button greys while its
    /// skill cannot be released, and an open link shows the linked skill's icon on the button.
    /// </summary>
    public sealed class SkillRunningItem
    {
        private readonly MainMenuSkill _owner;
        private readonly Image? __skillBlackImage;
        private readonly Image? __skillIconImage;
        private readonly Image? __skillIconAttackImage;
        private readonly int __nSkillId;
        private readonly SkillData? __skillConfig;
        private readonly SkillAnimationData? __skillAnimationData;
        /// <summary>
        /// The button's own icon, taken at construction before this item listens to any link, and
        /// restored when a link ends.
        /// </summary>
        private readonly Sprite? __normalSprite;
        private Sprite? __linkSprite;
        /// <summary>
        /// The skill id __linkSprite was looked up for, so a repeated callback for the same link
        /// does not look it up again; -1 stands for none yet.
        /// </summary>
        private int _linkSpriteId = -1;
        private SkillControl.SkillLogicItem? __skillLogicItem;
        /// <summary>
        /// The item the link callbacks are attached to now. Only the property and Unsubscribe
        /// change it, which keeps field and subscription in step.
        /// </summary>
        private SkillControl.EquipmentSkillItem? __equipmentSkillItem;

        public SkillRunningItem(MainMenuSkill owner, int skillId, float time, Image? black, Image? button, Image? icon)
        {
            _owner = owner;
            __nSkillId = skillId;
            __skillBlackImage = black;
            __skillIconImage = button;
            __skillIconAttackImage = icon;
            __normalSprite = button?.Sprite;
            __skillConfig = DataTableManager.Instance?.GetSkillDataPototypeDataById(skillId);
            __skillAnimationData = DataTableManager.Instance?.GetSkillShowPototypeDataById(skillId);
            // This first read also attaches the link callbacks, so a link can change the icon
            // before the first Tick.
            if (EquipmentSkillItem is { } server)
            {
                server.ResetCDTime(time);
            }
        }

        public int nSkillId => __nSkillId;

        public SkillData? skillConfig => __skillConfig;

        public SkillAnimationData? skillAnimationData => __skillAnimationData;

        private SkillControl.SkillLogicItem? SkillLogicItem
        {
            get
            {
                // Looked up until one is found and kept from then on. A null result is not final,
                // so later reads try again.
                if (__skillLogicItem is null && _owner.selfPlayer?.skillLogicControl is { } control)
                {
                    __skillLogicItem = control.GetSkillLogicItemById(__nSkillId);
                }
                return __skillLogicItem;
            }
        }

        // The logic item's server skill item; before the skill's first release there is no logic item, and the
        // skill set's own item is the same record. A weapon change replaces the set's items, so the cached one is
        // taken again when it is no longer the set's.
        private SkillControl.EquipmentSkillItem? EquipmentSkillItem
        {
            get
            {
                SkillControl? control = _owner.selfPlayer?.skillLogicControl;
                // The logic item is cached, but its server item is read afresh each time; the
                // skill set is asked when either is missing. Without a player or a logic item the
                // result is null.
                SkillControl.EquipmentSkillItem? current = SkillLogicItem?.serverSkillItem ?? control?.GetEquipmentSkillItemById(__nSkillId);
                if (current != __equipmentSkillItem)
                {
                    // The old item is released before the field is overwritten; afterwards there
                    // would be no reference left to detach from, and it would go on changing this
                    // icon.
                    Unsubscribe();
                    __equipmentSkillItem = current;
                    if (current is not null)
                    {
                        current.__linkSkillRunningCallBack += LinkSkillRunningCallBack;
                        current.__linkSkillRunningEndCallBack += LinkSkillRunningEndCallBack;
                    }
                }
                return __equipmentSkillItem;
            }
        }

        private void Unsubscribe()
        {
            if (__equipmentSkillItem is { } server)
            {
                server.__linkSkillRunningCallBack -= LinkSkillRunningCallBack;
                server.__linkSkillRunningEndCallBack -= LinkSkillRunningEndCallBack;
            }
            __equipmentSkillItem = null;
        }

        /// <summary>
        /// Refreshes cover and colour. The frame time is unused, because the remaining share comes
        /// from the server item. All three images are required; with one missing, nothing is
        /// updated.
        /// </summary>
        public void Tick(float fTime)
        {
            if (__skillBlackImage is null || __skillIconImage is null || __skillIconAttackImage is null)
            {
                return;
            }
            // Without a server item the cover keeps its last fill, while the colour below is still
            // updated.
            if (EquipmentSkillItem is { } server)
            {
                float fill = server.CaleLastCDPercentage();
                // Assigns on a change alone, as the colours below do, so an idle button is not
                // written to every frame.
                if (__skillBlackImage.FillAmount != fill)
                {
                    __skillBlackImage.FillAmount = fill;
                }
            }
            Color colour = CanReleaseSkill() ? Color.White : Grey;
            if (__skillIconImage.Color != colour)
            {
                __skillIconImage.Color = colour;
            }
            if (__skillIconAttackImage.Color != colour)
            {
                __skillIconAttackImage.Color = colour;
            }
        }

        /// <summary>
        /// Tints the button through Tick. With no player it answers true, which leaves the button
        /// white.
        /// </summary>
        public bool CanReleaseSkill()
        {
            if (_owner.selfPlayer is not { } player)
            {
                return true;
            }
            // The skill a press would release can differ from the button's own, so the condition
            // is asked for the id the control returns. Without a control the button's own id is
            // used.
            int id = player.skillLogicControl?.GetReleaseSkillId(__nSkillId) ?? __nSkillId;
            return player.CaleReleaseSkillCondition(id);
        }

        public void LinkSkillRunningCallBack(int nSkillId)
        {
            if (__skillIconImage is null)
            {
                return;
            }
            if (_linkSpriteId != nSkillId)
            {
                _linkSpriteId = nSkillId;
                __linkSprite = HudIcons.GetSkillIcon(nSkillId);
            }
            __skillIconImage.Sprite = __linkSprite;
        }

        /// <summary>
        /// The id is ignored: whichever link ends, the normal icon returns.
        /// </summary>
        public void LinkSkillRunningEndCallBack(int nSkillId)
        {
            if (__skillIconImage is not null)
            {
                __skillIconImage.Sprite = __normalSprite;
            }
        }

        public void Destroy() => Unsubscribe();
    }
}
