/*
 * One reward card in the chest grid, made of a fixed slot and a face inside it that moves. The
 * form calls SetReward to fill the card and then Show to play its entrance, and may do so again on
 * the same card.
 */
using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>One reward card of the chest form: rises from below and grows in with the reward's icon and amount.</summary>
public sealed class ChestFormCard : Component
{
    public const float ShowSeconds = 0.6f;
    public const float StartY = -350;

    /// <summary>
    /// The face, not the slot: the slot keeps the grid place given by PlaceCard while Show animates
    /// the face within it.
    /// </summary>
    public RectTransform? _rect;
    public UIImage? _icon;
    public UIText? _rewardNumberText;

    public RewardInfo Reward { get; private set; }

    public void SetReward(RewardInfo reward)
    {
        Reward = reward;
        if (_rewardNumberText != null) _rewardNumberText.Text = ScreenWidgets.Plain(reward.RewardValue);
        var icon = _icon;
        string path = AssetUtility.GetCurrencyIconAsset(reward.RewardType.ToString().ToLowerInvariant());
        GameEntry.Resource?.LoadAsset<Sprite>(path, s =>
        {
            // The sprite may arrive after the card has been destroyed, so the icon is checked
            // before it is touched.
            if (icon != null && icon.IsValid) icon.Sprite = s;
        });
    }

    public void Show()
    {
        var rect = _rect ?? (RectTransform)Transform;
        // A reused card may still be moving; old tweens would pull against the new ones.
        Tweens.Kill(rect);
        rect.AnchoredPosition = new Vector2(0, StartY);
        rect.LocalScale = Vector3.Zero;
        // Shown only once the start pose is set, so the card does not flash at its resting place.
        // Both tweens then take 0.6 s, and OutBack carries them slightly past the target before
        // they settle.
        SceneObject.SetActive(true);
        rect.MoveAnchoredYTo(0, ShowSeconds).WithEase(Ease.OutBack).IgnoringTimeScale().BoundTo(rect);
        rect.ScaleTo(1f, ShowSeconds).WithEase(Ease.OutBack).IgnoringTimeScale().BoundTo(rect);
    }

    public static SceneObject Build(Transform? parent)
    {
        var slot = UIBuilder.Create("ChestCard", parent ?? UISystem.Find()!.Root.Transform);
        slot.SetSize(new Vector2(ChestForm.CardWidth, ChestForm.CardHeight));
        var card = slot.SceneObject.AddComponent<ChestFormCard>();
        var face = UIBuilder.Panel(slot, "Face", ScreenWidgets.PanelLight, shadow: true);
        face.RaycastTarget = false;
        face.Rect.Stretch();
        card._rect = face.Rect;
        card._icon = ScreenWidgets.Icon(face.Rect, "Icon", null, new Vector2(130));
        card._icon.Rect.Place(new Vector2(0.5f, 0.62f), new Vector2(130, 130));
        card._rewardNumberText = ScreenWidgets.Numeral(face.Rect, "Number", "0", 52, UIBuilder.AccentGold);
        card._rewardNumberText.Rect.Place(new Vector2(0.5f, 0), new Vector2(ChestForm.CardWidth, 70), new Vector2(0, 24));
        return slot.SceneObject;
    }
}
