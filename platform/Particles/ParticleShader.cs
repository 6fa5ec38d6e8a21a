using Detour.Platform.Rendering;

namespace Detour.Platform.Particles;

/// <summary>
/// The shader of particle materials: each quad's four corners share the particle's centre, and the vertex
/// shader spreads them in camera space by the corner offset carried in the normal, so every quad faces the
/// camera whatever the view. The fragment is a soft round dot tinted by "_Color" and the vertex colour,
/// alpha-blended and fogged.
/// </summary>
public static class ParticleShader
{
    public const string NAME = "Detour/Particle";

    private const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;

        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragWorldPosition;

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragWorldPosition = world.xyz;
            vec4 view = matView * world;
            view.xy += vertexNormal.xy;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = matProjection * view;
        }
        """;

    private const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragWorldPosition;

        uniform vec4 _Color = vec4(1.0);
        uniform float _Softness = 0.5;
        uniform vec4 _FogColor = vec4(0.5, 0.5, 0.5, 1.0);
        uniform vec4 _FogParams = vec4(0.0);
        uniform vec4 _CameraPosition = vec4(0.0);
        uniform vec4 _CameraForward = vec4(0.0, 0.0, 1.0, 0.0);

        out vec4 finalColor;

        void main()
        {
            vec4 c = _Color * fragColor;
            float r = length(fragTexCoord * 2.0 - 1.0);
            c.a *= 1.0 - smoothstep(1.0 - _Softness, 1.0, r);
            if (c.a <= 0.003)
            {
                discard;
            }

            float depth = dot(fragWorldPosition - _CameraPosition.xyz, _CameraForward.xyz);
            float fog = 1.0;
            if (_FogParams.x > 0.5 && _FogParams.x < 1.5)
            {
                fog = clamp((_FogParams.z - depth) / max(_FogParams.z - _FogParams.y, 1e-5), 0.0, 1.0);
            }
            else if (_FogParams.x >= 1.5)
            {
                float d = _FogParams.w * max(depth, 0.0);
                fog = _FogParams.x < 2.5 ? exp(-d) : exp(-d * d);
            }

            finalColor = vec4(mix(_FogColor.rgb, c.rgb, fog), c.a);
        }
        """;

    private static readonly Lock gate = new();
    private static Shader? cached;

    /// <summary>The particle shader, registered under <see cref="NAME"/> on first use.</summary>
    public static Shader Get()
    {
        lock (gate)
        {
            if (cached is null)
            {
                cached = new Shader(NAME, VERTEX, FRAGMENT, RenderQueue.TRANSPARENT);
                Shader.Register(cached);
            }

            return cached;
        }
    }

    /// <summary>A new material of the particle shader in the given tint.</summary>
    public static Material CreateMaterial(Core.Color tint, string name = "Particles") => new(Get()) { name = name, color = tint };
}
