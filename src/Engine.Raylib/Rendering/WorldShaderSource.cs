namespace Runner.Engine.Raylib.Rendering;

/// <summary>
/// GLSL 330 of the lit world shader. Vector and colour uniforms are vec4 (globals and properties are pushed as
/// four floats). Positions are bent in world space before projection, so culling can mirror the same formula.
/// Light and fog are worked out per vertex: the world is flat-shaded (a face's vertices share its normal), so the
/// light is the same as per pixel, and under software GL the per-pixel work is most of a frame (a recorded frame
/// replayed with a bare fragment shader took half the time). For the same reason a material without a texture
/// draws through the UNTEXTURED variant, which samples nothing (the white texel it would sample changes nothing).
/// </summary>
internal static class WorldShaderSource
{
    public const string Instanced = "INSTANCED";
    public const string Untextured = "UNTEXTURED";
    public const string Reveal = "REVEAL";

    /// <summary>The source with <paramref name="defines"/> set after its version line.</summary>
    public static string With(string source, params string[] defines)
    {
        const string version = "#version 330\n";
        if (!source.StartsWith(version, StringComparison.Ordinal)) throw new ArgumentException("The shader must start with its version line.", nameof(source));
        return version + string.Concat(defines.Select(d => "#define " + d + "\n")) + source[version.Length..];
    }

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 _ViewProj;
        uniform vec4 _CameraPos;
        uniform vec4 _CameraForward;
        uniform vec4 _Bend;
        uniform float _BendStart;
        uniform float _Unlit;
        uniform vec4 _LightDir;
        uniform vec4 _LightColor;
        uniform vec4 _AmbientColor;
        uniform vec4 _FogColor;
        uniform float _FogStart;
        uniform float _FogEnd;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;
        #ifdef REVEAL
        uniform vec4 _RevealAxis;
        out float fragMask;
        #endif
        void main()
        {
        #ifdef REVEAL
            fragMask = dot(vertexPosition, _RevealAxis.xyz) + _RevealAxis.w;
        #endif
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            vec3 normal = normalize(mat3(model) * vertexNormal);
        #else
            mat4 model = matModel;
            vec3 normal = normalize(mat3(matNormal) * vertexNormal);
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            vec3 rel = world.xyz - _CameraPos.xyz;
            vec2 fwd = _CameraForward.xz;
            float len = length(fwd);
            fwd = len > 0.0001 ? fwd / len : vec2(0.0, 1.0);
            float d = max(dot(rel.xz, fwd) - _BendStart, 0.0);
            float d2 = d * d;
            world.xz += vec2(fwd.y, -fwd.x) * (_Bend.x * d2);
            world.y -= _Bend.y * d2;
            float dist = length(rel);
            fragFog = clamp((dist - _FogStart) / max(_FogEnd - _FogStart, 0.001), 0.0, 1.0) * _FogColor.a;
            fragLight = _Unlit < 0.5 ? _AmbientColor.rgb + _LightColor.rgb * max(dot(normal, -_LightDir.xyz), 0.0) : vec3(1.0);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = _ViewProj * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform vec4 _Emission;
        uniform vec4 _FogColor;
        #ifdef REVEAL
        in float fragMask;
        uniform vec4 _Mask_ST;
        uniform vec4 _IntensityMap_ST;
        uniform vec4 _RevealGlow;
        uniform float _RevealCut;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef UNTEXTURED
            vec4 base = fragColor * _Color;
        #else
            vec4 base = texture(texture0, fragTexCoord) * fragColor * _Color;
        #endif
            vec3 glow = _Emission.rgb;
        #ifdef REVEAL
            // The front value is in hundredths of the part: at or below 0 the front has passed.
            float front = fragMask * _Mask_ST.x + _Mask_ST.w;
            if (front > 0.0 && _RevealCut > 0.5) discard;
            float edge = 1.0 - clamp(abs(front) / 14.0, 0.0, 1.0);
            float bands = _IntensityMap_ST.x > 0.0 ? smoothstep(0.55, 0.95, fract(fragMask * _IntensityMap_ST.x - _IntensityMap_ST.w * 0.02)) : 0.0;
            glow += _RevealGlow.rgb * (edge * 1.2 + bands * 0.35);
            if (front > 0.0)
            {
                base.rgb = mix(base.rgb, _RevealGlow.rgb, 0.55);
                glow += _RevealGlow.rgb * 0.25;
            }
        #endif
            finalColor = vec4(mix(base.rgb * fragLight + glow, _FogColor.rgb, fragFog), base.a);
        }
        """;
}
