namespace Game.Ui.Widgets;

public enum ElementPosType
{
    Top = 0,
    Bottom = 1,
}
