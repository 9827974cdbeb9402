// GLSL 330 sources of the world renderer: lit surfaces (plain and instanced) with trilight ambient, sun,
// shine, reflections and fog. Sky, shadow, billboard and screen-quad sources are in the other Shaders files.
namespace Hollowgate.Desktop.Rendering;

internal static partial class Shaders
{
    public const string Version = "#version 330\n";
    public const string InstancedDefine = "#define INSTANCED\n";

    public const string LitVertex = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragUv;
        void main() {
        #ifdef INSTANCED
            vec4 wp = instanceTransform * vec4(vertexPosition, 1.0);
            fragNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
            gl_Position = mvp * wp;
        #else
            vec4 wp = matModel * vec4(vertexPosition, 1.0);
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPos = wp.xyz;
            fragColor = vertexColor;
            fragUv = vertexTexCoord;
        }
        """;

    /// <summary>Sky colour along a direction; shared by the sky pass and by reflections.</summary>
    public const string SkyFunction = """
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 sunColor;
        uniform vec3 sunDir;
        uniform float sunSize;
        vec3 skyGradient(vec3 dir) {
            float y = dir.y;
            vec3 col = y >= 0.0 ? mix(horizon, zenith, pow(clamp(y, 0.0, 1.0), 0.5)) : mix(horizon, ground, clamp(-y * 5.0, 0.0, 1.0));
            float s = max(dot(dir, -sunDir), 0.0);
            col += sunColor * (pow(s, 8.0) * 0.22 + pow(s, 64.0) * 0.35);
            return col;
        }
        vec3 sunDisc(vec3 dir) {
            float s = max(dot(dir, -sunDir), 0.0);
            return sunColor * smoothstep(1.0 - 0.0009 * sunSize, 1.0 - 0.0006 * sunSize, s) * 2.5;
        }
        """;

    public const string LitFragment = """
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientUp;
        uniform vec3 ambientSide;
        uniform vec3 ambientDown;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 emissive;
        uniform float shininess;
        uniform int unlit;
        uniform int reflectSky;
        uniform vec3 reflectColor;
        out vec4 finalColor;
        void main() {
            vec4 base = fragColor * colDiffuse * texture(texture0, fragUv);
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toEye = viewPos - fragPos;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 1e-4);
            vec3 col;
            if (unlit == 1) {
                col = base.rgb;
            } else {
                float ndl = max(dot(n, -lightDir), 0.0);
                vec3 amb = n.y >= 0.0 ? mix(ambientSide, ambientUp, n.y) : mix(ambientSide, ambientDown, -n.y);
                // Walls and figures darken towards the ground they stand on: cheap contact occlusion.
                float contact = mix(0.6, 1.0, smoothstep(0.0, 1.6, fragPos.y));
                amb *= mix(contact, 1.0, smoothstep(0.55, 0.9, n.y));
                vec3 lit = base.rgb * (amb + lightColor * ndl);
                vec3 h = normalize(v - lightDir);
                float spec = pow(max(dot(n, h), 0.0), 10.0 + 150.0 * shininess) * shininess * ndl;
                vec3 r = reflect(-v, n);
                vec3 env = reflectSky == 1 ? skyGradient(r) + sunDisc(r) : reflectColor;
                float fresnel = 0.08 + 0.92 * pow(1.0 - max(dot(n, v), 0.0), 5.0);
                col = mix(lit, env, clamp(shininess * (0.35 + 0.65 * fresnel), 0.0, 1.0)) + lightColor * spec * 1.5;
            }
            col += emissive;
            float f = clamp(exp(-pow(fogDensity * dist, 2.0)), 0.0, 1.0);
            float glow = pow(max(dot(-v, -lightDir), 0.0), 6.0);
            col = mix(fogColor + lightColor * glow * 0.25, col, f);
            finalColor = vec4(col, base.a);
        }
        """;

    public static string LitVertexSource(bool instanced) => Version + (instanced ? InstancedDefine : "") + LitVertex;
    public static string LitFragmentSource => Version + SkyFunction + LitFragment;
}
