namespace Runner;

/// <summary>The club button of a channel that has none: every call does nothing, so a form can hold one anywhere.</summary>
public class SimpleWXGameClubBtn : IWXGameClubBtn
{
    public virtual void Hide() { }
    public virtual void Show() { }
    public virtual void Destroy() { }
    public void SetShareStyle(string? title, string? imageUrl, string? imageUrlId) { }
}
