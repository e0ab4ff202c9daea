/*
 * Numbers the genders; MALE is 0 and so the value of an unset field.
 */
namespace Game.Shell.Core;

public enum PlayerGender
{
    INVAILD = -1,
    MALE = 0,
    FEMALE = 1,
    Common = 2,
}
