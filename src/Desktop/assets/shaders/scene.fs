#version 330
// One directional light, ambient light that is a little stronger on faces turned to the sky, distance fog.

in vec3 fragWorldPosition;
in vec3 fragNormal;
in vec4 fragColor;
in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec4 materialColor;
uniform vec4 textureTransform; // xy offset, zw scale
uniform float unlit;           // 1 draws the plain colour

uniform vec3 lightDirection;   // the way the light travels
uniform vec3 lightColor;       // colour times intensity
uniform vec3 ambientColor;
uniform vec3 fogColor;
uniform vec2 fogRange;         // start, end; fog is off when end <= start
uniform vec3 cameraPosition;

out vec4 finalColor;

void main()
{
    vec4 base = texture(texture0, fragTexCoord * textureTransform.zw + textureTransform.xy) * fragColor * materialColor;
    vec3 normal = normalize(fragNormal);
    float diffuse = max(dot(normal, -lightDirection), 0.0);
    float skyShare = 0.8 + 0.2 * normal.y;
    vec3 lit = base.rgb * (ambientColor * skyShare + lightColor * diffuse);
    vec3 color = mix(lit, base.rgb, unlit);

    float fog = 0.0;
    if (fogRange.y > fogRange.x)
        fog = clamp((distance(fragWorldPosition, cameraPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
    finalColor = vec4(mix(color, fogColor, fog), base.a);
}
