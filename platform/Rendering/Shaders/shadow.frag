#version 330

// Writes the depth seen from the light packed into the four 8-bit channels of the shadow map.
out vec4 finalColor;

void main()
{
    vec4 enc = fract(vec4(1.0, 255.0, 65025.0, 16581375.0) * gl_FragCoord.z);
    finalColor = enc - (enc.yzww * vec4(1.0 / 255.0, 1.0 / 255.0, 1.0 / 255.0, 0.0));
}
