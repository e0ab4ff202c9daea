/*
 * Gives callers compile-time names for the sound events they post, so a mistyped name fails to
 * build instead of reaching the sound system. The value is what identifies the event and must
 * match the bank letter for letter; the constant's own name can differ from it and be renamed
 * without changing the sound. As these are const, a separately compiled assembly keeps the old
 * text until it is rebuilt.
 */
namespace Game.Presentation;

/// <summary>Sound event names that code posts directly ("UI_EnterBuiilding" is the bank's own spelling).</summary>
public static class ConstSound
{
    public const string CompleteBuildSoundName = "s_build";
    public const string CloseDoorSoundName = "s_build_door_close";
    public const string OpenDoorSoundName = "s_build_door_open";
    public const string BuildRepairSoundName = "s_build_buildingRepair";
    public const string BuildUpgradeSoundName = "s_build_buildingUpGrade";
    public const string ButtonSoundName = "UI_Button";
    public const string UI_ErrorSoundName = "UI_Error";
    public const string UI_Toggle = "UI_SelectToggle";
    public const string UI_Cancle_Toggle = "UI_CancelToggle";
    public const string EnterBuildCatViewSoundName = "UI_BuildingSurvey";
    public const string PlayerUpgrade = "UI_Upgrade";
    public const string EnterBuilding = "UI_EnterBuiilding";
    public const string LeaveBuilding = "UI_LeaveBuilding";
    public const string SwitchSoundName = "UI_Switcher";
    public const string UICloseSoundName = "UI_Close";
    public const string ItemUseSoundName = "UI_Use";
    public const string EquipmentOnSoundName = "UI_EquipmentsOn";
    public const string RideSoundName = "UI_RideOn";
    public const string RideLeaveSoundName = "UI_RideOff";
    public const string UITipsSoundName = "UI_Tips";
    public const string UIDiscard = "UI_Discard";
    public const string FinishTutorial = "UI_Operation_Finish";
    public const string OpenPackage = "UI_Package";
    /// <summary>
    /// Same event as UI_ErrorSoundName, so a change to that event in the bank is heard in both
    /// uses.
    /// </summary>
    public const string GrayComposeClick = "UI_Error";
    public const string YellowComposeClick = "UI_Make";
    public const string UI_Countdown01 = "UI_Countdown01";
    public const string UI_Countdown02 = "UI_Countdown02";
    /// <summary>
    /// The event has no "n" in "Drag", unlike the constant's name.
    /// </summary>
    public const string UI_DrangIcon = "UI_DragIcon";
    public const string UI_MoneySmall = "UI_MoneySmall";
    public const string UI_MoneyMiddle = "UI_MoneyMiddle";
    public const string UI_MoneyLarge = "UI_MoneyLarge";
    public const string UI_Remix = "UI_Remix";
}
