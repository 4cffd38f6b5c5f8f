/*
 * Keys the two avatar picture lists that supply the opponent's made-up face.
 */
namespace GinRummy.Game.Profile;

public enum Gender
{
    MALE = 0,
    FEMALE = 1,
}
