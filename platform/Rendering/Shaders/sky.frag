#version 330

in vec2 fragTexCoord;

uniform sampler2D _SkyTexture;
uniform vec4 _SkyOverlayColor = vec4(1.0);

out vec4 finalColor;

void main()
{
    finalColor = vec4(texture(_SkyTexture, fragTexCoord).rgb * _SkyOverlayColor.rgb, 1.0);
}
