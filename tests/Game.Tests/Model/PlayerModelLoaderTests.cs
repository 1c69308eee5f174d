/*
 * Drives PlayerModelLoader on a headless host while the test itself decides when, and in which
 * order, template loads are answered. The constructor puts a loader on a player object and steps
 * the host until the saved role has been requested, so tests begin with one unanswered request at
 * index 0 of the held source. They then swap the loader's collaborators, call LoadPlayer or
 * DelayLoadModel, and read the role, skin, path or model it settled on. The last tests cover the
 * blob shadow and the planar shadow, mostly on scene objects of their own.
 */
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;
using Runner.Framework;

namespace Runner.Game.Tests.Model;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters because FrameworkEntry is
/// static state shared by the whole process.
/// </summary>
[Collection("Runtime")]
public sealed class PlayerModelLoaderTests : IDisposable
{
    /// <summary>Holds answers until the test releases them, in any order.</summary>
    private sealed class HeldSource : IRoleModelSource
    {
        /// <summary>
        /// Entries stay in the order of the requests and are not removed when answered, so the
        /// count is the number of loads started and the last entry is the newest.
        /// </summary>
        public readonly List<(string Path, Action<string, Template?> Done)> Pending = new();
        public void Load(string assetPath, Action<string, Template?> done) => Pending.Add((assetPath, done));
        public void Answer(int index) => Pending[index].Done(Pending[index].Path, RoleModelTemplates.Find(Pending[index].Path));
    }

    private sealed class Rows : IDataRowSource
    {
        /// <summary>
        /// Each lookup misses, which forces the loader onto its fallback role.
        /// </summary>
        public T? GetRow<T>(int id) where T : GameDataRow => null;
        public IReadOnlyList<T> GetRows<T>() where T : GameDataRow => Array.Empty<T>();
    }

    private sealed class Select : IRoleSelection
    {
        public int Role = 1001;
        /// <summary>
        /// A skin that is not positive means none is chosen, and the role id then serves as the
        /// skin id: role 1001 gives skin 1001.
        /// </summary>
        public int Skin = -1;
        public int GetSelectedRoleId() => Role;
        public int GetSelectedSkinId(int roleId) => Skin > 0 ? Skin : roleId;
        /// <summary>
        /// Writes the field that GetSelectedRoleId reads, so a test can see in Role what the loader
        /// selected.
        /// </summary>
        public void UnlockAndSelect(int roleId) => Role = roleId;
    }

    private sealed class OnlyDash : IRoleRestriction
    {
        public bool IsRestricted => true;
        public bool IsNormalRole(int roleId) => roleId == 1001;
    }

    private readonly GameHost _host = HostBuilder.Headless().Bare().WithStaticReset(FrameworkEntry.Reset).Build();
    private readonly HeldSource _source = new();
    private readonly PlayerModelLoader _loader;

    public PlayerModelLoaderTests()
    {
        var player = new SceneObject("Player");
        _loader = player.AddComponent<PlayerModelLoader>();
        // Source and Selection must be in place before the host steps, because the first load is
        // requested during those frames.
        _loader.Source = _source;
        _loader.Selection = new Select();
        _host.Step(2); // started: asks for the saved role
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void WithAResourceFacility_TheModelLoadsThroughItsRoleBuilder()
    {
        FrameworkEntry.CreateEntryObject(_host.Runtime);
        var resource = FrameworkEntry.Require<ResourceComponent>();
        // This loader gets no Source, so its template comes through the resource component created
        // above, and the test waits for it instead of answering by hand.
        var loader = new SceneObject("Other").AddComponent<PlayerModelLoader>();
        loader.Selection = new Select { Role = 1003 };
        Assert.True(_host.StepUntil(() => loader.IsReady, 30));
        Assert.Equal("Nova", loader.PlayerModel!.RoleName);
        Assert.True(resource.IsLoaded(AssetUtility.GetRoleModelAsset("Role_Nova")));
        Assert.Equal(AssetKind.Template, resource.HasAsset(AssetUtility.GetRoleModelAsset("Role_Kit")));
    }

    /// <summary>
    /// Counts the models under the player whose scene object is still valid, so a replaced model
    /// that was destroyed does not count.
    /// </summary>
    private int Models()
    {
        var found = new List<PlayerModelNew>();
        _loader.SceneObject.GetComponentsInChildren(found);
        return found.Count(m => m.SceneObject.IsValid);
    }

    [Fact]
    public void SecondLoadBeforeTheFirstAnswer_DropsTheStaleAnswer_AndShowsOneModel()
    {
        // Index 0 is the constructor's request for 1001 and index 1 is this one for 1002.
        // Answering 1 before 0 makes the answer for 1001 stale.
        _loader.LoadPlayer(1002);
        _source.Answer(1);
        _source.Answer(0); // the older answer arrives last
        _host.Step(1);
        Assert.Equal(1, _loader.StaleAnswers);
        Assert.Equal(1, Models());
        Assert.Equal("Pixel", _loader.PlayerModel!.RoleName);
        Assert.Equal(1002, _loader.CurrentRoleId);
    }

    [Fact]
    public void SameRoleAndSkin_LoadsOnce_AnotherSkinReloads()
    {
        // With -1 the loader uses the selected role, 1001 with skin 1001. That pair is already
        // requested, so neither this call nor the next adds a request.
        _loader.LoadPlayer(-1);
        _loader.LoadPlayer(1001);
        Assert.Single(_source.Pending);
        ((Select)_loader.Selection!).Skin = 1101; // only the skin changed: reloads
        _loader.LoadPlayer(1001);
        Assert.Equal(2, _source.Pending.Count);
        Assert.Equal((1001, 1101), (_loader.CurrentRoleId, _loader.CurrentSkinId));
    }

    [Fact]
    public void MissingRoleRow_FallsBackToTheStartingRole()
    {
        // Moves the loader off 1001 first. Otherwise the fallback would equal the role already
        // requested, and no new load would start.
        _loader.LoadPlayer(1002);
        // The empty rows come in only after that load, since with them 1002 would have no row
        // either.
        _loader.Rows = new Rows();
        _loader.LoadPlayer(4242);
        Assert.Equal(PlayerModelLoader.FallbackRoleId, _loader.CurrentRoleId);
        Assert.EndsWith("Role_Dash.template", _source.Pending[^1].Path);
    }

    [Fact]
    public void RoleFlagThatNeverComes_StopsWaitingAfterTheLimit()
    {
        // At 1/60 s a frame the 0.5 s limit is about 30 frames: the 10 frames below fall short of
        // it, and the 120 allowed afterwards are ample.
        _loader.RoleFlagReady = () => false;
        _loader.RoleFlagWaitLimit = 0.5f;
        // The held source would leave the load unanswered, and the last assertion needs a model
        // that really arrived.
        _loader.Source = new RegistryRoleModelSource();
        _loader.LoadPlayer(1002);
        _loader.DelayLoadModel(); // waits for the flag, then loads the saved role 1001
        _host.Step(10);
        Assert.Equal(1002, _loader.CurrentRoleId); // still waiting
        Assert.True(_host.StepUntil(() => _loader.CurrentRoleId == 1001, 120));
        // CurrentRoleId changes when a load is requested, ahead of the model, so the model gets
        // two more frames to appear.
        _host.Step(2);
        Assert.Equal("Dash", _loader.PlayerModel!.RoleName);
    }

    [Fact]
    public void RestrictedRemoteConfig_SelectsTheStartingRole_WhenTheSavedOneIsNotNormal()
    {
        var select = new Select { Role = 1008 };
        _loader.Selection = select;
        _loader.Restriction = new OnlyDash();
        // Makes 1008 the current role. The constructor already requested 1001, so without this the
        // last assertion would hold before DelayLoadModel did anything.
        _loader.LoadPlayer(1008);
        _loader.DelayLoadModel();
        _host.Step(2);
        Assert.Equal(1001, select.Role);
        Assert.Equal(1001, _loader.CurrentRoleId);
    }

    /// <summary>
    /// The first 15 units take 0.225 off the scale. At that rate 45 units would give 0.325, so the
    /// expected 0.55 is a floor. A height below 0 keeps the full size.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(15f, 0.775f)]
    [InlineData(45f, 0.55f)]
    [InlineData(-5f, 1f)]
    public void BlobShadow_ShrinksWithHeight(float height, float scale) => Assert.Equal(scale, _loader.BlobScale(height), 3);

    [Fact]
    public void BlobShadow_IsDrawnOnlyWhileNoModelShowsAPlanarShadow()
    {
        var o = new SceneObject("Runner");
        // The blob is reached through the loader's Player, so this object needs a
        // PlayerController, which the constructor's player lacks.
        o.AddComponent<PlayerController>();
        var source = new HeldSource();
        var loader = o.AddComponent<PlayerModelLoader>();
        loader.Source = source;
        loader.Selection = new Select();
        _host.Step(2);
        var blob = loader.Player!.Shadow!.GetComponent<Engine.Rendering.MeshRenderer>()!;
        Assert.True(blob.Enabled, "no model yet: the blob is the only shadow");

        source.Answer(0);
        _host.Step(1);
        Assert.True(loader.IsReady);
        Assert.False(blob.Enabled, "the model's planar shadow shows, so the blob hides");

        // Switches the shadow off without telling the loader, which shows that the blob follows
        // the shadow's current state and not just the moment of loading.
        loader.PlayerModel!.GetComponent<Engine.Rendering.PlanarShadow>()!.Enabled = false;
        _host.Step(1);
        Assert.True(blob.Enabled, "the planar shadow is off, so the blob comes back");
    }

    [Fact]
    public void PlanarShadow_WritesAFirstHeightOfZero_AndEachChangeOnce()
    {
        var o = new SceneObject("Shadowed");
        o.AddComponent<Engine.Rendering.PlanarShadow>();
        var binder = o.AddComponent<PlanarShadowBinder>();
        // The first 0 is written, the repeated 0 is skipped and the 3 is written, which makes two
        // writes.
        binder.UpdateShadow(0);
        binder.UpdateShadow(0);
        binder.UpdateShadow(3);
        Assert.Equal(2, binder.Writes);
        Assert.Equal(3f, o.GetComponent<Engine.Rendering.PlanarShadow>()!.Height);
        // Without a PlanarShadow on the object there is nothing to write to, so the count stays 0.
        var bare = new SceneObject("Bare").AddComponent<PlanarShadowBinder>();
        bare.UpdateShadow(5);
        Assert.Equal(0, bare.Writes);
    }
    [Theory]
    [InlineData(MapStyle.Spring)]
    [InlineData(MapStyle.Winter)]
    public void PlanarShadow_OnTheTrack_LiesAboveTheSleepers_AndOnARoof_OnTheRoof(MapStyle style)
    {
        // Across the middle lane the track piece is gravel, the dark bed, the sleepers and the rails; the shadow must
        // lie above all but the rails, which may cross it.
        var track = StylePieces.Meshes(style, "Track_200").Solid!;
        // The rails are centred at x = 4.5 and -4.5, with 0.45 to each side. For x = -4.2 the
        // distance is 0.3, so that vertex is on a rail.
        static bool OnRail(float x) => MathF.Abs(MathF.Abs(x) - 4.5f) <= 0.45f;
        // Highest vertex of the middle lane once the rails are left out, which is the level the
        // shadow has to clear.
        float top = track.Positions.Where(v => MathF.Abs(v.X) <= 6.6f && !OnRail(v.X)).Max(v => v.Y);
        var o = new SceneObject("Shadowed");
        var shadow = o.AddComponent<Engine.Rendering.PlanarShadow>();
        var binder = o.AddComponent<PlanarShadowBinder>();
        binder.UpdateShadow(0);
        // A ground height of 0 therefore ends up raised above the track, while the train's height
        // below is used exactly as given.
        Assert.True(shadow.Height > top, $"the shadow at {shadow.Height} is under the track's top {top}");
        binder.UpdateShadow(TrackClearance.TrainHeight);
        Assert.Equal(TrackClearance.TrainHeight, shadow.Height);
    }
}
