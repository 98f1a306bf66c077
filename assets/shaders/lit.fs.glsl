#version 330

// Flat low-poly look: wrapped lambert from one directional light, sky/ground ambient,
// a soft rim towards the camera's silhouette, optional exponential fog, then desaturation.

in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;

uniform vec4 u_color;
uniform float u_alpha;
uniform float u_desaturate;
uniform vec3 u_lightDir;
uniform vec3 u_lightColor;
uniform vec3 u_skyColor;
uniform vec3 u_groundColor;
uniform vec3 u_cameraPos;
uniform float u_rim;
uniform vec3 u_fogColor;
uniform float u_fogDensity;

out vec4 finalColor;

void main()
{
    vec3 n = normalize(fragNormal);
    vec3 toLight = -normalize(u_lightDir);
    float wrapped = max((dot(n, toLight) + 0.35) / 1.35, 0.0);
    vec3 ambient = mix(u_groundColor, u_skyColor, n.y * 0.5 + 0.5);
    vec3 base = u_color.rgb * fragColor.rgb;
    vec3 lit = base * (ambient * 0.68 + u_lightColor * wrapped * 0.52);

    vec3 toCamera = u_cameraPos - fragPosition;
    float distance = length(toCamera);
    float facing = max(dot(n, toCamera / max(distance, 1e-5)), 0.0);
    lit += u_rim * pow(1.0 - facing, 3.0) * (u_lightColor * 0.5 + base * 0.5);

    float fog = clamp(1.0 - exp(-u_fogDensity * distance), 0.0, 1.0);
    lit = mix(lit, u_fogColor, fog);

    float grey = dot(lit, vec3(0.299, 0.587, 0.114));
    lit = mix(lit, vec3(grey), clamp(u_desaturate, 0.0, 1.0));
    finalColor = vec4(lit, clamp(u_color.a * fragColor.a * u_alpha, 0.0, 1.0));
}
