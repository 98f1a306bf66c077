#version 330

// Inverted hull: the mesh pushed out along smoothed normals in world space, drawn with front faces culled.

in vec3 vertexPosition;
in vec3 vertexNormal;

uniform mat4 matModel;
uniform mat4 u_viewProjection;
uniform float u_width;

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    vec3 normal = normalize(mat3(matModel) * vertexNormal);
    world.xyz += normal * u_width;
    gl_Position = u_viewProjection * world;
}
