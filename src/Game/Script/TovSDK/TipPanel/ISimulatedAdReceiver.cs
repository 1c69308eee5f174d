namespace Runner;

/// <summary>Who hears what happens on a simulated ad screen: the simulated SDK, or the desktop stand-in of the native SDK.</summary>
public interface ISimulatedAdReceiver
{
    /// <summary>An ad event: <paramref name="adType"/> and <paramref name="adStatus"/> as in <see cref="AdParams"/>.</summary>
    void OnSimulatedAdStatus(int adType, int adStatus);

    /// <summary>A video screen closed: the reward-granted or reward-failed code.</summary>
    void OnSimulatedReward(string code);
}
