/*
 * Passes the club form's platform calls on to the SDK singleton. Plain queries go through
 * unchanged, while the combined query converts its requests and answers between the interface's
 * tuples and the SDK's types. Query results come back through the success or fail callback.
 */
using System.Numerics;

namespace Runner;

/// <summary>The game-club queries of the SDK facade; on a channel without a club they fail and its button does nothing.</summary>
public sealed class FacadeCircleClub : ICircleClub
{
    public static readonly FacadeCircleClub Instance = new();

    private static VortaGameSdk Sdk => VortaGameSdk.Instance;

    public void GetWxGameClubDataJoinTime(Action<long> success, Action<string> fail) => Sdk.GetWxGameClubDataJoinTime(success, fail);
    public void GetWxGameClubDataPostLikeNumber(Action<long> success, Action<string> fail) => Sdk.GetWxGameClubDataPostLikeNumber(success, fail);
    public void GetWxGameClubDataPostPublishNumber(Action<long> success, Action<string> fail) => Sdk.GetWxGameClubDataPostPublishNumber(success, fail);

    public void GetWxGameClubData(IReadOnlyList<(long DataType, string Text)> requests, Action<IReadOnlyList<(long DataType, long Value)>> success, Action<string> fail)
    {
        var list = new List<(long, string)>(requests.Count);
        foreach (var r in requests) list.Add((r.DataType, r.Text));
        Sdk.GetWxGameClubData(list, data =>
        {
            var values = new List<(long, long)>();
            // A null answer still counts as success and gives an empty list. Null entries are
            // dropped, so the caller may get fewer values than it asked for and must match them by
            // type, not by position.
            if (data != null)
                foreach (var d in data)
                    if (d != null) values.Add((d.dataType, d.value));
            success(values);
        }, fail);
    }

    public Vector2 GetMiniGameScreenSize() => Sdk.GetMiniGameScreenSize();

    public IWXGameClubBtn CreateWXGameClubButton(int left, int top, int width, int height, string imageUrl) =>
        Sdk.CreateWXGameClubButton(left, top, width, height, imageUrl);
}
