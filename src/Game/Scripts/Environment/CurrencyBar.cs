using System.Collections;
using System.Globalization;
using Runner.Engine.Routines;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Shows the amount of one currency and counts smoothly (0.8 s) to a new amount whenever it changes; the add
/// button opens the get-currency form for that currency.
/// </summary>
public class CurrencyBar : Component
{
    public const float CountSeconds = 0.8f;

    public CurrencyTypes currencyType = CurrencyTypes.Coin;
    public bool autoUpdate = true;
    public UIText? currencyText;
    public Button? addButton;
    public Transform? iconTran;

    private long _displayedAmount;
    private Routine? _count;
    private FrameworkEventHandler? _onChanged;
    private Action? _onAdd;

    public long DisplayedAmount => _displayedAmount;
    public bool IsCounting => _count is { IsDone: false };

    private static PersistentDataComponent? Save => FrameworkEntry.Get<PersistentDataComponent>();

    // Fields are set by the builder between adding the component and activating its object, so the wiring
    // happens on enable (and again at start for a bar whose object was active when it was added).
    protected override void OnEnabled()
    {
        WireButton();
        _onChanged ??= OnCurrencyChanged;
        var events = FrameworkEntry.Get<EventComponent>();
        if (events != null && !events.IsSubscribed(CurrencyDataEventArgs.EventId, _onChanged))
            events.Subscribe(CurrencyDataEventArgs.EventId, _onChanged);
        _displayedAmount = Save?.GetCurrency(currencyType) ?? 0;
        Write(_displayedAmount);
    }

    protected override void OnStarted()
    {
        WireButton();
        if (!IsCounting) Write(_displayedAmount);
    }

    private void WireButton()
    {
        if (addButton == null || _onAdd != null) return;
        _onAdd = OnAddClicked;
        addButton.Clicked.Add(_onAdd);
    }

    protected override void OnDisabled()
    {
        if (_onChanged != null) FrameworkEntry.Get<EventComponent>()?.Unsubscribe(CurrencyDataEventArgs.EventId, _onChanged);
        _count = null; // routines end with the component's disable
    }

    protected override void OnDestroyed()
    {
        if (addButton != null && _onAdd != null) addButton.Clicked.Remove(_onAdd);
    }

    /// <summary>Counts from the last settled amount to the current one.</summary>
    public virtual void Refresh()
    {
        long target = Save?.GetCurrency(currencyType) ?? 0;
        if (_count != null) StopRoutine(_count);
        _count = IsActiveAndEnabled ? StartRoutine(Count(_displayedAmount, target)) : null;
        if (_count == null) Settle(target);
    }

    protected virtual void OnCurrencyChanged(object? sender, FrameworkEventArgs e)
    {
        if (autoUpdate) Refresh();
    }

    protected virtual void OnAddClicked()
    {
        GameEntry.Services.Menu.OpenForm(EnumUIForm.GetCurrencyForm, currencyType);
    }

    private IEnumerator Count(long from, long to)
    {
        float elapsed = 0;
        while (elapsed < CountSeconds)
        {
            elapsed += Time.DeltaTime;
            float t = Math.Clamp(elapsed / CountSeconds, 0f, 1f);
            Write((long)(from + (to - from) * t));
            yield return null;
        }
        Settle(to);
        _count = null;
    }

    private void Settle(long amount)
    {
        _displayedAmount = amount;
        Write(amount);
    }

    private void Write(long amount)
    {
        if (currencyText != null) currencyText.Text = amount.ToString(CultureInfo.InvariantCulture);
    }
}
