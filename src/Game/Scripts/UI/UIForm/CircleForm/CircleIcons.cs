using Runner.Engine.UI;

namespace Runner;

/// <summary>Puts the icon of a reward type into an image once its asset has loaded.</summary>
public static class CircleIcons
{
    public static void Load(string rewardType, UIImage? image)
    {
        var resources = GameEntry.Resource;
        if (image == null || resources == null) return;
        resources.LoadAsset<Sprite>(AssetUtility.GetCurrencyIconAsset(rewardType), (_, sprite, _) =>
        {
            if (image.IsValid) image.Sprite = sprite;
        });
    }
}
