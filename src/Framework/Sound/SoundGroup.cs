using Runner.Engine.Audio;

namespace Runner.Framework;

/// <summary>
/// A named set of agents over one engine audio bus: the group's volume and mute act on every sound in it.
/// The number of agents is how many of its sounds can play at once.
/// </summary>
public sealed class SoundGroup
{
    private readonly List<SoundAgent> _agents = new();

    internal SoundGroup(string name, AudioBus bus)
    {
        Name = name;
        Bus = bus;
    }

    public string Name { get; }
    public AudioBus Bus { get; }
    public IReadOnlyList<SoundAgent> Agents => _agents;
    /// <summary>When set, a new sound of equal priority does not take an agent from a playing one.</summary>
    public bool AvoidBeingReplacedBySamePriority { get; set; }

    public float Volume
    {
        get => Bus.Volume;
        set => Bus.Volume = value;
    }

    public bool Mute
    {
        get => Bus.Muted;
        set => Bus.Muted = value;
    }

    public int PlayingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _agents.Count; i++) if (!_agents[i].IsFree) n++;
            return n;
        }
    }

    internal void AddAgent(SoundAgent agent) => _agents.Add(agent);

    /// <summary>
    /// A silent free agent, else one still fading out after a stop (the fade is cut), else the playing one of lowest
    /// priority that the new sound may replace, else null.
    /// </summary>
    internal SoundAgent? PickAgent(int priority)
    {
        SoundAgent? lowest = null, fading = null;
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (a.IsFree)
            {
                if (!a.Source.IsPlaying && !a.Source.IsPaused) return a;
                fading ??= a;
                continue;
            }
            if (lowest == null || a.Priority < lowest.Priority) lowest = a;
        }
        if (fading != null) return fading;
        if (lowest == null) return null;
        if (lowest.Priority < priority || (!AvoidBeingReplacedBySamePriority && lowest.Priority == priority)) return lowest;
        return null;
    }

    internal SoundAgent? Find(int serialId)
    {
        for (int i = 0; i < _agents.Count; i++) if (_agents[i].SerialId == serialId) return _agents[i];
        return null;
    }

    internal void Tick()
    {
        for (int i = 0; i < _agents.Count; i++) _agents[i].Tick();
    }

    public override string ToString() => $"SoundGroup '{Name}' ({_agents.Count} agents)";
}
