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
// strength, depth bias, on, texel size; the four columns of the world-to-shadow-map matrix. The kept map holds
// the casters that stand still; the movers' map, fitted around the casters that move, has the same layout
// (only its on and texel size are used).
uniform sampler2D _ShadowMap;
uniform vec4 _ShadowParams = vec4(0.0);
uniform vec4 _ShadowCol0 = vec4(1.0, 0.0, 0.0, 0.0);
uniform vec4 _ShadowCol1 = vec4(0.0, 1.0, 0.0, 0.0);
uniform vec4 _ShadowCol2 = vec4(0.0, 0.0, 1.0, 0.0);
uniform vec4 _ShadowCol3 = vec4(0.0, 0.0, 0.0, 1.0);
// x: 1 for soft (bilinearly weighted) filtering of the kept map, 0 for the cheaper 3 x 3 of nearest texels.
uniform vec4 _ShadowFilter = vec4(0.0);
uniform sampler2D _MoverShadowMap;
uniform vec4 _MoverShadowParams = vec4(0.0);
uniform vec4 _MoverShadowCol0 = vec4(1.0, 0.0, 0.0, 0.0);
uniform vec4 _MoverShadowCol1 = vec4(0.0, 1.0, 0.0, 0.0);
uniform vec4 _MoverShadowCol2 = vec4(0.0, 0.0, 1.0, 0.0);
uniform vec4 _MoverShadowCol3 = vec4(0.0, 0.0, 0.0, 1.0);
#endif

out vec4 finalColor;

#ifdef LIT
float UnpackDepth(vec4 c)
{
    return dot(c, vec4(1.0, 1.0 / 255.0, 1.0 / 65025.0, 1.0 / 16581375.0));
}

// The point's place in a shadow map: texture coordinates and depth, all 0..1 inside it.
vec3 MapPoint(vec3 world, vec4 c0, vec4 c1, vec4 c2, vec4 c3)
{
    vec4 p = vec4(world, 1.0);
    vec3 c = vec3(dot(p, c0), dot(p, c1), dot(p, c2)) / dot(p, c3);
    return c * 0.5 + 0.5;
}

bool Outside(vec3 m)
{
    return m.x < 0.0 || m.y < 0.0 || m.x > 1.0 || m.y > 1.0 || m.z > 1.0;
}

// The share of the light that reaches the point past the casters of the kept map: soft, a 3 x 3 box of
// bilinearly weighted comparisons, which over the 4 x 4 texels around the point comes to the weights
// (1 - f, 1, 1, f) / 3 along each axis, so edges fade over about two texels; otherwise a 3 x 3 of nearest texels.
float KeptReach(vec3 m, float bias, float texel)
{
    float lit = 0.0;
    if (_ShadowFilter.x > 0.5)
    {
        vec2 at = m.xy / texel - 0.5;
        vec2 f = fract(at);
        vec2 base = (floor(at) - 1.0 + 0.5) * texel;
        vec4 wx = vec4(1.0 - f.x, 1.0, 1.0, f.x);
        vec4 wy = vec4(1.0 - f.y, 1.0, 1.0, f.y);
        for (int y = 0; y < 4; y++)
        {
            float row = 0.0;
            for (int x = 0; x < 4; x++)
            {
                float nearest = UnpackDepth(texture(_ShadowMap, base + vec2(x, y) * texel));
                row += (m.z - bias <= nearest ? 1.0 : 0.0) * wx[x];
            }

            lit += row * wy[y];
        }

        return lit / 9.0;
    }

    for (int x = -1; x <= 1; x++)
    {
        for (int y = -1; y <= 1; y++)
        {
            float nearest = UnpackDepth(texture(_ShadowMap, m.xy + vec2(x, y) * texel));
            lit += m.z - bias <= nearest ? 1.0 : 0.0;
        }
    }

    return lit / 9.0;
}

// The same past the moving casters: four comparisons weighted bilinearly (their map is finer, being small).
float MoverReach(vec3 m, float bias, float texel)
{
    vec2 at = m.xy / texel - 0.5;
    vec2 f = fract(at);
    vec2 base = (floor(at) + 0.5) * texel;
    float a = m.z - bias <= UnpackDepth(texture(_MoverShadowMap, base)) ? 1.0 : 0.0;
    float b = m.z - bias <= UnpackDepth(texture(_MoverShadowMap, base + vec2(texel, 0.0))) ? 1.0 : 0.0;
    float c = m.z - bias <= UnpackDepth(texture(_MoverShadowMap, base + vec2(0.0, texel))) ? 1.0 : 0.0;
    float d = m.z - bias <= UnpackDepth(texture(_MoverShadowMap, base + vec2(texel, texel))) ? 1.0 : 0.0;
    return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
}

// 1 where the light reaches the point, 1 - strength where something stands between them.
float LightReach(vec3 world, float facing)
{
    if (_ShadowParams.z < 0.5)
    {
        return 1.0;
    }

    float bias = _ShadowParams.y * (1.0 + 3.0 * (1.0 - facing));
    float lit = 1.0;
    vec3 kept = MapPoint(world, _ShadowCol0, _ShadowCol1, _ShadowCol2, _ShadowCol3);
    if (!Outside(kept))
    {
        lit = KeptReach(kept, bias, _ShadowParams.w);
    }

    if (_MoverShadowParams.z > 0.5)
    {
        vec3 mover = MapPoint(world, _MoverShadowCol0, _MoverShadowCol1, _MoverShadowCol2, _MoverShadowCol3);
        if (!Outside(mover))
        {
            lit = min(lit, MoverReach(mover, bias, _MoverShadowParams.w));
        }
    }

    return mix(1.0, lit, _ShadowParams.x);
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
