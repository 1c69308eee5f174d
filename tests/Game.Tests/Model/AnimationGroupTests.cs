/*
 * Tests how PlayerModelNew chooses animation clips and how long it holds them, using animators
 * that only record what they are asked to do. A Fixture wires a model to two recorders, a seeded
 * random source, a hand-driven clock and a set of props in use, calls Init and then clears the
 * logs, so a test sees only the calls it caused. Tests start a state or a named clip and read the
 * last recorded state, or step time with Run and collect the clip changes. Time moves only inside
 * Run, which makes picks and timings repeatable.
 */
using System.Globalization;
using System.Numerics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Game.Tests.Model;

/// <summary>Records what the model asks of an animator.</summary>
internal sealed class RecordingAnimator : IModelAnimator
{
    /// <summary>
    /// A log of text entries whose second word is the state name for "play" and "fade". LastState
    /// and Fixture.Run split on spaces to get it, so the word order must stay and state names must
    /// hold no spaces.
    /// </summary>
    public readonly List<string> Calls = new();
    public string Current = "";
    public float Speed { get; set; } = 1;
    public string CurrentStateName(int layer) => layer == 0 ? Current : "";
    public void Play(string state, int layer, float normalizedTime)
    {
        Calls.Add($"play {state} L{layer} @{normalizedTime:0.##}");
        // Other layers leave Current alone, so playing the magnet's arm clip on layer 1 doesn't
        // hide the body clip.
        if (layer == 0) Current = state;
    }
    public void CrossFade(string state, float seconds, int layer, float normalizedOffset)
    {
        Calls.Add($"fade {state} {seconds:0.###}s @{normalizedOffset:0.##}");
        Current = state;
    }
    /// <summary>
    /// Claims to know every state, so a clip is never refused for being absent from the animator.
    /// </summary>
    public bool HasState(string state, int layer) => true;
    public void SetLayerWeight(int layer, float weight) => Calls.Add($"weight L{layer} {weight:0.#}");
    public ModelStateInfo CurrentState(int layer) => default;
    /// <summary>
    /// Gives no lengths, so the timings the tests expect come from the Length and Duration of the
    /// cells.
    /// </summary>
    public float ClipLength(string clipName) => 0;
    public void Advance(float seconds) { }
    /// <summary>
    /// Null means that nothing has been recorded since the log was last cleared, which the
    /// selection test uses as "no clip started".
    /// </summary>
    public string? LastState => Calls.Count == 0 ? null : Calls[^1].Split(' ')[1];
}

[Collection("Runtime")]
public sealed class AnimationGroupTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own host,
    /// taken down in Dispose.
    /// </summary>
    private readonly GameHost _host = HostBuilder.Headless().Bare().Build();

    public void Dispose() => _host.Dispose();

    private sealed class Fixture
    {
        public readonly RecordingAnimator Animator = new();
        public readonly PlayerModelNew Model;
        /// <summary>
        /// The model reads this through a closure, so a new value counts from its next Tick without
        /// further wiring.
        /// </summary>
        public float Now;
        public readonly HashSet<int> PropsInUse = new();

        /// <summary>
        /// The seed comes before the params list, so a test that passes entries must also pass a
        /// seed.
        /// </summary>
        public Fixture(int seed = 1, params PlayerAnimation[] entries)
        {
            var o = new SceneObject("Model");
            Model = o.AddComponent<PlayerModelNew>();
            Model.AnimatorComponents.Add(Animator);
            // The second recorder lets a test check that a call reaches each animator and not just
            // the first.
            Model.AnimatorComponents.Add(new RecordingAnimator());
            Model.AnimationGroups.AddRange(entries);
            Model.RandomSource = new Random(seed);
            Model.Clock = () => Now;
            Model.IsPropInUse = id => PropsInUse.Contains(id);
            // Comes after all the wiring, so that the model starts with the test's clock, random
            // source and groups.
            Model.Init();
            // Drops whatever Init itself played, so that exact comparisons of the log hold.
            Animator.Calls.Clear();
            ((RecordingAnimator)Model.AnimatorComponents[1]!).Calls.Clear();
        }

        /// <summary>Advances time in 1/60 s frames, collecting the states started on layer 0.</summary>
        public List<(float At, string State)> Run(float seconds)
        {
            var started = new List<(float, string)>();
            // Starts at the current end of the log, so a clip started before Run is not returned;
            // callers add it themselves when they need it.
            int before = Animator.Calls.Count;
            for (float t = 0; t < seconds; t += 1f / 60)
            {
                // The clock moves before the tick, so a change is stamped with the end of its
                // frame and can be seen up to a frame late. The tolerances in the timing tests
                // allow for this.
                Now += 1f / 60;
                Model.Tick();
                for (; before < Animator.Calls.Count; before++) started.Add((Now, Animator.Calls[before].Split(' ')[1]));
            }
            return started;
        }
    }

    /// <summary>
    /// A duration of -1 means the cell lasts for its clip length, while a value of 0 or more
    /// replaces it: length 5 with duration 0.5 holds for half a second. The constructor takes fade
    /// before duration, the reverse of this helper.
    /// </summary>
    private static AnimationGroupCell Cell(string clip, float length = 1, float duration = -1, float fade = -1) => new(clip, length, fade, duration);
    private static AnimationGroup G(params string[] clips) => new() { Clips = clips.Select(c => Cell(c)).ToList() };
    private static AnimationGroup Seq(params AnimationGroupCell[] cells) => new() { CellType = AnimationGroupCellTypes.Sequence, Clips = cells.ToList() };
    private static AnimationGroup Halo(string clip) => new() { CellType = AnimationGroupCellTypes.Aureole, Clips = { Cell(clip) } };
    /// <summary>
    /// The id is stored as text, as ConditionValue expects, and the group holds only while that
    /// prop is in PropsInUse.
    /// </summary>
    private static AnimationGroup Prop(int id, string clip) => new() { ConditionType = AnimationGroupConditionType.PropUse, ConditionValue = id.ToString(CultureInfo.InvariantCulture), Clips = { Cell(clip) } };
    /// <summary>
    /// The interval of 3 to 6 seconds is the time the base clip is held under FirstBaseRandom.
    /// </summary>
    private static PlayerAnimation E(PlayerAnimationStates s, PlayerAnimationTypes t, params AnimationGroup[] g) =>
        new() { State = s, AnimationType = t, ClipGroups = g.ToList(), Interval = new Vector2(3, 6) };

    /// <summary>
    /// One instance shared by several tests, so no test may change it.
    /// </summary>
    private static readonly PlayerAnimation RunEntry = E(PlayerAnimationStates.Running, PlayerAnimationTypes.Random, G("Run"));

    [Fact]
    public void NamedClip_FadesInSeconds_OnEveryAnimator_AndTheSameNameAgainRestartsAtZero()
    {
        var f = new Fixture();
        var other = (RecordingAnimator)f.Model.AnimatorComponents[1]!;
        f.Model.PlayAnim("Run", 0.15f, 0);
        f.Model.PlayAnim("Run", 0.15f, 0);
        // The second call finds "Run" already current, so it restarts at zero with Play; a fade
        // would blend the clip with itself.
        Assert.Equal(new[] { "fade Run 0.15s @0", "play Run L0 @0" }, f.Animator.Calls);
        Assert.Equal(f.Animator.Calls, other.Calls);
    }

    [Fact]
    public void RunAfterTransform_StartsTheRunningClipAtItsOffset_WithTheFadeAsSeconds()
    {
        var f = new Fixture(1, RunEntry);
        // Unknown leaves the choice to the entry's own type. Single also checks that the fade is
        // the only call made.
        f.Model.PlayRunAfterTF(PlayerModelNew.RunBlendFromTransformFade, PlayerAnimationTypes.Unknown, true);
        Assert.Equal("fade Run 0.18s @0.12", f.Animator.Calls.Single());
    }

    /// <summary>
    /// Columns are the state, the selection type, the groups in order, the ids of props in use and
    /// the expected clip, with null for no clip at all. Each row leaves just one possible outcome,
    /// so the result doesn't hang on the random seed.
    /// </summary>
    public static TheoryData<PlayerAnimationStates, PlayerAnimationTypes, AnimationGroup[], string[], string?> Selections => new()
    {
        // Random in Running skips sequence and halo groups; with nothing else it plays the base clip (a sequence's last).
        { PlayerAnimationStates.Running, PlayerAnimationTypes.Random, new[] { Seq(Cell("Start"), Cell("Run")) }, Array.Empty<string>(), "Run" },
        { PlayerAnimationStates.Running, PlayerAnimationTypes.Random, new[] { Halo("Proud"), G("Run") }, Array.Empty<string>(), "Run" },
        // The same in Idle takes any group (here the sequence, whose first cell plays).
        { PlayerAnimationStates.Idle, PlayerAnimationTypes.Random, new[] { Seq(Cell("Wave"), Cell("Idle")) }, Array.Empty<string>(), "Wave" },
        // Condition: the first group whose prop is in use; none in use falls back to a later direct group.
        { PlayerAnimationStates.Running, PlayerAnimationTypes.Condition, new[] { Prop(1001, "Sneak"), G("Run") }, new[] { "1001" }, "Sneak" },
        { PlayerAnimationStates.Running, PlayerAnimationTypes.Condition, new[] { Prop(1001, "Sneak"), G("Run") }, Array.Empty<string>(), "Run" },
        // Condition in Running skips a sequence group even though it holds.
        { PlayerAnimationStates.Running, PlayerAnimationTypes.Condition, new[] { Seq(Cell("Start"), Cell("Dash")), G("Run") }, Array.Empty<string>(), "Run" },
        // Condition with nothing holding: running falls back to the base clip, another state plays nothing.
        { PlayerAnimationStates.Jump, PlayerAnimationTypes.Condition, new[] { Prop(7, "Spin") }, Array.Empty<string>(), null },
        // A sequence in Running plays only its last clip.
        { PlayerAnimationStates.Idle, PlayerAnimationTypes.RandomExceptOne, new[] { G("Base"), G("Other") }, Array.Empty<string>(), "Other" },
        // RandomExceptOne with one group plays nothing.
        { PlayerAnimationStates.Idle, PlayerAnimationTypes.RandomExceptOne, new[] { G("Base") }, Array.Empty<string>(), null },
        // RandomExceptOne in Running skips sequences past the base; without candidates, the base clip.
        { PlayerAnimationStates.Running, PlayerAnimationTypes.RandomExceptOne, new[] { G("Run"), Seq(Cell("A"), Cell("B")) }, Array.Empty<string>(), "Run" },
        { PlayerAnimationStates.Running, PlayerAnimationTypes.RandomExceptOne, new[] { G("Run"), Halo("Proud") }, Array.Empty<string>(), "Proud" },
    };

    [Theory, MemberData(nameof(Selections))]
    public void PlayState_ChoosesByType(PlayerAnimationStates state, PlayerAnimationTypes type, AnimationGroup[] groups, string[] props, string? expected)
    {
        var entries = new List<PlayerAnimation> { E(state, type, groups) };
        // Gives the other states a running entry as well, so a null result shows that they don't
        // borrow the running clip.
        if (state != PlayerAnimationStates.Running) entries.Add(RunEntry);
        var f = new Fixture(3, entries.ToArray());
        // Props are added after Init, which works because the model asks about them when it
        // selects a group.
        foreach (var p in props) f.PropsInUse.Add(int.Parse(p, CultureInfo.InvariantCulture));
        f.Model.PlayState(state, 0.15f);
        Assert.Equal(expected, f.Animator.LastState);
    }

    [Fact]
    public void RandomExceptOne_NeverPicksTheBaseGroup()
    {
        var f = new Fixture(5, E(PlayerAnimationStates.NormalDeath, PlayerAnimationTypes.RandomExceptOne, G("Base"), G("A"), G("B")));
        var seen = new HashSet<string>();
        // Sixty draws from two variants make it practically certain that both appear, and the
        // fixed seed gives the same draws on each run.
        for (int i = 0; i < 60; i++)
        {
            f.Model.PlayState(PlayerAnimationStates.NormalDeath, 0.1f);
            seen.Add(f.Animator.LastState!);
        }
        Assert.Equal(new[] { "A", "B" }, seen.Order());
    }

    [Fact]
    public void Aureole_TakesTheHaloGroupWhateverTheType_AndDropsItWhenTheBuffEnds()
    {
        var halo = E(PlayerAnimationStates.Running, PlayerAnimationTypes.Condition, Prop(1001, "Sneak"), G("Run"), Halo("Proud"));
        var f = new Fixture(1, halo, E(PlayerAnimationStates.Jump, PlayerAnimationTypes.Random, G("Jump")));
        // Makes the condition group hold, so by type the model plays "Sneak" until the halo
        // overrides it.
        f.PropsInUse.Add(1001);
        f.Model.PlayState(PlayerAnimationStates.Running, 0.15f);
        Assert.Equal("Sneak", f.Animator.LastState);
        // The switch itself restarts the current state with the halo group; no further PlayState
        // is needed.
        f.Model.SetAureoleVisible(true);
        Assert.Equal("Proud", f.Animator.LastState);
        f.Model.PlayState(PlayerAnimationStates.Jump, 0.15f); // no halo group there: by type as usual
        Assert.Equal("Jump", f.Animator.LastState);
        f.Model.PlayState(PlayerAnimationStates.Running, 0.15f);
        // Dropping the halo selects again by type, and prop 1001 is still in use, so "Sneak"
        // returns.
        f.Model.SetAureoleVisible(false);
        Assert.Equal("Sneak", f.Animator.LastState);
    }

    [Theory]
    [InlineData(PlayerAnimationStates.Idle, "A,B,C")]
    [InlineData(PlayerAnimationStates.Settle, "A,B,C")]
    [InlineData(PlayerAnimationStates.Jump, "A")]
    [InlineData(PlayerAnimationStates.Running, "C")]
    public void Sequence_PlaysEveryCellForItsDurationOnlyInTheScreenStates(PlayerAnimationStates state, string expected)
    {
        // A lasts 1 s, B 0.5 s through its own duration and C 2 s, 3.5 s together, so a run of 4 s
        // covers the whole sequence.
        var seq = Seq(Cell("A", length: 1), Cell("B", length: 5, duration: 0.5f), Cell("C", length: 2));
        var f = new Fixture(1, E(state, PlayerAnimationTypes.Random, seq));
        f.Model.PlayState(state, 0.15f);
        string first = f.Animator.LastState!;
        // The first clip started before Run and isn't in its list, so it is put in front.
        var steps = f.Run(4).Select(s => s.State).Prepend(first).ToList();
        Assert.Equal(expected, string.Join(",", steps));
        if (state == PlayerAnimationStates.Idle)
        {
            // A new fixture starts again at time 0, so the recorded times can be read as seconds
            // since PlayState.
            var f2 = new Fixture(1, E(state, PlayerAnimationTypes.Random, seq));
            f2.Model.PlayState(state, 0.15f);
            var times = f2.Run(4);
            Assert.Equal(1f, times[0].At, 0.04f);   // A for its clip length
            Assert.Equal(1.5f, times[1].At, 0.04f); // B for its own duration
            // The last cell ends at 3.5 s, so after 4 s the sequence must have stopped by itself.
            Assert.False(f2.Model.IsSequencePlaying);
        }
    }

    [Fact]
    public void FirstBaseRandom_AlternatesBaseForThreeToSixSeconds_ThenAVariantForItsCells()
    {
        // The variants have different lengths, 2 s and 1.5 s, so the time held also shows that the
        // cell's own length was used.
        var idle = E(PlayerAnimationStates.Idle, PlayerAnimationTypes.FirstBaseRandom, G("Base"), new AnimationGroup { Clips = { Cell("A", 2) } }, new AnimationGroup { Clips = { Cell("B", 1.5f) } });
        for (int seed = 0; seed < 8; seed++)
        {
            var f = new Fixture(seed, idle, RunEntry);
            f.Model.PlayState(PlayerAnimationStates.Idle, 0.15f);
            Assert.Equal("Base", f.Animator.LastState);
            // A base hold and a variant take at most 6 + 2 = 8 s, so 40 s gives at least the 8
            // changes asked for below.
            var changes = f.Run(40);
            float last = 0;
            for (int i = 0; i < changes.Count; i++)
            {
                var (at, st) = changes[i];
                float held = at - last;
                // Even entries leave the base clip, so "held" is the base's time and must lie
                // within 3 to 6 s. Odd entries return to it, so "held" is the time of the variant
                // before.
                bool isVariant = i % 2 == 0;
                if (isVariant)
                {
                    Assert.Contains(st, new[] { "A", "B" });
                    Assert.InRange(held, 3f - 0.02f, 6f + 0.02f);
                }
                else
                {
                    Assert.Equal("Base", st);
                    Assert.Equal(changes[i - 1].State == "A" ? 2f : 1.5f, held, 0.02f);
                }
                last = at;
            }
            Assert.True(changes.Count >= 8);
            // In Running the base clip plays and never switches.
            f.Model.PlayState(PlayerAnimationStates.Running, 0.15f);
            // 20 s is well past the longest base hold of 6 s, so a timer left over from Idle would
            // show up as a change.
            Assert.DoesNotContain(f.Run(20), c => c.State != "Run");
        }
    }

    [Fact]
    public void UnknownType_UsesTheEntrysOwn_OtherTypesOverrideForOneCall()
    {
        var f = new Fixture(2, E(PlayerAnimationStates.Idle, PlayerAnimationTypes.RandomExceptOne, G("Base"), G("A")));
        // With two groups, RandomExceptOne can only give "A", so this result shows that the
        // entry's own type was used.
        f.Model.PlayAnim(PlayerAnimationStates.Idle, 0.1f, PlayerAnimationTypes.Unknown);
        Assert.Equal("A", f.Animator.LastState);
        // FirstBaseRandom begins with the base group, which the entry's own type could not have
        // picked.
        f.Model.PlayAnim(PlayerAnimationStates.Idle, 0.1f, PlayerAnimationTypes.FirstBaseRandom);
        Assert.Equal("Base", f.Animator.LastState);
    }

    [Fact]
    public void LookingUpStates_KeepsTheJumpDownPath()
    {
        // There is no JumpDown entry, so the state change must be noted without any clip to play.
        var f = new Fixture(1, RunEntry);
        f.Model.PlayState(PlayerAnimationStates.Running, 0.1f);
        f.Model.PlayState(PlayerAnimationStates.JumpDown, 0.1f);
        Assert.True(f.Model.UsesJumpDown);
        Assert.Null(f.Model.CurrentAnimation); // no entry: the previous clip goes on
        // No call reached the animator for JumpDown, so its layer 0 clip is still the running one.
        Assert.Equal("Run", f.Animator.Current);
    }

    [Fact]
    public void Magnet_ShowsTheObjectAndDrivesTheArmLayer()
    {
        var f = new Fixture();
        f.Model.CoinMagnet = new SceneObject("Magnet", f.Model.Transform);
        f.Model.SetMagnetAnim(true);
        Assert.True(f.Model.CoinMagnet.ActiveSelf);
        // The order matters: the hold clip starts on layer 1 before the layer gets its weight, so
        // the arm doesn't show an older pose. Layer 0 gets no call.
        Assert.Equal(new[] { $"play {PlayerModelNew.MagnetHoldState} L1 @0", "weight L1 1" }, f.Animator.Calls);
    }
}
