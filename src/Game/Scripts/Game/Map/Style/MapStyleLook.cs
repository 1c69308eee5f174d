using System.Numerics;
using System.Text.Json;
using Runner.Engine.Mathematics;

namespace Runner;

/// <summary>
/// The look of one map style, read from <c>content/MapStyles/&lt;Style&gt;.json</c>: palette, sky, fog, bend, light
/// and its ambient particle. Every style shares the pieces' geometry; only these values differ.
/// </summary>
public sealed class MapStyleLook
{
    public MapStyle Style { get; set; }
    public string SkyTop { get; set; } = "#7EC8F2";
    public string SkyBottom { get; set; } = "#D8EEF9";
    public string Fog { get; set; } = "#D8EEF9";
    public float FogStart { get; set; } = 420f;
    public float FogEnd { get; set; } = 900f;
    public float FogAlphaStart { get; set; } = 425f;
    public float FogAlphaEnd { get; set; } = 700f;
    public float SkyGradientOffset { get; set; }
    /// <summary>Sideways and downward bend (negative: the horizon falls away).</summary>
    public Vector2 Bend { get; set; } = new(-0.15f, -0.1f);
    public string Light { get; set; } = "#FFF1D6";
    public float LightIntensity { get; set; } = 0.9f;
    public string Ambient { get; set; } = "#6B7A99";

    public string Gravel { get; set; } = "#9A8F80";
    public string GravelDark { get; set; } = "#7E7468";
    public string Sleeper { get; set; } = "#6E5038";
    public string Rail { get; set; } = "#C9CED6";
    public string Verge { get; set; } = "#7FAE5A";
    public string VergeFar { get; set; } = "#6C9A4C";
    public string[] Buildings { get; set; } = { "#D9C7A8", "#B9C4CF", "#E3B5A0" };
    public string Window { get; set; } = "#5B7FA6";
    public string WindowLit { get; set; } = "#FFE9A8";
    public string Roof { get; set; } = "#6E6A73";
    public string Foliage { get; set; } = "#4E8C4A";
    public string FoliageAccent { get; set; } = "#6FB35A";
    public string Trunk { get; set; } = "#7A5636";
    public string Accent { get; set; } = "#FF6FB5";
    public string WallColor { get; set; } = "#B8B1A6";
    public string WaterColor { get; set; } = "#3C9AD6";
    /// <summary>Which details the side pieces carry: Blossom, Pines, Neon, Lanterns or Desert.</summary>
    public string Details { get; set; } = "Blossom";
    /// <summary>Small caps of snow on roofs and trees.</summary>
    public bool SnowCaps { get; set; }
    public AmbientParticleLook Particle { get; set; } = new();

    public Color Col(string hex) => Color.FromHex(hex);

    private static readonly JsonSerializerOptions Options = new(BlockJson.Options)
    {
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
    };

    /// <summary>Reads a style; a value that parses but cannot be drawn (a bad colour, a missing part) is a <see cref="JsonException"/> naming its key.</summary>
    public static MapStyleLook Parse(string text)
    {
        var look = JsonSerializer.Deserialize<MapStyleLook>(text, Options) ?? throw new JsonException("A map style file is empty.");
        string? problem = MapStyleCheck.FindProblem(look);
        return problem == null ? look : throw new JsonException(problem);
    }

    /// <summary>Content file of a style.</summary>
    public static string AssetOf(MapStyle style) => MapStyleConfig.Default.PathOf(style) ?? AssetUtility.ContentRoot + "/MapStyles/" + style + ".json";
}

/// <summary>The style's ambient particle: what it looks like and how it drifts around the runner.</summary>
public sealed class AmbientParticleLook
{
    public string StartColor { get; set; } = "#FFFFFF";
    public string EndColor { get; set; } = "#FFFFFF00";
    public float StartSize { get; set; } = 1.2f;
    public float EndSize { get; set; } = 0.8f;
    public float Rate { get; set; } = 40f;
    public float Radius { get; set; } = 70f;
    public Vector3 Gravity { get; set; } = new(0, -4, 0);
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 4f;
    public float Spread { get; set; } = 180f;
    public float LifetimeMin { get; set; } = 2.5f;
    public float LifetimeMax { get; set; } = 4f;
    public float Height { get; set; } = 40f;
    public float Offset { get; set; } = 130f;
    public int MaxParticles { get; set; } = 160;
    public bool Additive { get; set; }
}
