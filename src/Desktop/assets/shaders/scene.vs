#version 330
// The world pass. Light and fog are worked out per vertex: the game's meshes are flat-shaded (one normal per face),
// so this gives the same light as per pixel, and on llvmpipe it keeps the per-pixel work, which dominates, small.
// INSTANCED is defined for the variant that takes its model matrix per instance.

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

#ifdef INSTANCED
in mat4 instanceTransform;
uniform mat4 mvp; // view * projection when instancing
#else
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
#endif

uniform vec4 materialColor;
uniform vec4 textureTransform; // xy offset, zw scale
uniform float unlit;           // 1 draws the plain colour

uniform vec3 lightDirection;   // the way the light travels
uniform vec3 lightColor;       // colour times intensity
uniform vec3 ambientColor;
uniform vec2 fogRange;         // start, end; fog is off when end <= start
uniform vec3 cameraPosition;

out vec4 fragColor;
out vec3 fragLight;
out float fragFog;
out vec2 fragTexCoord;

void main()
{
#ifdef INSTANCED
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    // Props are scaled along their own axes, which keeps box-face normals pointing the right way.
    vec3 normal = normalize(mat3(instanceTransform) * vertexNormal);
    gl_Position = mvp * world;
#else
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    vec3 normal = normalize(mat3(matNormal) * vertexNormal);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
    float diffuse = max(dot(normal, -lightDirection), 0.0);
    // Ambient light is a little stronger on faces turned to the sky.
    vec3 lit = ambientColor * (0.8 + 0.2 * normal.y) + lightColor * diffuse;
    fragLight = mix(lit, vec3(1.0), unlit);

    fragFog = 0.0;
    if (fogRange.y > fogRange.x)
    {
        // Eased in: the middle distance (the hills around town) keeps its colours, and the fog still closes
        // completely at the far end, where drawing stops.
        float depth = clamp((distance(world.xyz, cameraPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
        fragFog = depth * depth * (1.6 - 0.6 * depth);
    }

    fragColor = vertexColor * materialColor;
    fragTexCoord = vertexTexCoord * textureTransform.zw + textureTransform.xy;
}
