using System.Globalization;
using System.Numerics;
using Runner.Engine.Scenes;
using Runner.Framework;
using static Runner.CompetitiveGamesForm;

namespace Runner;

/// <summary>
/// The ladder's end popup: it pops in with the completion or failure message, counts down the break after a lost
/// level and shrinks away. It works on the panel the form's builder made.
/// </summary>
internal sealed class CompetitiveEndPopup
{
    private readonly CompetitiveGamesForm _form;
    private Sequence _sequence;
    private long _shownLeft = -1;

    public CompetitiveEndPopup(CompetitiveGamesForm form) => _form = form;

    /// <summary>The message shown last (completion or failure).</summary>
    public string MessageKey { get; private set; } = FailMessageKey;

    /// <summary>Hidden at once, without its shrink.</summary>
    public void Hide()
    {
        _sequence.Kill();
        _form._gamesEndPopup?.SceneObject.SetActive(false);
    }

    /// <summary>Pops in with the message; false when the form has no popup to show.</summary>
    public bool Show(string messageKey)
    {
        MessageKey = messageKey;
        if (_form._gamesEndPopup == null || _form._gamesEndRect == null) return false;
        _sequence.Kill();
        if (_form._popupTitle != null) _form._popupTitle.Text = LocalizationUtility.GetText(messageKey);
        _shownLeft = -1;
        if (_form._popupDescription != null)
            _form._popupDescription.Text = LocalizationUtility.GetText(messageKey == CompleteMessageKey ? CompleteDescriptionKey : FailDescriptionKey);
        _form._gamesEndPopup.SceneObject.SetActive(true);
        RefreshCoolDown();
        var body = _form._gamesEndRect;
        body.LocalScale = Vector3.Zero;
        _sequence = Tweens.Sequence()
            .Then(body.ScaleTo(1.2f, 0.2f).WithEase(Ease.OutBack))
            .Then(body.ScaleTo(0.95f, 0.15f).WithEase(Ease.InOutQuad))
            .Then(body.ScaleTo(1f, 0.1f).WithEase(Ease.OutQuad))
            .BoundTo(body);
        return true;
    }

    /// <summary>Shrinks away, then hides and calls <paramref name="hidden"/>; false when there is no popup.</summary>
    public bool Dismiss(Action? hidden)
    {
        if (_form._gamesEndPopup == null || _form._gamesEndRect == null) return false;
        _sequence.Kill();
        var popup = _form._gamesEndPopup;
        var body = _form._gamesEndRect;
        body.LocalScale = Vector3.One;
        _sequence = Tweens.Sequence()
            .Then(body.ScaleTo(1.2f, 0.2f).WithEase(Ease.OutBack))
            .Then(body.ScaleTo(0f, 0.1f).WithEase(Ease.OutQuad))
            .Call(() =>
            {
                popup.SceneObject.SetActive(false);
                hidden?.Invoke();
            })
            .BoundTo(body);
        return true;
    }

    /// <summary>
    /// After a lost level the popup says when the level opens again; a won ladder opens no race when its break
    /// ends (only the video starts a new one), so it says nothing of the break.
    /// </summary>
    public void RefreshCoolDown()
    {
        var text = _form._popupCoolDown;
        if (text == null) return;
        var save = GameEntry.PersistentData;
        bool cooling = save != null && MessageKey == FailMessageKey && save.GetGlobalFlag(MenuKeys.CompetitiveCoolDown);
        long left = cooling ? (save!.GetData<CommonData>()?.CompetitveGamesChallengeCoolDownTime ?? 0) - GameEntry.Services.Menu.UtcNow() : 0;
        text.SceneObject.SetActive(left > 0);
        // The text changes once a second; it is not rebuilt in between.
        if (left <= 0 || left == _shownLeft) return;
        _shownLeft = left;
        var span = TimeSpan.FromSeconds(left);
        string time = string.Format(CultureInfo.InvariantCulture, MainForm.CoolDownFormat, (int)span.TotalHours, span.Minutes, span.Seconds);
        text.Text = SafeFormat.Format(CultureInfo.InvariantCulture, LocalizationUtility.GetText(NextRaceKey), time);
    }
}
