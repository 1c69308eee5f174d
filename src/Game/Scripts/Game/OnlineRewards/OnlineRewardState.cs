/*
 * States of a schedule entry; a claim outranks the time reached.
 */
namespace Runner;

public enum OnlineRewardState
{
    NotReached = 0,
    CanClaim = 1,
    Claimed = 2,
}
