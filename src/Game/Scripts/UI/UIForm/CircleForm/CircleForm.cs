using System.Numerics;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Engine.UI;

namespace Runner;

/// <summary>
/// The club of a mini-game platform: a join reward (home tab), like and post tasks and check-ins, with progress
/// read from the platform and rewards paid through the reward popup. The platform's own club button is laid
/// exactly over the form's open-club button while the form is open.
/// </summary>
public sealed partial class CircleForm : UGuiForm
{
    public const string UiName = "circle";
    public const string ClubButtonImage = "content/UI/UISprites/Common/club_button.png";
    public const int MinButtonPixels = 44;

    public Button? _homeTabButton, _taskTabButton, _checkinTabButton;
    public SceneObject? _imgHomeTab, _imgTaskTab, _imgCheckinTab;
    public CircleHome? _homePanel;
    public CircleTask? _taskPanel;
    public CircleCheckin? _checkinPanel;
    public Button? _closeButton;
    public Button? _openCircleButton;
    public string _gameClubOpenLinkFromMp = CircleGameCenterLinks.HomeOpenLink;

    private IWXGameClubBtn? _clubButton;
    private Routine? _placement;
    private Action? _onHome, _onTask, _onCheckin, _onClose;

    public IWXGameClubBtn? ClubButton => _clubButton;
    public int CurrentTab { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _onHome = () => SelectTab(0);
        _onTask = () => SelectTab(1);
        _onCheckin = () => SelectTab(2);
        _onClose = Close;
        _homeTabButton?.Clicked.Add(_onHome);
        _taskTabButton?.Clicked.Add(_onTask);
        _checkinTabButton?.Clicked.Add(_onCheckin);
        _closeButton?.Clicked.Add(_onClose);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Services.Menu.ReportUiOpen(UiName);
        SelectTab(0);
        StopRoutine(_placement);
        _placement = StartRoutine(PlaceClubButtonLater());
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        StopRoutine(_placement);
        _placement = null;
        _clubButton?.Destroy();
        _clubButton = null;
        base.OnClose(isShutdown, userData);
    }

    public void SelectTab(int tab)
    {
        CurrentTab = tab;
        _homePanel?.SceneObject.SetActive(tab == 0);
        _taskPanel?.SceneObject.SetActive(tab == 1);
        _checkinPanel?.SceneObject.SetActive(tab == 2);
        if (tab == 0) _homePanel?.Refresh();
        _clubButton?.Show();
        if (tab == 1) _taskPanel?.Refresh();
        else if (tab == 2) _checkinPanel?.Refresh();
        _imgHomeTab?.SetActive(tab == 0);
        _imgTaskTab?.SetActive(tab == 1);
        _imgCheckinTab?.SetActive(tab == 2);
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.click, 1f);
    }

    // After a frame and the end of the next, the layout is final.
    private System.Collections.IEnumerator PlaceClubButtonLater()
    {
        yield return null;
        yield return Wait.EndOfFrame;
        UISystem.Find()?.UpdateLayout();
        PlaceClubButton();
    }

    /// <summary>Lays the platform's club button over the open-club button, in the platform's pixels.</summary>
    public void PlaceClubButton()
    {
        if (_openCircleButton?.Transform is not RectTransform rt) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var canvas = rt.Canvas;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            var p = canvas == null ? new Vector2(c.X, c.Y) : canvas.CanvasToScreen(new Vector2(c.X, c.Y));
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        var window = EngineRuntime.Current.Window;
        var club = GameEntry.Services.Platform.Club;
        var size = club.GetMiniGameScreenSize();
        var (left, top, width, height) = ClubButtonRect(minX, maxX, minY, maxY, window.Width, window.Height, size);
        Log.Debug($"Club button: left {left}, top {top}, size {width} x {height} (screen {window.Width} x {window.Height}, platform {size.X} x {size.Y}, link {_gameClubOpenLinkFromMp.Length} chars)");
        if (maxX - minX < 1 || maxY - minY < 1) Log.Error("The open-club button has no size on screen; the club button is placed at its minimum size.");
        _clubButton = club.CreateWXGameClubButton(left, top, width, height, ClubButtonImage);
        _clubButton.Show();
    }

    /// <summary>
    /// A rectangle of screen pixels (origin bottom left) in the platform's pixels (origin top left), rounded to
    /// the nearest whole pixel (halves to even), at least 44 on each side.
    /// </summary>
    public static (int Left, int Top, int Width, int Height) ClubButtonRect(float minX, float maxX, float minY, float maxY, int screenWidth, int screenHeight, Vector2 platformSize)
    {
        float sx = platformSize.X / MathF.Max(screenWidth, 1), sy = platformSize.Y / MathF.Max(screenHeight, 1);
        int left = Nearest(minX * sx);
        int top = Nearest((screenHeight - maxY) * sy);
        int width = Math.Max(Nearest((maxX - minX) * sx), MinButtonPixels);
        int height = Math.Max(Nearest((maxY - minY) * sy), MinButtonPixels);
        return (left, top, width, height);
    }

    private static int Nearest(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    /// <summary>The form's own click sound, wired to no button.</summary>
    public void OnClickSound()
    {
        SoundExtension.PlaySound(SoundExtension.Find(), EnumSound.click, 1f);
        Log.Debug("Club: click.");
    }
}
