#version 330

// A quad of side 1 stretched over the whole target, behind everything.
in vec3 vertexPosition;
in vec2 vertexTexCoord;

out vec2 fragTexCoord;

void main()
{
    fragTexCoord = vertexTexCoord;
    gl_Position = vec4(vertexPosition.xy * 2.0, 1.0, 1.0);
}
