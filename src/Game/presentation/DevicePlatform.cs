/*
 * With no profile forced or stored, Android gets Low without the machine being classified.
 */
namespace Game.Presentation;

public enum DevicePlatform
{
    Standalones = 0,
    IOS = 1,
    Android = 2,
}
