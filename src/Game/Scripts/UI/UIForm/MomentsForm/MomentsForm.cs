using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>An empty popup shell for the players' moments; its close button closes it with its animation.</summary>
public sealed class MomentsForm : UGuiForm
{
    public UIAnimationTypes _animationType = UIAnimationTypes.PopupAndFade;
    public RectTransform? _rect;
    public Button? _closeButton;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (_closeButton != null) _closeButton.Clicked.Add(Close);
        InitAnimation(_animationType, _rect ?? Transform);
    }

    public void RefreshDisplay() { }

    /// <summary>The shell on the 1080 x 1920 canvas: a titled panel with a close button.</summary>
    public static SceneObject Build(Transform? parent)
    {
        var rt = MetaWidgets.DimmedRoot<MomentsForm>(parent, out var form);
        var panel = MetaWidgets.Panel(rt, new Vector2(860, 700), "#Moments.Title#", out _);
        form._rect = panel.Rect;
        form._closeButton = MenuWidgets.CloseButton(panel.Rect);
        var des = ScreenWidgets.Label(panel.Rect, "Des", "#Moments.Des#", 44, UIBuilder.TextWhite);
        des.Rect.Place(new Vector2(0.5f), new Vector2(760, 120), new Vector2(0, -60));
        return rt.SceneObject;
    }
}
