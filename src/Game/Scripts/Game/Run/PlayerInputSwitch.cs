namespace Runner;

/// <summary>How the run switches the player's steering operation.</summary>
public enum PlayerInputSwitch
{
    Activate = 0,
    Inactivate = 1,
    Pause = 2,
    Resume = 3,
}
