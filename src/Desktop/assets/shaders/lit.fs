#version 330

// One directional light plus ambient, a soft rim so round shapes read against the floor, and a
// switch for unlit surfaces (highlights) that show their colour as it is.
in vec3 fragPosition;
in vec3 fragNormal;

uniform vec4 colDiffuse;
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 viewPosition;
uniform float unlit;

out vec4 finalColor;

void main()
{
    if (unlit > 0.5)
    {
        finalColor = colDiffuse;
        return;
    }

    vec3 n = normalize(fragNormal);
    vec3 toLight = normalize(-lightDirection);
    float diffuse = max(dot(n, toLight), 0.0);
    vec3 toEye = normalize(viewPosition - fragPosition);
    vec3 halfway = normalize(toLight + toEye);
    float specular = pow(max(dot(n, halfway), 0.0), 32.0) * 0.18;
    float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.12;
    vec3 lit = colDiffuse.rgb * (ambientColor + lightColor * diffuse) + lightColor * specular + vec3(rim);
    finalColor = vec4(lit, colDiffuse.a);
}
