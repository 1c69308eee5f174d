/*
 * Names the states that CoinObjectOld checks before spinning, flying, touching or picking.
 */
namespace Runner;

public enum CoinStates
{
    Showed = 0,
    Hidden = 1,
    Flying = 2,
}
