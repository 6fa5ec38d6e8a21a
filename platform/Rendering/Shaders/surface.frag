#version 330

// LIT: lit by one directional light and a three-colour ambient term (sky above, equator at the horizon,
// ground below). TRANSPARENCY: alpha is multiplied by _Opacity. Fog follows the render settings.
in vec3 fragWorldPosition;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
uniform float _Opacity = 1.0;

// Set by the render system for every camera.
uniform vec4 _LightDirection = vec4(0.0, -1.0, 0.0, 0.0);
uniform vec4 _LightColor = vec4(0.0);
uniform vec4 _AmbientSky = vec4(1.0);
uniform vec4 _AmbientEquator = vec4(1.0);
uniform vec4 _AmbientGround = vec4(1.0);
uniform vec4 _FogColor = vec4(0.5, 0.5, 0.5, 1.0);
uniform vec4 _FogParams = vec4(0.0); // mode (0 off, 1 linear, 2 exponential, 3 exponential squared), start, end, density
uniform vec4 _CameraPosition = vec4(0.0);
uniform vec4 _CameraForward = vec4(0.0, 0.0, 1.0, 0.0);

#ifdef LIT
// Shadows of the main directional light (set by the render system; _ShadowParams.z is 0 while they are off):
// strength, depth bias, on, texel size; the four columns of the world-to-shadow-map matrix.
uniform sampler2D _ShadowMap;
uniform vec4 _ShadowParams = vec4(0.0);
uniform vec4 _ShadowCol0 = vec4(1.0, 0.0, 0.0, 0.0);
uniform vec4 _ShadowCol1 = vec4(0.0, 1.0, 0.0, 0.0);
uniform vec4 _ShadowCol2 = vec4(0.0, 0.0, 1.0, 0.0);
uniform vec4 _ShadowCol3 = vec4(0.0, 0.0, 0.0, 1.0);
// x: 1 for soft (bilinearly weighted) filtering, 0 for the cheaper 3 x 3 of nearest texels.
uniform vec4 _ShadowFilter = vec4(0.0);
#endif

out vec4 finalColor;

#ifdef LIT
float UnpackDepth(vec4 c)
{
    return dot(c, vec4(1.0, 1.0 / 255.0, 1.0 / 65025.0, 1.0 / 16581375.0));
}

// 1 where the light reaches the point, 1 - strength where something stands between them.
float LightReach(vec3 world, float facing)
{
    if (_ShadowParams.z < 0.5)
    {
        return 1.0;
    }

    vec4 p = vec4(world, 1.0);
    vec3 c = vec3(dot(p, _ShadowCol0), dot(p, _ShadowCol1), dot(p, _ShadowCol2)) / dot(p, _ShadowCol3);
    vec3 m = c * 0.5 + 0.5;
    if (m.x < 0.0 || m.y < 0.0 || m.x > 1.0 || m.y > 1.0 || m.z > 1.0)
    {
        return 1.0;
    }

    float bias = _ShadowParams.y * (1.0 + 3.0 * (1.0 - facing));
    float lit = 0.0;
    if (_ShadowFilter.x > 0.5)
    {
        // Soft: a 3 x 3 box of bilinearly weighted comparisons, which over the 4 x 4 texels around the point
        // comes to the weights (1 - f, 1, 1, f) / 3 along each axis; edges fade over about two texels.
        vec2 texel = m.xy / _ShadowParams.w - 0.5;
        vec2 f = fract(texel);
        vec2 base = (floor(texel) - 1.0 + 0.5) * _ShadowParams.w;
        vec4 wx = vec4(1.0 - f.x, 1.0, 1.0, f.x);
        vec4 wy = vec4(1.0 - f.y, 1.0, 1.0, f.y);
        for (int y = 0; y < 4; y++)
        {
            float row = 0.0;
            for (int x = 0; x < 4; x++)
            {
                float nearest = UnpackDepth(texture(_ShadowMap, base + vec2(x, y) * _ShadowParams.w));
                row += (m.z - bias <= nearest ? 1.0 : 0.0) * wx[x];
            }

            lit += row * wy[y];
        }

        return mix(1.0, lit / 9.0, _ShadowParams.x);
    }

    for (int x = -1; x <= 1; x++)
    {
        for (int y = -1; y <= 1; y++)
        {
            float nearest = UnpackDepth(texture(_ShadowMap, m.xy + vec2(x, y) * _ShadowParams.w));
            lit += m.z - bias <= nearest ? 1.0 : 0.0;
        }
    }

    return mix(1.0, lit / 9.0, _ShadowParams.x);
}
#endif

float FogFactor(float depth)
{
    if (_FogParams.x < 0.5)
    {
        return 1.0;
    }

    if (_FogParams.x < 1.5)
    {
        return clamp((_FogParams.z - depth) / max(_FogParams.z - _FogParams.y, 1e-5), 0.0, 1.0);
    }

    float d = _FogParams.w * max(depth, 0.0);
    return _FogParams.x < 2.5 ? exp(-d) : exp(-d * d);
}

void main()
{
    vec4 albedo = texture(_MainTex, fragTexCoord) * _Color * fragColor;
    vec3 rgb = albedo.rgb;

#ifdef LIT
    vec3 n = normalize(fragNormal);
    vec3 ambient = n.y >= 0.0
        ? mix(_AmbientEquator.rgb, _AmbientSky.rgb, n.y)
        : mix(_AmbientEquator.rgb, _AmbientGround.rgb, -n.y);
    float diffuse = max(dot(n, -normalize(_LightDirection.xyz)), 0.0);
    rgb *= ambient + (_LightColor.rgb * diffuse * LightReach(fragWorldPosition, diffuse));
#endif

    float alpha = albedo.a;
#ifdef TRANSPARENCY
    alpha *= _Opacity;
#endif

    float depth = dot(fragWorldPosition - _CameraPosition.xyz, _CameraForward.xyz);
    rgb = mix(_FogColor.rgb, rgb, FogFactor(depth));
    finalColor = vec4(rgb, alpha);
}
