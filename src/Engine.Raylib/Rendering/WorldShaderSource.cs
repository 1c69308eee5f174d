namespace Runner.Engine.Raylib.Rendering;

/// <summary>
/// GLSL 330 of the lit world shader. Vector and colour uniforms are vec4 (globals and properties are pushed as
/// four floats). Positions are bent in world space before projection, so culling can mirror the same formula.
/// </summary>
internal static class WorldShaderSource
{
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
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragDistance;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            fragNormal = normalize(mat3(model) * vertexNormal);
        #else
            mat4 model = matModel;
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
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
            fragDistance = length(rel);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = _ViewProj * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragDistance;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform vec4 _Emission;
        uniform float _Unlit;
        uniform vec4 _LightDir;
        uniform vec4 _LightColor;
        uniform vec4 _AmbientColor;
        uniform vec4 _FogColor;
        uniform float _FogStart;
        uniform float _FogEnd;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor * _Color;
            vec3 rgb = base.rgb;
            if (_Unlit < 0.5)
            {
                float ndl = max(dot(normalize(fragNormal), -_LightDir.xyz), 0.0);
                rgb *= _AmbientColor.rgb + _LightColor.rgb * ndl;
            }
            rgb += _Emission.rgb;
            float fog = clamp((fragDistance - _FogStart) / max(_FogEnd - _FogStart, 0.001), 0.0, 1.0) * _FogColor.a;
            finalColor = vec4(mix(rgb, _FogColor.rgb, fog), base.a);
        }
        """;
}
