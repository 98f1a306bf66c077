#version 330

// Flat low-poly look: wrapped lambert from one directional light, sky/ground ambient,
// a soft rim towards the camera's silhouette, optional exponential fog, then desaturation.
// Whatever depends on uniforms alone comes premultiplied from the CPU (see LitShader.SetScene); fog and
// desaturation branch on their uniforms, so a draw with either off skips its cost.

in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;

uniform vec4 u_color;
uniform float u_alpha;
uniform float u_desaturate;
uniform vec3 u_toLight;      // unit vector towards the light
uniform vec3 u_lightColor;   // light colour times 0.52
uniform vec3 u_skyColor;     // sky ambient times 0.68
uniform vec3 u_groundColor;  // ground ambient times 0.68
uniform vec3 u_rimColor;     // rim strength times half the light colour
uniform vec3 u_cameraPos;
uniform float u_rim;         // rim strength times 0.5, the share of the surface colour in the rim
uniform vec3 u_fogColor;
uniform float u_fogDensity;

out vec4 finalColor;

void main()
{
    vec3 n = normalize(fragNormal);
    float wrapped = max((dot(n, u_toLight) + 0.35) / 1.35, 0.0);
    vec3 ambient = mix(u_groundColor, u_skyColor, n.y * 0.5 + 0.5);
    vec3 base = u_color.rgb * fragColor.rgb;
    vec3 lit = base * (ambient + u_lightColor * wrapped);

    vec3 toCamera = u_cameraPos - fragPosition;
    float distance = length(toCamera);
    float edge = 1.0 - max(dot(n, toCamera / max(distance, 1e-5)), 0.0);
    lit += (edge * edge * edge) * (u_rimColor + base * u_rim);

    if (u_fogDensity > 0.0)
    {
        lit = mix(lit, u_fogColor, 1.0 - exp(-u_fogDensity * distance));
    }

    if (u_desaturate > 0.0)
    {
        lit = mix(lit, vec3(dot(lit, vec3(0.299, 0.587, 0.114))), min(u_desaturate, 1.0));
    }
    finalColor = vec4(lit, clamp(u_color.a * fragColor.a * u_alpha, 0.0, 1.0));
}
