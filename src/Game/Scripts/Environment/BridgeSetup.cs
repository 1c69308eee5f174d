namespace Runner;

/// <summary>
/// Connects the game-side platform bridges at start, after the SDK facade is built: the device's vibration motor.
/// The ads, sidebar and club answers of the menus and run screens are members of the game's composition
/// (<see cref="GameServices.Ads"/>, <see cref="GameServices.Channel"/>). One place, called once by the launch scene.
/// </summary>
public static class BridgeSetup
{
    public static void Install() => VibrationHelper.Motor = new DesktopVibrationMotor();
}
