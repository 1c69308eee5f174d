using System.Numerics;

namespace Runner;

/// <summary>
/// The game-club queries of the SDK facade that the club forms use. Every query ends in exactly one of its two
/// callbacks, on the main thread.
/// </summary>
public interface ICircleClub
{
    /// <summary>Unix seconds at which the player joined the club; 0 or less when not joined.</summary>
    void GetWxGameClubDataJoinTime(Action<long> success, Action<string> fail);
    void GetWxGameClubDataPostLikeNumber(Action<long> success, Action<string> fail);
    void GetWxGameClubDataPostPublishNumber(Action<long> success, Action<string> fail);
    /// <summary>Values by data type for a list of (data type, request text).</summary>
    void GetWxGameClubData(IReadOnlyList<(long DataType, string Text)> requests, Action<IReadOnlyList<(long DataType, long Value)>> success, Action<string> fail);
    /// <summary>The platform's screen size in its own pixels.</summary>
    Vector2 GetMiniGameScreenSize();
    /// <summary>The platform's club button at a rectangle of platform pixels (origin top left); never null.</summary>
    IWXGameClubBtn CreateWXGameClubButton(int left, int top, int width, int height, string imageUrl);
}
