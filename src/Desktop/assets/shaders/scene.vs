#version 330
// The world pass: positions go to the fragment stage in engine world space, where lighting and fog are done
// (llvmpipe shades vertices on one thread and fragments on all of them).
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

out vec3 fragWorldPosition;
out vec3 fragNormal;
out vec4 fragColor;
out vec2 fragTexCoord;

void main()
{
#ifdef INSTANCED
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    // Props are scaled along their own axes, which keeps box-face normals pointing the right way.
    fragNormal = mat3(instanceTransform) * vertexNormal;
    gl_Position = mvp * world;
#else
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    fragNormal = mat3(matNormal) * vertexNormal;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
    fragWorldPosition = world.xyz;
    fragColor = vertexColor;
    fragTexCoord = vertexTexCoord;
}
