extern alias RunnerGame;
using System.Reflection;
using Runner.Engine;
using Runner.Engine.Audio;
using RunGame = RunnerGame::Runner.Game;

namespace Runner.Game.Tests.Wiring;

/// <summary>
/// The real game as the executable starts it: the launch scene, the real content and the game's composition, with
/// the null renderer and the null audio backend, which records what it was asked to play.
/// </summary>
[Collection("Runtime")]
public sealed class BootTests
{
    private const int MenuFrames = 600;
    private static readonly Assembly GameAssembly = typeof(GameServices).Assembly;

    private static void ReachMenu(WholeRunLoop loop) =>
        Assert.True(loop.Host.StepUntil(() => loop.Procedure == typeof(ProcedureReady) && GameEntry.UI.HasUIForm((int)EnumUIForm.MainForm)
            && UIExtension.LoadingForm is not { IsOpen: true } && GameEntry.Services.Runs.IsPlayerReady, MenuFrames), "the menu did not come up with the character");

    [Fact]
    public void TheRealGame_IsAssembledFromTheGamesOwnServices_WithNoFakeAndNoDefault()
    {
        using var loop = new WholeRunLoop(7);
        ReachMenu(loop);

        Assert.Empty(ProcedureLaunch.MissingServices());
        var services = GameEntry.Services;
        foreach (var property in typeof(GameServices).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            var service = property.GetValue(services);
            Assert.NotNull(service);
            AssertTheGamesOwn(service!.GetType(), property.Name);
            // The menu and run-screen readers are sets of answers: each one is the game's own code too.
            if (service is MenuServices or RunScreens)
                foreach (var answer in service.GetType().GetProperties().Where(p => typeof(Delegate).IsAssignableFrom(p.PropertyType)))
                    AssertTheGamesOwn(((Delegate)answer.GetValue(service)!).Method.DeclaringType!, $"{property.Name}.{answer.Name}");
        }
        Assert.IsType<ResourceWorldLoader>(services.WorldLoader);
        Assert.IsType<PersistentWorldSave>(services.WorldSave);
        Assert.Same(VortaGameSdk.Instance, services.Sdk);

        // The connections the composition hands out.
        var player = PlayerController.I!;
        Assert.Same(GameSceneSetup.Current!.Player, player);
        Assert.Same(services.PlayerFeedback, player.Feedback);
        Assert.Same(services.PlayerTasks, player.Tasks);
        Assert.NotNull(player.Bounce);
        Assert.NotNull(player.Effects);
        Assert.Same(player.Effects!.Revive, player.ReviveEffect);
        Assert.NotNull(GameEntry.CoinPool);
        Assert.Same(GameEntry.CoinPool, player.CoinPool);
        Assert.Same(services.SaveReports, GameEntry.PersistentData!.Reporter);
        Assert.True(RemoteConfigHelper.IsDataReady);
        Assert.True(RemoteConfigHelper.IsRoleFlag);
        Assert.Equal(RemoteConfigData.DefaultAbTestVersion, GameEntry.PersistentData.GetData<CommonData>()!.ABTestVersion);
        Assert.Equal(GameEntry.Global!.ChestGenDir, WorldContext.ChestGenDir);
        Assert.Equal(LocalizationUtility.Rows!.GetRows<DRProp>().Count, WorldContext.Props.Count);
        Assert.Equal(SystemUtility.QualityIndex + 1, WorldContext.QualityLevel);
        Assert.Empty(loop.Errors);
    }

    private static void AssertTheGamesOwn(Type type, string what)
    {
        Assert.True(type.Assembly == GameAssembly, $"{what} is {type.FullName} from {type.Assembly.GetName().Name}");
        foreach (var stand in new[] { "Null", "Fake", "Empty", "Memory", "Silent", "Test" })
            Assert.False(type.Name.StartsWith(stand, StringComparison.Ordinal), $"{what} is {type.Name}");
    }

    [Fact]
    public void MissingService_StopsTheStartOnTheLoadingScreen_NamingIt()
    {
        using var loop = new WholeRunLoop(7, root => root.GetComponent<GameEntry>()!.Composition!.WorldFeedback = null!);
        loop.Host.Step(30);

        Assert.Equal(typeof(ProcedureLaunch), loop.Procedure);
        Assert.True(UIExtension.LoadingForm!.IsShowingError);
        Assert.Contains(nameof(GameServices.WorldFeedback), UIExtension.LoadingForm.ErrorText);
        Assert.Contains(loop.Errors, e => e.Contains(nameof(GameServices.WorldFeedback), StringComparison.Ordinal));
    }
}
