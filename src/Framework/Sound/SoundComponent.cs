using Runner.Engine.Audio;
using Runner.Engine.Diagnostics;
using Runner.Engine.Hosting;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Framework;

/// <summary>
/// Sounds by asset path: groups of agents over the engine's audio buses, each playing sound under a serial id.
/// An asset path names a clip of the engine's <see cref="SoundLibrary"/> (a recipe name or an alias the game
/// registers, such as "Sound/getCoin.wav" for "coin"). A request always completes on a later frame: the clip is
/// made (on a worker thread unless <see cref="LoadOnWorkerThread"/> is off), then the sound starts, or the request
/// fails with a <see cref="SoundFailedEventArgs"/>. Main thread only.
/// </summary>
public sealed class SoundComponent : FrameworkComponent
{
    /// <summary>After the tweens (200), so that a tweened volume lands this frame, and before the event dispatch (300).</summary>
    public const int SoundPassOrder = 250;

    /// <summary>
    /// A clip still not made after this many wall-clock seconds fails rather than waiting for ever. Wall-clock, not
    /// frame time: a headless run steps frames far faster than real time while a worker synthesizes.
    /// </summary>
    public const float LoadTimeoutSeconds = 30f;

    public const int DefaultAgentCount = 8;

    private readonly Dictionary<string, SoundGroup> _groups = new(StringComparer.Ordinal);
    private readonly List<SoundGroup> _groupList = new();
    private readonly List<Pending> _loading = new();
    // Started requests are used again: a sound per coin then allocates nothing.
    private readonly Stack<Pending> _free = new();
    private AudioSystem? _audio;
    private int _serial;

    private sealed class Pending
    {
        public int SerialId;
        public string AssetPath = "";
        public SoundGroup Group = null!;
        public readonly SoundParams Params = new();
        public AudioClip? Made;
        public SceneObject? Bound;
        public object? UserData;
        public double StartedAt;
        public long StartedFrame;
        public long StartedTicks;
        public int LoadPriority;
        public Task<AudioClip?>? Work;
    }

    /// <summary>Makes clips away from the main thread (a long music loop would stall a frame). Tests turn it off.</summary>
    public bool LoadOnWorkerThread { get; set; } = true;

    /// <summary>The engine's audio system; a silent one is installed on first use when the runtime has none.</summary>
    public AudioSystem Audio
    {
        get
        {
            if (_audio != null) return _audio;
            var rt = EngineRuntime.Current;
            _audio = rt.FindService<AudioSystem>() ?? AudioSystem.Install(rt, null);
            return _audio;
        }
    }

    public SoundLibrary Library => Audio.Library;
    public IReadOnlyList<SoundGroup> Groups => _groupList;
    public int LoadingCount => _loading.Count;

    /// <summary>Lets an asset path reach a recipe ("Sound/getCoin.wav" -> "coin"): the game's sound table maps its names.</summary>
    public void Alias(string assetPath, string recipe) => Library.Alias(assetPath, recipe);

    public bool HasClip(string assetPath) => Library.Has(assetPath);

    // ---- groups ---------------------------------------------------------------------------------

    /// <summary>Adds a group with its agents; false when the name is taken.</summary>
    public bool AddGroup(string name, int agentCount = DefaultAgentCount, bool avoidBeingReplacedBySamePriority = false, bool mute = false, float volume = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (agentCount < 1) throw new ArgumentOutOfRangeException(nameof(agentCount), "A sound group needs at least one agent.");
        if (_groups.ContainsKey(name)) return false;
        var group = new SoundGroup(name, Audio.Bus(name)) { AvoidBeingReplacedBySamePriority = avoidBeingReplacedBySamePriority, Mute = mute, Volume = volume };
        for (int i = 0; i < agentCount; i++) group.AddAgent(new SoundAgent(group, Audio.CreateSource($"{name} agent {i}", group.Bus)));
        _groups[name] = group;
        _groupList.Add(group);
        return true;
    }

    public bool HasGroup(string name) => !string.IsNullOrEmpty(name) && _groups.ContainsKey(name);
    public SoundGroup? GetGroup(string name) => string.IsNullOrEmpty(name) ? null : _groups.GetValueOrDefault(name);

    // ---- play -----------------------------------------------------------------------------------

    /// <summary>
    /// Asks for a sound; returns its serial id at once. The sound starts on a later frame, bound to
    /// <paramref name="bindingObject"/> when given (it follows that object and stops when the object is destroyed).
    /// <paramref name="loadPriority"/> orders clip making when several wait.
    /// </summary>
    public int Play(string assetPath, string groupName, int loadPriority = 0, SoundParams? parameters = null,
        SceneObject? bindingObject = null, object? userData = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetPath);
        int serial = ++_serial;
        var group = GetGroup(groupName);
        if (group == null)
        {
            Fail(serial, assetPath, groupName, SoundFailure.GroupNotFound, $"Sound group '{groupName}' does not exist.", userData);
            return serial;
        }
        var p = _free.Count > 0 ? _free.Pop() : new Pending();
        p.SerialId = serial; p.AssetPath = assetPath; p.Group = group;
        p.Params.CopyFrom(parameters ?? s_defaults);
        p.Bound = bindingObject; p.UserData = userData; p.StartedAt = RealNow; p.StartedFrame = Frame;
        p.StartedTicks = WallClock.GetTimestamp(); p.LoadPriority = loadPriority;
        p.Made = null;
        p.Work = null;
        if (LoadOnWorkerThread)
        {
            // A clip made already needs no worker: the request then costs nothing but still starts next frame.
            if (Library.TryGetMade(assetPath, out var made)) p.Made = made;
            else p.Work = MakeBeside(Library, assetPath);
        }
        // Higher load priorities first; equal ones in request order.
        int at = _loading.Count;
        while (at > 0 && _loading[at - 1].LoadPriority < loadPriority) at--;
        _loading.Insert(at, p);
        return serial;
    }

    private static readonly SoundParams s_defaults = new();

    private static Task<AudioClip?> MakeBeside(SoundLibrary library, string assetPath) =>
        Task.Run(() => library.TryGet(assetPath, out var clip) ? clip : null);

    /// <summary>Plays a sound at a world position (spatial blend 1 unless the parameters say otherwise).</summary>
    public int PlayAt(string assetPath, string groupName, System.Numerics.Vector3 position, SoundParams? parameters = null, object? userData = null)
    {
        parameters ??= new SoundParams { SpatialBlend = 1f };
        int serial = Play(assetPath, groupName, 0, parameters, null, userData);
        _positions[serial] = position;
        return serial;
    }

    private readonly Dictionary<int, System.Numerics.Vector3> _positions = new();

    public bool IsLoading(int serialId)
    {
        for (int i = 0; i < _loading.Count; i++) if (_loading[i].SerialId == serialId) return true;
        return false;
    }

    /// <summary>The agent playing that sound, or null (loading, ended, stopped or unknown).</summary>
    public SoundAgent? GetAgent(int serialId)
    {
        if (serialId <= 0) return null;
        for (int g = 0; g < _groupList.Count; g++)
        {
            var a = _groupList[g].Find(serialId);
            if (a != null) return a;
        }
        return null;
    }

    public bool IsPlaying(int serialId) => GetAgent(serialId) != null;

    // ---- stop -----------------------------------------------------------------------------------

    /// <summary>Stops a loading or playing sound, fading out over real seconds; false when no such sound is live.</summary>
    public bool Stop(int serialId, float fadeOutSeconds = 0f)
    {
        for (int i = 0; i < _loading.Count; i++)
        {
            if (_loading[i].SerialId != serialId) continue;
            _loading.RemoveAt(i);
            _positions.Remove(serialId);
            return true;
        }
        var agent = GetAgent(serialId);
        if (agent == null) return false;
        agent.Stop(fadeOutSeconds);
        return true;
    }

    /// <summary>Forgets every sound still loading; none of them will start.</summary>
    public void StopAllLoadingSounds()
    {
        for (int i = 0; i < _loading.Count; i++) _positions.Remove(_loading[i].SerialId);
        _loading.Clear();
    }

    /// <summary>Stops every playing sound of every group.</summary>
    public void StopAllLoadedSounds(float fadeOutSeconds = 0f)
    {
        for (int g = 0; g < _groupList.Count; g++)
        {
            var agents = _groupList[g].Agents;
            for (int i = 0; i < agents.Count; i++)
                if (!agents[i].IsFree) agents[i].Stop(fadeOutSeconds);
        }
    }

    public void StopAll(float fadeOutSeconds = 0f)
    {
        StopAllLoadingSounds();
        StopAllLoadedSounds(fadeOutSeconds);
    }

    public bool Pause(int serialId)
    {
        var a = GetAgent(serialId);
        if (a == null) return false;
        a.Source.Pause();
        return true;
    }

    public bool Resume(int serialId, float fadeInSeconds = 0f)
    {
        var a = GetAgent(serialId);
        if (a == null || !a.IsPaused) return false;
        a.Source.Resume();
        if (fadeInSeconds > 0) a.Source.FadeIn(fadeInSeconds);
        return true;
    }

    // ---- frame ----------------------------------------------------------------------------------

    protected override void OnRegistered()
    {
        RunEachFrame(FramePhase.AfterLateUpdate, SoundPassOrder, Tick);
    }

    protected override void OnShutdown()
    {
        _loading.Clear();
        if (_audio != null)
        {
            foreach (var g in _groupList)
                foreach (var a in g.Agents) _audio.Release(a.Source);
        }
        _groups.Clear();
        _groupList.Clear();
    }

    private static double RealNow => EngineRuntime.HasCurrent ? EngineRuntime.Current.Time.UnscaledTime : 0;
    private static long Frame => EngineRuntime.HasCurrent ? EngineRuntime.Current.Time.FrameCount : 0;

    private void Tick()
    {
        for (int g = 0; g < _groupList.Count; g++) _groupList[g].Tick();
        if (_loading.Count == 0) return;
        double now = RealNow;
        long frame = Frame;
        for (int i = 0; i < _loading.Count; i++)
        {
            var p = _loading[i];
            // Requested this frame: it starts next frame at the earliest, as an asynchronous load would.
            if (p.StartedFrame >= frame) continue;
            AudioClip? clip;
            string? error = null;
            if (p.Work != null)
            {
                if (!p.Work.IsCompleted)
                {
                    if (WallClock.GetElapsedTime(p.StartedTicks).TotalSeconds < LoadTimeoutSeconds) continue;
                    clip = null;
                    error = $"Making the clip of '{p.AssetPath}' took longer than {LoadTimeoutSeconds} s.";
                }
                else if (p.Work.IsFaulted)
                {
                    clip = null;
                    error = p.Work.Exception?.GetBaseException().Message ?? "unknown error";
                }
                else clip = p.Work.Result;
            }
            else if (p.Made != null) clip = p.Made;
            else
            {
                try { clip = Library.TryGet(p.AssetPath, out var made) ? made : null; }
                catch (Exception e) { clip = null; error = e.Message; }
            }
            _loading.RemoveAt(i--);
            Finish(p, clip, error, now);
            p.Work = null; p.Made = null; p.Bound = null; p.UserData = null;
            _free.Push(p);
        }
    }

    private void Finish(Pending p, AudioClip? clip, string? error, double now)
    {
        _positions.Remove(p.SerialId, out var position);
        if (error != null)
        {
            Fail(p.SerialId, p.AssetPath, p.Group.Name, SoundFailure.LoadFailed, $"Sound '{p.AssetPath}' failed to load: {error}", p.UserData);
            return;
        }
        if (clip == null)
        {
            Fail(p.SerialId, p.AssetPath, p.Group.Name, SoundFailure.AssetNotFound, $"No sound clip for '{p.AssetPath}'.", p.UserData);
            return;
        }
        var agent = p.Group.PickAgent(p.Params.Priority);
        if (agent == null)
        {
            Fail(p.SerialId, p.AssetPath, p.Group.Name, SoundFailure.IgnoredForPriority, $"Sound group '{p.Group.Name}' is busy with sounds of higher priority.", p.UserData);
            return;
        }
        if (p.Bound == null) agent.WorldPosition = position;
        agent.Start(p.SerialId, p.AssetPath, clip, p.Params, p.Bound != null && p.Bound.IsValid ? p.Bound : null, p.UserData);
        var events = FrameworkEntry.Get<EventComponent>();
        if (events == null) return;
        var e = SoundPlayedEventArgs.Acquire();
        e.SerialId = p.SerialId; e.AssetPath = p.AssetPath; e.Agent = agent; e.LoadSeconds = (float)(now - p.StartedAt); e.UserData = p.UserData;
        events.Fire(this, e);
    }

    private void Fail(int serial, string path, string group, SoundFailure reason, string message, object? userData)
    {
        // Missing clips and busy groups are common and harmless; say so once in the log, never throw.
        if (reason != SoundFailure.IgnoredForPriority) Log.Warning(message);
        var events = FrameworkEntry.Get<EventComponent>();
        if (events == null) return;
        var e = SoundFailedEventArgs.Acquire();
        e.SerialId = serial; e.AssetPath = path; e.GroupName = group; e.Reason = reason; e.ErrorMessage = message; e.UserData = userData;
        events.Fire(this, e);
    }
}
