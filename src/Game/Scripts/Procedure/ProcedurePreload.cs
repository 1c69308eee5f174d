/*
 * Holds the loading screen until the game's data and services have answered. OnEnter subscribes to
 * the result events first, since a load may answer at once, then starts the SDK and the loads;
 * these append flags to _flags and store in _retryOf how to ask again. Answers arrive through
 * callbacks or event handlers and end in _flags.Complete or in Fail, which files the retry in
 * _failed and shows the error. OnUpdate polls the flags, then the A/B wait, and only after both
 * readies sounds, tasks and fly items and changes procedure. OnLeave must remove the same handlers
 * that OnEnter added.
 */
using Runner.Engine;
using Runner.Engine.UI;
using Runner.Framework;

namespace Runner;

/// <summary>
/// Starts every load the game scene needs, each tracked as a load flag, and moves to the scene change when all
/// are done and the A/B answer is in (or 4 s of real time have passed since the last flag). A failed load shows
/// the error screen naming it, with a retry of that load.
/// </summary>
public sealed class ProcedurePreload : ProcedureBase
{
    public const float ABWaitSeconds = 4f;
    /// <summary>Real seconds the loads may take before the player is told which are still open.</summary>
    public const float StallSeconds = 30f;
    public const string LoginFailedMessage = "Login failed; playing offline.";

    private readonly LoadFlags _flags = new();
    // Every failed load with its retry: one retry button runs them all, so two failures never leave one behind.
    private readonly Dictionary<string, Action> _failed = new(StringComparer.Ordinal);
    /// <summary>
    /// Grows only once the flags are complete, so slow loads do not use up the A/B wait: after 10 s
    /// of loading the answer still has its full 4 s.
    /// </summary>
    private float _abWaitTime;
    /// <summary>
    /// Real time spent with flags open since entry or since the last retry, not the time of one
    /// single load.
    /// </summary>
    private float _loadTime;
    /// <summary>
    /// Also set by Fail, so the general stall message does not replace a specific error; entry and
    /// both retries clear it to arm the stall check again.
    /// </summary>
    private bool _stallShown;
    // How to ask again for each flag, for the stall screen's retry.
    private readonly Dictionary<string, Action> _retryOf = new(StringComparer.Ordinal);
    /// <summary>
    /// True from the request for remote configuration until OnABAnswer runs, and only when the save
    /// holds no version yet.
    /// </summary>
    private bool _waitingForAB;
    private bool _dataTablesRequested;
    private Fsm<ProcedureComponent>? _fsm;

    public LoadFlags Flags => _flags;
    public bool WaitingForAB => _waitingForAB;

    /// <summary>The game's tables, read into the set the helpers look rows up in.</summary>
    public static GameDataTables? Tables { get; set; }

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        _fsm = fsm;
        _dataTablesRequested = false;
        _abWaitTime = 0;
        _loadTime = 0;
        _stallShown = false;
        _retryOf.Clear();
        _waitingForAB = false;
        var events = GameEntry.Event;
        events?.Subscribe(ConfigReadSuccessEventArgs.EventId, OnConfigSuccess);
        events?.Subscribe(ConfigReadFailureEventArgs.EventId, OnConfigFailure);
        events?.Subscribe(DataTableLoadSuccessEventArgs.EventId, OnDataTableSuccess);
        events?.Subscribe(DataTableLoadFailureEventArgs.EventId, OnDataTableFailure);
        events?.Subscribe(DictionaryReadSuccessEventArgs.EventId, OnDictionarySuccess);
        events?.Subscribe(DictionaryReadFailureEventArgs.EventId, OnDictionaryFailure);
        events?.Subscribe(DateTimeEventArgs.EventId, OnDateTime);
        TrackHelper.load_Begin();
        // Must come before the first load appends its flag. Clearing later would forget loads
        // already under way, and OnUpdate could move on without them.
        _flags.Clear();
        GameEntry.Message?.Init();
        GameEntry.CoinPool?.Init();
        StartSdk();
        LoadConfig();
        LoadDictionary();
        LoadDataTables();
        LoadFont();
        LoadManifest();
        // No flag is added when the time is already known or there is no time component. Otherwise
        // only a GotTime event closes it; no failure is reported here, so the stall screen is what
        // offers to ask again.
        if (GameEntry.DateTime is { GotTime: false })
        {
            _flags.Append(Constant.Procedure.GotTime);
            _retryOf[Constant.Procedure.GotTime] = () => GameEntry.DateTime?.InitNetDateTime();
        }
    }

    protected override void OnLeave(Fsm<ProcedureComponent> fsm, bool isShutdown)
    {
        var events = GameEntry.Event;
        events?.Unsubscribe(ConfigReadSuccessEventArgs.EventId, OnConfigSuccess);
        events?.Unsubscribe(ConfigReadFailureEventArgs.EventId, OnConfigFailure);
        events?.Unsubscribe(DataTableLoadSuccessEventArgs.EventId, OnDataTableSuccess);
        events?.Unsubscribe(DataTableLoadFailureEventArgs.EventId, OnDataTableFailure);
        events?.Unsubscribe(DictionaryReadSuccessEventArgs.EventId, OnDictionarySuccess);
        events?.Unsubscribe(DictionaryReadFailureEventArgs.EventId, OnDictionaryFailure);
        events?.Unsubscribe(DateTimeEventArgs.EventId, OnDateTime);
        _fsm = null;
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        // The loads fill at most 90% of the bar: with half of the progress made it shows 45%.
        UIExtension.SetLoadingProgress(_flags.Progress * 0.9f, null);
        if (!_flags.Completed)
        {
            _loadTime += realElapsedSeconds;
            // A load that never answers must not leave the player on a silent loading screen.
            if (_loadTime >= StallSeconds && !_stallShown && !(UIExtension.LoadingForm?.IsShowingError ?? false))
            {
                _stallShown = true;
                ShowFailure($"loading is taking too long; still waiting for {_flags.GetUncompletedFlagsString()}", RetryOpen);
            }
            return;
        }
        if (_waitingForAB)
        {
            _abWaitTime += realElapsedSeconds;
            if (_abWaitTime >= ABWaitSeconds) OnABAnswer();
            return;
        }
        SoundExtension.Find()?.InitSoundGroups();
        TaskHelper.Init();
        FlyItemAnimation.I.Init();
        fsm.Data.Set(Constant.Procedure.NextSceneName, (VarString)Constant.Procedure.GameSceneName);
        ChangeTo<ProcedureChangeScene>(fsm);
    }

    // ---- SDK and remote configuration --------------------------------------------------------------

    private void StartSdk()
    {
        // Without an SDK no InitSdk flag exists, so the remote configuration is asked for directly
        // and nothing waits on SDK start.
        if (!GameEntry.OpenSdk) { StartRemoteConfig(); return; }
        _flags.Append(Constant.Procedure.InitSdk);
        _retryOf[Constant.Procedure.InitSdk] = StartSdk;
        var sdk = GameEntry.Services.Sdk;
        sdk.InitSdk(() =>
        {
            Log.Info("SDK initialised.");
            // The loading does not wait for the login: a channel's login can take a while, and it may answer
            // after the menu shows (a failure is then told over the menu).
            sdk.Login(() =>
            {
                Log.Info("SDK login done.");
                VortaSdkHelper.ApplyWeChatMenuForwardShare(true);
            }, () =>
            {
                GameEntry.Message?.ShowTitleMessage(LoginFailedMessage);
                Log.Warning("SDK login failed.");
                VortaSdkHelper.ApplyWeChatMenuForwardShare(true);
            });
            // Runs right after the login is requested, not when it answers. A failed SDK start
            // ends in SdkDone too, so it closes the flag and loading goes on, only without a
            // login.
            SdkDone();
        }, SdkDone);
    }

    private void SdkDone()
    {
        _flags.Complete(Constant.Procedure.InitSdk);
        StartRemoteConfig();
    }

    /// <summary>
    /// Reached once the SDK step is over or was skipped, and again if that step is retried.
    /// </summary>
    private void StartRemoteConfig()
    {
        var common = GameEntry.PersistentData?.GetData<CommonData>();
        // Set before Init, because the callback may run inside that call and OnABAnswer ignores an
        // answer nobody waits for. A saved version leaves this false, so the player keeps that
        // version and the phase does not wait.
        if (string.IsNullOrEmpty(common?.ABTestVersion)) _waitingForAB = true;
        RemoteConfigHelper.Init(OnABAnswer);
    }

    /// <summary>The A/B answer step: the remote configuration's completion or the 4 s limit, whichever comes first.</summary>
    private void OnABAnswer()
    {
        // Lets only the first of callback and time limit through. A callback arriving after the
        // limit changes neither the saved version nor the tracking.
        if (!_waitingForAB) return;
        string version = RemoteConfigHelper.GetABTestVersion();
        var save = GameEntry.PersistentData;
        var common = save?.GetData<CommonData>();
        if (common != null)
        {
            // On a timeout this stores whatever the helper returns at that moment. Should that be
            // empty, StartRemoteConfig will wait for an answer again on the next entry.
            common.ABTestVersion = version;
            save!.SaveData(common);
        }
        TrackHelper.trackABVersion(version);
        _waitingForAB = false;
    }

    // ---- loads -------------------------------------------------------------------------------------

    private void LoadConfig()
    {
        string asset = AssetUtility.GetDataFileAsset(Constant.Procedure.DefaultConfig, false);
        _flags.Append(asset);
        _retryOf[asset] = LoadConfig;
        // Loading the text does not close the flag. Read gets this object as user data, and
        // OnConfigSuccess closes the flag when the matching event comes back; a failure at either
        // stage leads to LoadConfig again.
        LoadText(asset, Constant.AssetPriority.ConfigAsset, text => GameEntry.Config?.Read(asset, text, this), LoadConfig);
    }

    private void LoadDictionary()
    {
        // The language is looked up on each call and decides the asset name, which is also the
        // flag's key. Without a localization component the English dictionary is used.
        string language = GameEntry.Localization != null ? LocalizationTextSource.LanguageName(GameEntry.Localization.Language) : LanguageNames.English;
        string asset = AssetUtility.GetDictionaryAsset(language);
        _flags.Append(asset);
        _retryOf[asset] = LoadDictionary;
        LoadText(asset, Constant.AssetPriority.DictionaryAsset, text => GameEntry.Localization?.ReadDictionary(asset, text, this), LoadDictionary);
    }

    /// <summary>
    /// Requests the tables once per entry; with retry set it passes that guard and asks again only
    /// for tables still open.
    /// </summary>
    private void LoadDataTables(bool retry = false)
    {
        if (_dataTablesRequested && !retry) return;
        _dataTablesRequested = true;
        var tables = Tables;
        if (tables == null) { Fail("tables", "the data tables have no loader", () => LoadDataTables(true)); return; }
        foreach (string name in Constant.Procedure.DataTableNames)
        {
            string asset = AssetUtility.GetDataFileAsset(name, true);
            // Tables that already arrived keep their completed flag: if 2 of 10 failed, a retry
            // requests just those 2.
            if (retry && _flags.GetFlagState(asset)) continue;
            _flags.Append(asset);
            // The same method is stored for each table, and delegates with equal target and method
            // compare equal, so RetryOpen runs it once however many tables are open.
            _retryOf[asset] = RetryTables;
            tables.LoadDataTable(name, asset, this);
        }
        PurchaseHelper.RequestProductInfo();
    }

    private void LoadFont()
    {
        string asset = AssetUtility.GetFontAsset(Constant.Procedure.EnglishFont);
        _flags.Append(asset);
        _retryOf[asset] = LoadFont;
        var res = GameEntry.Resource;
        if (res == null) { Fail(asset, "the resource facility is missing", LoadFont); return; }
        res.LoadAsset<FontFace>(asset, (path, font, data) =>
        {
            // The user data identifies the requester; an answer meant for another object must not
            // close a flag here.
            if (data != this) return;
            UGuiForm.SetMainFont(font);
            // No event follows a font load, so the flag is closed here, after the main font is set
            // and before any later phase can open forms with it.
            _flags.Complete(path);
        }, (path, error, data) =>
        {
            if (data == this) Fail(path, $"the font '{path}' did not load ({error})", LoadFont);
        }, Constant.AssetPriority.FontAsset, this);
    }

    private void LoadManifest()
    {
        _flags.Append(Constant.Procedure.LoadMapConfig);
        _retryOf[Constant.Procedure.LoadMapConfig] = LoadManifest;
        NewMapManifestFacade.LoadConfig(() => _flags.Complete(Constant.Procedure.LoadMapConfig),
            error => Fail(Constant.Procedure.LoadMapConfig, $"the block manifest did not load ({error})", LoadManifest));
    }

    /// <summary>
    /// Fetches a text asset and hands it to read, which is responsible for what follows. Only
    /// loading errors are handled here; errors in the content come back as events.
    /// </summary>
    private void LoadText(string asset, int priority, Action<string> read, Action retry)
    {
        var res = GameEntry.Resource;
        if (res == null) { Fail(asset, "the resource facility is missing", retry); return; }
        res.LoadAsset<string>(asset, (_, text, data) => { if (data == this) read(text); },
            (path, error, data) => { if (data == this) Fail(path, $"'{path}' did not load ({error})", retry); },
            priority, this);
    }

    private void Fail(string key, string what, Action retry)
    {
        // Keyed by load, so a repeated failure replaces its entry instead of adding one. Table
        // failures share the key "tables", because one retry covers them together.
        _failed[key] = retry;
        _stallShown = true;
        // Counts keys, not messages: with the font and the dictionary both failed, the latest is
        // described and " (and 1 more)" is added.
        string more = _failed.Count > 1 ? $" (and {_failed.Count - 1} more)" : "";
        ShowFailure(what + more, RetryFailed);
    }

    private void RetryTables() => LoadDataTables(true);

    /// <summary>Asks again for every flag still open (each kind once) and restarts the stall clock.</summary>
    private void RetryOpen()
    {
        // Failed loads still have open flags, so going through the open flags reaches them as well
        // and _failed can be emptied.
        _loadTime = 0;
        _stallShown = false;
        _failed.Clear();
        // The retries are collected first and run afterwards, because running one appends to the
        // flags being enumerated.
        var again = new List<Action>();
        foreach (var name in _flags.GetUncompletedFlags())
            if (_retryOf.TryGetValue(name, out var retry) && !again.Contains(retry)) again.Add(retry);
        foreach (var retry in again) retry();
    }

    private void RetryFailed()
    {
        // Reset before the retries run: one that fails at once calls Fail, and its _stallShown =
        // true has to stand.
        _loadTime = 0;
        _stallShown = false;
        // Copied and cleared first, since a retry that fails at once files itself in _failed
        // again. Clearing afterwards would lose that entry, and adding during enumeration would
        // throw.
        var retries = _failed.Values.ToArray();
        _failed.Clear();
        foreach (var r in retries) r();
    }

    // ---- events ------------------------------------------------------------------------------------

    private void OnConfigSuccess(object? sender, FrameworkEventArgs e)
    {
        var a = (ConfigReadSuccessEventArgs)e;
        if (a.UserData == this) _flags.Complete(a.AssetName);
    }

    private void OnConfigFailure(object? sender, FrameworkEventArgs e)
    {
        var a = (ConfigReadFailureEventArgs)e;
        if (a.UserData == this) Fail(a.AssetName, $"the configuration '{a.AssetName}' could not be read ({a.ErrorMessage})", LoadConfig);
    }

    private void OnDictionarySuccess(object? sender, FrameworkEventArgs e)
    {
        var a = (DictionaryReadSuccessEventArgs)e;
        if (a.UserData == this) _flags.Complete(a.AssetName);
    }

    private void OnDictionaryFailure(object? sender, FrameworkEventArgs e)
    {
        var a = (DictionaryReadFailureEventArgs)e;
        if (a.UserData == this) Fail(a.AssetName, $"the dictionary '{a.AssetName}' could not be read ({a.ErrorMessage})", LoadDictionary);
    }

    private void OnDataTableSuccess(object? sender, FrameworkEventArgs e)
    {
        var a = (DataTableLoadSuccessEventArgs)e;
        if (a.UserData == this) _flags.Complete(a.AssetName);
    }

    private void OnDataTableFailure(object? sender, FrameworkEventArgs e)
    {
        var a = (DataTableLoadFailureEventArgs)e;
        // Whichever table failed, the retry goes through the whole name list and skips the
        // completed ones.
        if (a.UserData == this) Fail("tables", $"the data table '{a.AssetName}' did not load ({a.ErrorMessage})", () => LoadDataTables(true));
    }

    private void OnDateTime(object? sender, FrameworkEventArgs e)
    {
        // Any other status leaves the flag open, so loading keeps waiting for the time.
        if (((DateTimeEventArgs)e).DateTimeStatus == DateTimeStatus.GotTime) _flags.Complete(Constant.Procedure.GotTime);
    }
}
