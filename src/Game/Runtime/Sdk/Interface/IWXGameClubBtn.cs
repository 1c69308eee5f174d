namespace Runner;

/// <summary>A mini-game platform's club button placed over the game's own.</summary>
public interface IWXGameClubBtn
{
    void Hide();
    void Show();
    void Destroy();
}
