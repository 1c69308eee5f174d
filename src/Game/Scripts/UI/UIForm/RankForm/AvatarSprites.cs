using Runner.Engine.UI;

namespace Runner;

/// <summary>Avatar pictures drawn in code: a round badge in the avatar's colours with a toy-like face.</summary>
public static class AvatarSprites
{
    /// <summary>The picture of the avatar at that index; null without a running UI.</summary>
    public static Sprite? Draw(int index, string name) => ScreenIcons.Find()?.Avatar(index);
}
