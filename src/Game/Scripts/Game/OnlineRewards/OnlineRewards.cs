using System.Globalization;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Counts the day's playing time (scaled time, so pauses do not count) and pays one spin ticket for each entry of
/// the schedule whose time is reached, claiming it at once. The timer, the claims and the tickets start again on
/// the first start of a new day. The time is saved when the window loses focus, every half minute of play and on
/// quit, so a crash loses at most the last half minute. Runs only while the remote online switch is on.
/// </summary>
public sealed class OnlineRewards : Component
{
    public const float SaveIntervalSeconds = 30f;
    public const string TicketMessageKey = "OnlineRewards.Ticket";

    public static OnlineRewards? I { get; private set; }

    public bool autoClaim = true;
    public List<OnlineRewardsConfig> _config = new();
    private float _currentTimer;
    private int _pendingIndex = -1;
    private int _announced = -1;
    private int _tickets;
    private float _savedTimer;
    private EngineRuntime? _runtime;
    private Action? _onQuit;
    private Action<bool>? _onFocus;

    /// <summary>The remote switch; the menu shows the wheel entry under the same one.</summary>
    public Func<bool> IsOn { get; set; } = static () => GameEntry.Services.Menu.OnlineControlIndex();

    public float CurrentTimer => _currentTimer;
    public int PendingIndex => _pendingIndex;
    public int Tickets => _tickets;

    private static PersistentDataComponent? Save => GameEntry.PersistentData;

    protected override void OnCreated() => I = this;

    protected override void OnDestroyed()
    {
        Unregister();
        if (I == this) I = null;
    }

    /// <summary>The schedule from the online-reward table, in its order; the entries' keys follow their index.</summary>
    public void LoadSchedule(IDataRowSource? rows)
    {
        _config.Clear();
        if (rows == null) return;
        foreach (var row in rows.GetRows<DROnlineReward>()) _config.Add(new OnlineRewardsConfig { onlineTime = row.OnlineTime });
    }

    protected override void OnStarted()
    {
        if (_config.Count == 0) LoadSchedule(LocalizationUtility.Rows);
        var save = Save;
        var common = save?.GetData<CommonData>();
        if (save != null && common != null)
        {
            if (save.GetDailyFlag(OnlineRewardKeys.OnlineDayStarted))
            {
                _currentTimer = common.OnlineTime;
                _tickets = save.GetGlobalTimes(OnlineRewardKeys.SpinTickets);
            }
            else
            {
                _currentTimer = 0;
                common.OnlineTime = 0;
                _tickets = 0;
                save.SetGlobalTimes(OnlineRewardKeys.SpinTickets, 0, false);
                save.SetDailyFlag(OnlineRewardKeys.OnlineDayStarted, true);
            }
        }
        _savedTimer = _currentTimer;
        for (int i = 0; i < _config.Count; i++) _config[i].key = OnlineRewardKeys.ClaimKey(i);
        _pendingIndex = NextPending();
        if (EngineRuntime.HasCurrent)
        {
            _runtime = EngineRuntime.Current;
            _onQuit ??= OnQuit;
            _onFocus ??= OnFocusChanged;
            _runtime.Quitting += _onQuit;
            _runtime.FocusChanged += _onFocus;
        }
    }

    protected override void OnUpdate() => Tick(Time.DeltaTime);

    /// <summary>One frame of play: the timer moves on and every entry that is now due is claimed.</summary>
    public void Tick(float elapsed)
    {
        if (!IsOn()) return;
        _currentTimer += elapsed;
        // A long frame can pass several entries; each of them is paid.
        while (_pendingIndex >= 0 && _pendingIndex < _config.Count && _currentTimer >= _config[_pendingIndex].onlineTime)
        {
            var entry = _config[_pendingIndex];
            int due = _pendingIndex;
            if (_announced != due) GameEntry.Event?.Fire(this, OnlineRewardAvailableEventArgs.Create(entry));
            _announced = due;
            if (autoClaim) TryClaimReward(entry.key);
            _pendingIndex = NextPending();
            if (_pendingIndex == due) break; // not claimed (auto-claim off): it waits for a claim
        }
        if (_currentTimer - _savedTimer >= SaveIntervalSeconds) SaveTimer();
    }

    public IReadOnlyList<OnlineRewardDisplayItem> displayItem
    {
        get
        {
            var items = new OnlineRewardDisplayItem[_config.Count];
            for (int i = 0; i < _config.Count; i++)
            {
                var c = _config[i];
                var state = IsRewardClaimed(c.key) ? OnlineRewardState.Claimed
                    : _currentTimer >= c.onlineTime ? OnlineRewardState.CanClaim : OnlineRewardState.NotReached;
                items[i] = new OnlineRewardDisplayItem(c, state);
            }
            return items;
        }
    }

    public bool TryClaimReward(string key)
    {
        var entry = _config.Find(c => c.key == key);
        var save = Save;
        if (entry == null || save == null || IsRewardClaimed(key) || _currentTimer < entry.onlineTime) return false;
        SetRewardClaimed(key);
        _tickets = save.GetGlobalTimes(OnlineRewardKeys.SpinTickets) + 1;
        save.SetGlobalTimes(OnlineRewardKeys.SpinTickets, _tickets, false);
        string text = SafeFormat.Format(CultureInfo.InvariantCulture, LocalizationUtility.GetText(TicketMessageKey), 1);
        var messages = FrameworkEntry.Get<MessageComponent>();
        if (messages != null) messages.ShowTitleMessage(text);
        else Log.Info(text);
        return true;
    }

    /// <summary>Seconds until the pending entry is due; -1 when every entry is claimed.</summary>
    public float GetTimeUntilNextReward()
    {
        if (_pendingIndex < 0 || _pendingIndex >= _config.Count) return -1f;
        return MathF.Max(0, _config[_pendingIndex].onlineTime - _currentTimer);
    }

    public static bool IsRewardClaimed(string rewardKey) => GameEntry.PersistentData?.GetDailyFlag(rewardKey) ?? false;

    public static void SetRewardClaimed(string rewardKey) => GameEntry.PersistentData?.SetDailyFlag(rewardKey, true);

    /// <summary>Starts the day again: no won slots, no tickets, no online time (a developer aid; nothing calls it).</summary>
    public void ResetAll()
    {
        var save = Save;
        var common = save?.GetData<CommonData>();
        if (save == null || common == null) return;
        common.SpinWheelUsedIndexes = string.Empty;
        common.GlobalTimes![OnlineRewardKeys.SpinTickets] = 0;
        common.OnlineTime = 0;
        _currentTimer = _savedTimer = 0;
        _tickets = 0;
        common.Save();
    }

    /// <summary>The first entry not claimed yet (due or not); -1 when every entry is claimed.</summary>
    private int NextPending()
    {
        for (int i = 0; i < _config.Count; i++)
            if (!IsRewardClaimed(_config[i].key)) return i;
        return -1;
    }

    /// <summary>Writes the timer into the save.</summary>
    public void SaveTimer()
    {
        var common = Save?.GetData<CommonData>();
        if (common == null) return;
        common.OnlineTime = _currentTimer;
        _savedTimer = _currentTimer;
        common.Save();
    }

    private void OnFocusChanged(bool focused)
    {
        if (!focused) SaveTimer();
    }

    private void OnQuit()
    {
        SaveTimer();
        Unregister();
    }

    private void Unregister()
    {
        if (_runtime == null) return;
        if (_onQuit != null) _runtime.Quitting -= _onQuit;
        if (_onFocus != null) _runtime.FocusChanged -= _onFocus;
        _runtime = null;
    }
}
