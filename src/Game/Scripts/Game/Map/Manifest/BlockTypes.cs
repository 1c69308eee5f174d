namespace Runner;

/// <summary>Role of a block; the values are those written in the manifest and in block templates.</summary>
public enum BlockTypes
{
    Normal = 0,
    Tutorial = 1,
    Jetpack = 2,
    JetpackLanding = 3,
    SubSceneTransition = 4,
    CityTransition = 5,
    Transition = 6,
    TransitionEnd = 7,
    Chest = 8,
}
