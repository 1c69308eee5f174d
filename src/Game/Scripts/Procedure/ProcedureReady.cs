using Runner.Engine;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The menu phase: music, a fresh track for the next run behind the main menu, the first-launch gifts, then it
/// waits for <see cref="StartGame"/>.
/// </summary>
public sealed class ProcedureReady : ProcedureBase
{
    public const string MapKey = "Map";
    public const string GameTypeKey = "GameType";
    public const string FirstGiftsFlag = "FirstLaunchGifts";
    public const string CompetitiveReturnFlag = "CompetitiveReturn";
    public const string LoadingTitle = "";
    public const float LoadingCloseDelay = 0.5f;
    public const int DefaultRoleId = 1001;
    public const int GiftPropCount = 2;
    /// <summary>Real seconds the track may take to build before the player is told.</summary>
    public const float TrackStallSeconds = 30f;

    private static ProcedureReady? s_current;
    private bool _startRequested;
    private bool _closeLoadingForm;
    private GameTypes _requestedType;
    private float _generatingTime;
    private bool _stallShown;
    /// <summary>Milliseconds of each menu frame given to building the style's pieces before the run needs them.</summary>
    public const double PieceWarmupMs = 4;
    private readonly StylePieceWarmup _pieces = StylePieceWarmup.ForGame();
    private readonly MenuWarmup _warmup = new();

    /// <summary>The track of the next run, new on every entry.</summary>
    public static IGameTrack? map { get; private set; }

    /// <summary>The music id the last entry played.</summary>
    public int MusicId { get; private set; }

    /// <summary>Asks for a run; ignored while the character is not ready.</summary>
    public static void StartGame(GameTypes type)
    {
        if (s_current == null || !GameEntry.Services.Runs.IsPlayerReady) return;
        s_current._startRequested = true;
        s_current._requestedType = type;
    }

    public bool StartRequested => _startRequested;

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        s_current = this;
        var save = GameEntry.PersistentData;
        var common = save?.GetData<CommonData>();
        var sound = SoundExtension.Find();
        SoundExtension.StopMusic(sound);
        SoundExtension.SetVolume(sound, Constant.Sound.SoundGroupMusic, common is { MuteMusic: true } ? 0 : 1);

        DRRole? role = null;
        if (save != null)
        {
            int roleId = save.GetSelectedRoleId();
            role = LocalizationUtility.Rows?.GetRow<DRRole>(roleId);
            save.GetSelectedSkinId(roleId);
        }
        MusicId = ChooseMusic(role, RemoteConfigHelper.GetMusicIndex());
        SoundExtension.PlayMusic(sound, MusicId);

        _closeLoadingForm = true;
        GameEntry.UI.OpenLoadingForm(true, LoadingTitle);
        _generatingTime = 0;
        _stallShown = false;
        var runs = GameEntry.Services.Runs;
        map = runs.CreateTrack();
        map.OnInit(GameEntry.Global?.mapStyle ?? MapStyle.Winter);
        _pieces.Begin(map is NewMapRunTrack track ? track.Map.CurrentMapStyle : GameEntry.Global?.mapStyle ?? MapStyle.Winter);
        runs.DelayLoadPlayerModel();

        _startRequested = false;
        GameEntry.UI.OpenUIForm(EnumUIForm.MainForm);
        if (save != null && save.GetGlobalFlag(CompetitiveReturnFlag))
        {
            GameEntry.UI.OpenUIForm(EnumUIForm.CompetitiveGamesForm);
            save.SetGlobalFlag(CompetitiveReturnFlag, false);
        }
        if (save != null) GiveFirstLaunchGifts(save);
    }

    protected override void OnLeave(Fsm<ProcedureComponent> fsm, bool isShutdown)
    {
        if (s_current == this) s_current = null;
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        if (map == null) return;
        if (map.IsBlockGenerating)
        {
            _generatingTime += realElapsedSeconds;
            if (_generatingTime >= TrackStallSeconds && !_stallShown)
            {
                _stallShown = true;
                ShowFailure("the track of the next run is still being built", RebuildTrack);
            }
            return;
        }
        if (EngineRuntime.HasCurrent && EngineRuntime.Current.Input.IsKeyPressed(Key.Space))
        {
            // Developer aid: look at the western style without playing to it.
            Log.Info("Ready: the track is rebuilt in the Tung style (Space).");
            CoinPoolComponent.Current?.ReleaseAll();
            map.OnInit(MapStyle.Tung);
            return;
        }
        if (_closeLoadingForm)
        {
            GameEntry.UI.CloseLoadingForm(LoadingCloseDelay, null);
            TrackHelper.load_End();
            _closeLoadingForm = false;
        }
        // Once the menu shows (not under the loading form, which would keep it from showing sooner).
        if (!_startRequested && UIExtension.LoadingForm is not { IsOpen: true })
        {
            if (!_pieces.IsDone) _pieces.Step(PieceWarmupMs);
            else if (!_warmup.IsDone) _warmup.Step(SoundExtension.Find()?.Library);
        }
        if (_startRequested)
        {
            fsm.Data.Set(MapKey, VarMap.Of(map));
            fsm.Data.Set(GameTypeKey, new VarEnum<GameTypes> { Value = _requestedType });
            ChangeTo<ProcedureGame>(fsm);
        }
    }

    private void RebuildTrack()
    {
        _generatingTime = 0;
        _stallShown = false;
        map?.OnInit(GameEntry.Global?.mapStyle ?? MapStyle.Winter);
    }

    /// <summary>Music 3 for a role with its own theme (unless the remote index says otherwise), music 1 otherwise.</summary>
    public static int ChooseMusic(DRRole? role, bool remoteMusicIndex) =>
        role != null && role.SelectSound >= 1 && !remoteMusicIndex ? 3 : 1;

    /// <summary>Once per install: every free role and the starting role, and two of each power-up.</summary>
    public static void GiveFirstLaunchGifts(PersistentDataComponent save)
    {
        if (save.GetGlobalFlag(FirstGiftsFlag)) return;
        var rows = LocalizationUtility.Rows;
        if (rows != null)
            foreach (var r in rows.GetRows<DRRole>())
                if (r.UnlockType == RoleUnlockTypes.Free) save.UnlockRole(r.Id);
        save.UnlockRole(DefaultRoleId);
        var currency = save.GetData<CurrencyData>();
        if (currency != null)
        {
            currency.SprintProp = GiftPropCount;
            currency.ImmCollisionProp = GiftPropCount;
            save.SaveData(currency);
        }
        save.SetGlobalFlag(FirstGiftsFlag, true);
        Log.Info("First-launch gifts given.");
    }

    public static void Reset()
    {
        s_current = null;
        map = null;
    }
}
