extern alias RunnerGame;
using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Physics;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using RunGame = RunnerGame::Runner.Game;

namespace Runner.RunLoopTests;

/// <summary>
/// A headless host with the player character on a long flat ground and a run on it, its surroundings faked.
/// The host's unscaled clock is the run's real time.
/// </summary>
internal sealed class RunFixture : IDisposable
{
    public RunFixture(bool tutorialFinished = true, bool withHud = true, params EnumUIForm[] refused)
    {
        Host = HostBuilder.Headless(3).ForGame().Bare().Build();
        PlayerLayerMask.DefineDefaultLayers();
        var o = new SceneObject("Player");
        o.AddComponent<PlayerLayerMask>();
        Player = o.AddComponent<PlayerController>();
        PlayerRig.Build(Player);
        Track = new FlatTrack(Player);
        var ground = new SceneObject("Ground").AddComponent<BoxCollider>();
        ground.Transform.Position = new Vector3(0, -1, 20000);
        ground.Size = new Vector3(60, 2, 40100);
        Track.Add(ground);
        RunHost = new FakeRunHost { IsTutorialFinished = tutorialFinished, Hud = withHud ? new FakeHud() : null };
        foreach (var form in refused) RunHost.Refused.Add(form);
        Host.Step(1);
        Host.Runtime.AddPass(FramePhase.BeforeUpdate, 0, () => RunHost.RealTime = Time.UnscaledNow);
        Game = new RunGame(Track, RunHost);
        Host.Runtime.AddPass(FramePhase.BeforeUpdate, 1, () => Game.OnUpdate(Time.DeltaTime, Time.UnscaledDeltaTime));
    }

    public GameHost Host { get; }
    public PlayerController Player { get; }
    public FlatTrack Track { get; }
    public FakeRunHost RunHost { get; }
    public RunGame Game { get; }

    public void Start(GameTypes type = GameTypes.NormalGame)
    {
        RunHost.RealTime = Time.UnscaledNow;
        Game.StartGame(type);
    }

    /// <summary>Starts the run and steps until the character is running.</summary>
    public void StartRunning()
    {
        Start();
        Assert.True(Host.StepUntil(() => Player.IsRunning, 120), "the character did not start running");
    }

    /// <summary>Puts a role's real model (with its wing) on the character, as the model loader does.</summary>
    public PlayerModelNew WithRoleModel(string asset = "Role_Dash")
    {
        var obj = RoleModelTemplates.Find(AssetUtility.GetRoleModelAsset(asset))!.Instantiate(Player.Transform);
        obj.Transform.LocalScale = new Vector3(PlayerModelLoader.ModelScale);
        var model = obj.GetComponent<PlayerModelNew>()!;
        model.Init();
        model.GrowWingFull();
        model.SetWingEffectSuppressed(true);
        Player.Model = model;
        Game.Wing.Bind();
        return model;
    }

    public void Dispose()
    {
        Game.Destroy(true);
        Host.Dispose();
    }
}
