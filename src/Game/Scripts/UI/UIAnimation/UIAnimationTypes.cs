namespace Runner;

/// <summary>The open and close animations a form can have.</summary>
public enum UIAnimationTypes
{
    None = 0,
    PopupAndFade = 1,
    Horizontal = 2,
    HorizontalReverse = 3,
    Scale = 4,
    SlideFromLeft = 5,
    SlideFromRight = 6,
    SlideFromTop = 7,
    SlideFromBottom = 8,
    Bounce = 9,
    Rotate = 10,
    FadeOnly = 11,
}
