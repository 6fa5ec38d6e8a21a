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

out vec4 finalColor;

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
    rgb *= ambient + (_LightColor.rgb * diffuse);
#endif

    float alpha = albedo.a;
#ifdef TRANSPARENCY
    alpha *= _Opacity;
#endif

    float depth = dot(fragWorldPosition - _CameraPosition.xyz, _CameraForward.xyz);
    rgb = mix(_FogColor.rgb, rgb, FogFactor(depth));
    finalColor = vec4(rgb, alpha);
}
