#version 330

// Writes a sprite mask into the stencil buffer: only the picture's opaque pixels count.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform float alphaCutoff;

out vec4 finalColor;

void main()
{
    vec4 tex = texture(texture0, fragTexCoord);
    if (tex.a <= alphaCutoff)
        discard;
    finalColor = tex;
}
