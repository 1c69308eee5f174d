/*
 * Checks the pulse arrays that VibrationPattern computes, then how VibrationHelper passes requests
 * to its motor. RecordingMotor replaces the desktop motor and writes each call as text, so a test
 * can compare the whole sequence. The motor is static state, which is why it is swapped only after
 * the game has booted.
 */
namespace Runner.Game.Tests.Platform;

/// <summary>The vibration patterns, and the player's switch in the booted game.</summary>
[Collection("Runtime")]
public sealed class VibrationTests
{
    /// <summary>
    /// The rows fit a pulse of 42 ms times strength, kept within 8 to 42, and as many whole
    /// pulse-and-pause periods as the duration holds, at least one. For 1.5 s at 0.5 the pulse is
    /// 21 ms, and 1500 / (21 + 180) = 7.46 gives 7. Halves round to even: 10.5 becomes 10 and 31.5
    /// becomes 32.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.5f, 21, 7)]
    [InlineData(1.5f, 0.1f, 8, 7)]
    [InlineData(1.5f, 1.7f, 42, 6)]
    [InlineData(0.1f, 0.5f, 21, 1)]
    [InlineData(-3f, 0.5f, 21, 1)]
    [InlineData(float.NaN, 1f, 42, 1)]
    [InlineData(2f, 0.25f, 10, 10)]
    [InlineData(2f, 0.75f, 32, 9)]
    public void ALightContinuousVibration_IsPulsesOfItsStrength_180MillisecondsApart(float duration, float strength, long pulse, int count)
    {
        var pattern = VibrationPattern.LightContinuous(duration, strength)!;
        // One leading zero, then a pulse and a pause for each count, so 7 pulses make 15 entries.
        Assert.Equal(1 + 2 * count, pattern.Length);
        Assert.Equal(0, pattern[0]);
        for (int i = 0; i < count; i++) Assert.Equal((pulse, 180L), (pattern[1 + 2 * i], pattern[2 + 2 * i]));
    }

    /// <summary>
    /// A NaN strength gives no pattern at all, unlike a NaN duration, which still gives one pulse.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void NoStrength_IsNoPattern(float strength) => Assert.Null(VibrationPattern.LightContinuous(1f, strength));

    [Fact]
    public void ThePlayersSwitch_MutesEveryVibration_ButAStopStillStops()
    {
        using var b = new BridgeLoop();
        Assert.IsType<DesktopVibrationMotor>(VibrationHelper.Motor);
        var motor = new RecordingMotor();
        VibrationHelper.Motor = motor;
        VibrationHelper.Vibrate(true);
        VibrationHelper.StartLightContinuousVibration(1.5f, 0.5f);
        VibrationHelper.StartVibrate(0.25f);
        // The 15 is the pattern length for 7 pulses, and 0.25 seconds reaches the motor as 250
        // milliseconds.
        Assert.Equal(new[] { "pulse True", "play 15 0.5", "buzz 250" }, motor.Calls);

        var common = b.Save.GetData<CommonData>()!;
        common.MuteVibration = true;
        motor.Calls.Clear();
        VibrationHelper.Vibrate(false);
        VibrationHelper.StartLightContinuousVibration(1.5f, 0.5f);
        VibrationHelper.StartVibrate(1f);
        // Goes through despite the mute, so a vibration begun before the player switched it off
        // can still be ended.
        VibrationHelper.EndVibrate();
        Assert.Equal(new[] { "cancel" }, motor.Calls);
    }

    [Fact]
    public void AStartUpWithoutAMotor_StopsAtTheVibrationsInit_NamingIt()
    {
        VibrationHelper.Reset();
        var e = Assert.Throws<InvalidOperationException>(VibrationHelper.Init);
        Assert.Contains("VibrationHelper.Motor", e.Message);
    }

    private sealed class RecordingMotor : IVibrationMotor
    {
        public readonly List<string> Calls = new();
        public void Init() => Calls.Add("init");
        public void Pulse(bool light) => Calls.Add("pulse " + light);
        public void Vibrate(long milliseconds) => Calls.Add("buzz " + milliseconds);
        /// <summary>
        /// Invariant formatting keeps the strength as 0.5 on machines whose culture writes a
        /// decimal comma.
        /// </summary>
        public void Play(long[] pattern, float strength) => Calls.Add(FormattableString.Invariant($"play {pattern.Length} {strength}"));
        public void Cancel() => Calls.Add("cancel");
    }
}
