#version 330
// Texture times the lit colour, then fog. TEXTURED is defined for surfaces that have a texture.

in vec4 fragColor;
in vec3 fragLight;
in float fragFog;
in vec2 fragTexCoord;

#ifdef TEXTURED
uniform sampler2D texture0;
#endif
uniform vec3 fogColor;

out vec4 finalColor;

void main()
{
#ifdef TEXTURED
    vec4 base = texture(texture0, fragTexCoord) * fragColor;
#else
    vec4 base = fragColor;
#endif
    finalColor = vec4(mix(base.rgb * fragLight, fogColor, fragFog), base.a);
}
