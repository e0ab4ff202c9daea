/*
 * Each value is also the index of its sprite name in ChatNoticeView.List_Images.
 */
namespace Game.Hud.Chat;

public enum MessageTypeEnum
{
    None = 0,
    System = 1,
    World = 2,
    Team = 3,
    Near = 4,
}
