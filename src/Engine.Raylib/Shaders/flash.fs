#version 330

// The one flash shader of every sprite and skeleton. The tint ("_Color" times the renderer's colour) arrives as
// the vertex colour; "_Black" lifts the picture's dark parts toward a colour; "_FillColor" at "_FillPhase" washes
// the whole picture toward a flat colour (hit flashes), keeping its shape (alpha).
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 fillColor;
uniform float fillPhase;
uniform vec4 blackColor;

out vec4 finalColor;

void main()
{
    vec4 tex = texture(texture0, fragTexCoord);
    vec4 tint = fragColor * colDiffuse;
    vec3 rgb = tex.rgb * tint.rgb + (vec3(1.0) - tex.rgb) * blackColor.rgb;
    rgb = mix(rgb, fillColor.rgb, clamp(fillPhase, 0.0, 1.0));
    finalColor = vec4(rgb, tex.a * tint.a);
}
