using System.Numerics;
using Runner.Engine.Audio;
using Runner.Engine.Scenes;
using Runner.Engine.Timing;

namespace Runner.Framework;

/// <summary>
/// One voice slot of a <see cref="SoundGroup"/>: an engine audio source on the group's bus and the sound it plays
/// now (serial id, priority, the object it follows). An agent is free when it plays nothing or is fading out after
/// a stop; a free agent is taken by the next sound of its group.
/// </summary>
public sealed class SoundAgent
{
    private float _volumeInGroup = 1f;
    private bool _muteInGroup;

    internal SoundAgent(SoundGroup group, AudioSource source)
    {
        Group = group;
        Source = source;
    }

    public SoundGroup Group { get; }
    public AudioSource Source { get; }
    /// <summary>The serial id of the sound it plays; 0 when free.</summary>
    public int SerialId { get; internal set; }
    public string AssetPath { get; internal set; } = "";
    public int Priority { get; internal set; }
    /// <summary>The object the sound follows, or null. The sound stops when that object is destroyed.</summary>
    public SceneObject? BoundObject { get; internal set; }
    public object? UserData { get; internal set; }
    public bool IsFree => SerialId == 0;
    public bool IsPlaying => Source.IsPlaying;
    public bool IsPaused => Source.IsPaused;

    public float VolumeInGroup
    {
        get => _volumeInGroup;
        set { _volumeInGroup = Math.Clamp(value, 0f, 1f); Apply(); }
    }

    public bool MuteInGroup
    {
        get => _muteInGroup;
        set { _muteInGroup = value; Apply(); }
    }

    /// <summary>Where a spatial sound is heard from when it follows no object.</summary>
    public Vector3 WorldPosition
    {
        get => Source.Position;
        set => Source.Position = value;
    }

    internal void Start(int serialId, string assetPath, AudioClip clip, SoundParams p, SceneObject? bound, object? userData)
    {
        if (Source.IsPlaying || Source.IsPaused) Source.Stop();
        SerialId = serialId;
        AssetPath = assetPath;
        Priority = p.Priority;
        BoundObject = bound;
        UserData = userData;
        _volumeInGroup = Math.Clamp(p.VolumeInGroup, 0f, 1f);
        _muteInGroup = p.MuteInGroup;
        Source.Clip = clip;
        Source.Loop = p.Loop;
        Source.Pitch = p.Pitch;
        Source.Pan = p.PanStereo;
        Source.SpatialBlend = p.SpatialBlend;
        Source.MinDistance = p.MinDistance;
        Source.MaxDistance = p.MaxDistance;
        FollowBound();
        Apply();
        Source.Play(p.FadeInSeconds);
        if (p.Time > 0) Source.Time = p.Time;
    }

    /// <summary>Stops at once or fades out; the agent is free for the next sound right away.</summary>
    internal void Stop(float fadeOutSeconds)
    {
        Source.Stop(fadeOutSeconds);
        Release();
    }

    internal void Release()
    {
        SerialId = 0;
        AssetPath = "";
        BoundObject = null;
        UserData = null;
        Priority = int.MinValue;
    }

    internal void Apply() => Source.Volume = _muteInGroup ? 0f : _volumeInGroup;

    /// <summary>Per frame: follows the bound object and frees the agent when its sound ended or its object died.</summary>
    internal void Tick()
    {
        if (SerialId == 0) return;
        if (BoundObject != null && !BoundObject.IsValid)
        {
            Stop(0);
            return;
        }
        FollowBound();
        if (!Source.IsPlaying && !Source.IsPaused) Release();
    }

    private void FollowBound()
    {
        if (BoundObject != null && BoundObject.IsValid) Source.Position = BoundObject.Transform.Position;
    }

    public override string ToString() => IsFree ? $"SoundAgent of '{Group.Name}' (free)" : $"SoundAgent of '{Group.Name}' #{SerialId} '{AssetPath}'";
}
