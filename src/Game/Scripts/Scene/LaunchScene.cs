using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Framework;

namespace Runner;

/// <summary>
/// The launch scene: the entry object with the framework's facilities and the game's own components, the form
/// groups, the screen dim, the sound groups and the game's assets, then <see cref="GameEntry"/> with the game's
/// composition, which it installs before it starts the procedures on its first frame.
/// </summary>
public static class LaunchScene
{
    public const string Name = "Launch";
    public static readonly string[] FormGroups = { "Main", "Top", "Popup", "Tip" };

    public static Framework.Procedure[] CreateProcedures() => new Framework.Procedure[]
    {
        new ProcedureLaunch(), new ProcedureSplash(), new ProcedureInitResources(), new ProcedureCheckVersion(),
        new ProcedureUpdateVersion(), new ProcedureVerifyResources(), new ProcedureCheckResources(),
        new ProcedureUpdateResources(), new ProcedurePreload(), new ProcedureChangeScene(), new ProcedureReady(),
        new ProcedureGame(),
    };

    public static void Register(SceneManager scenes, Action<SceneObject>? configure = null)
    {
        scenes.Register(Name, _ => Build(EngineRuntime.Current, configure));
        GameScene.Register(scenes);
        GameSceneSetup.Register(scenes);
    }

    /// <summary>Builds the entry object; <paramref name="configure"/> may change it before the procedures start.</summary>
    public static SceneObject Build(EngineRuntime runtime, Action<SceneObject>? configure = null)
    {
        Engine.Physics.PhysicsWorld.Install(runtime, Game.TrackAxis);
        var root = FrameworkEntry.CreateEntryObject(runtime);
        var baseComponent = root.GetComponent<BaseComponent>()!;
        baseComponent.EditorResourceMode = false;
        var resources = root.GetComponent<ResourceComponent>()!;
        resources.Mode = ResourceMode.Packaged;
        resources.ContentRoot = AppContext.BaseDirectory;

        root.AddComponent<GlobalDataComponent>();
        root.AddComponent<BuiltinDataComponent>();
        root.AddComponent<OperationComponent>();
        root.AddComponent<PersistentDataComponent>();
        root.AddComponent<DateTimeComponent>();
        root.AddComponent<MessageComponent>();
        root.AddComponent<CoinPoolComponent>();

        var events = root.GetComponent<EventComponent>();
        var tables = new GameDataTables(resources, events);
        ProcedurePreload.Tables = tables;
        var localization = root.GetComponent<LocalizationComponent>()!;
        LocalizationUtility.Use(new LocalizationTextSource(localization), tables.Set);

        // The groups now; each row's recipe once the tables are in (the preload runs this again).
        root.GetComponent<SoundComponent>()?.InitSoundGroups();

        var forms = root.GetComponent<FormComponent>()!;
        forms.GroupHelperFactory = static () => new UGuiGroupHelper();
        forms.TemplateSource = new ResourceFormTemplateSource(resources);
        // The group canvases lie at their parent's corner: keep that corner at the screen's origin.
        if (forms.FormRoot is Engine.UI.RectTransform formRoot)
            formRoot.SetLayout(System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        for (int i = 0; i < FormGroups.Length; i++) forms.AddGroup(FormGroups[i], i);
        ScreenDim.Create(forms.Transform);

        GameAssets.Register(resources);
        // The publisher SDK's road in this build: the Android bridge (on the desktop, to the stand-in of its native SDK).
        root.AddComponent<GameSetting>().appChannelType = ChannelType.Android;
        var sdk = SdkSetup.Install(runtime, resources, root.GetComponent<SettingComponent>()!);
        BridgeSetup.Install();
        var entry = root.AddComponent<GameEntry>();
        entry.ProcedureFactory = CreateProcedures;
        entry.Composition = GameServices.Create(new ResourceWorldLoader(resources), sdk);
        configure?.Invoke(root);
        return root;
    }
}
