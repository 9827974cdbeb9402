// GLSL 330 sources of the world renderer: lit surfaces with hemisphere ambient, sun, shine and fog;
// the sky gradient; and soft ground shadows.
namespace Hollowgate.Desktop.Rendering;

internal static class Shaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragUv;
        void main() {
            vec4 wp = matModel * vec4(vertexPosition, 1.0);
            fragPos = wp.xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            fragUv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 emissive;
        uniform float shininess;
        uniform vec3 reflectColor;
        uniform int unlit;
        out vec4 finalColor;
        void main() {
            vec4 base = fragColor * colDiffuse * texture(texture0, fragUv);
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 col;
            if (unlit == 1) {
                col = base.rgb;
            } else {
                vec3 v = normalize(viewPos - fragPos);
                float ndl = max(dot(n, -lightDir), 0.0);
                // Wrap the sun a little so faces turned away are not flat black.
                float wrap = max(dot(n, -lightDir) * 0.35 + 0.35, 0.0) * 0.25;
                vec3 amb = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 h = normalize(v - lightDir);
                float spec = pow(max(dot(n, h), 0.0), 8.0 + 88.0 * shininess) * shininess;
                float fresnel = pow(1.0 - max(dot(n, v), 0.0), 4.0);
                col = base.rgb * (amb + lightColor * (ndl + wrap))
                    + lightColor * spec * 0.6
                    + reflectColor * shininess * (0.15 + 0.85 * fresnel);
            }
            col += emissive;
            float d = length(viewPos - fragPos);
            float f = exp(-pow(fogDensity * d, 2.0));
            col = mix(fogColor, col, clamp(f, 0.0, 1.0));
            finalColor = vec4(col, base.a);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 viewportOrigin;
        uniform vec2 viewportSize;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec2 tanHalf;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 sunColor;
        uniform vec3 sunDir;
        uniform float sunSize;
        uniform float stars;
        uniform vec3 fogColor;
        uniform float fogAmount;
        out vec4 finalColor;
        float hash(vec3 p) { return fract(sin(dot(p, vec3(12.9898, 78.233, 37.719))) * 43758.5453); }
        void main() {
            vec2 ndc = (gl_FragCoord.xy - viewportOrigin) / viewportSize * 2.0 - 1.0;
            vec3 dir = normalize(camForward + ndc.x * tanHalf.x * camRight + ndc.y * tanHalf.y * camUp);
            float y = dir.y;
            vec3 col = y >= 0.0 ? mix(horizon, zenith, pow(clamp(y, 0.0, 1.0), 0.55)) : mix(horizon, ground, clamp(-y * 4.0, 0.0, 1.0));
            float s = max(dot(dir, -sunDir), 0.0);
            col += sunColor * (pow(s, 900.0 / max(sunSize, 0.05)) * 3.0 + pow(s, 12.0) * 0.35);
            if (stars > 0.0 && y > 0.05) {
                vec3 cell = floor(dir * 220.0);
                float h = hash(cell);
                col += vec3(step(0.9975, h) * stars * (0.5 + 0.5 * fract(h * 97.0)));
            }
            col = mix(col, fogColor, fogAmount * (1.0 - clamp(y * 1.5, 0.0, 1.0) * 0.6));
            finalColor = vec4(col, 1.0);
        }
        """;

    public const string ShadowFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragUv;
        uniform float strength;
        out vec4 finalColor;
        void main() {
            float a = fragColor.a * strength;
            finalColor = vec4(0.0, 0.0, 0.0, a);
        }
        """;
}
