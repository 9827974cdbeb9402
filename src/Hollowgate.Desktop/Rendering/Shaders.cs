// GLSL 330 sources of lit surfaces. Matte materials are lit per vertex (the software renderers the game
// must run on pay per pixel, not per vertex); shiny ones per pixel, for highlights and reflections.
// Defines pick the variant: INSTANCED, WORLD (static batches, already in world space), TEXTURED.
// Sky, shadow, billboard and screen-quad sources are in Shaders.Effects.cs.
namespace Hollowgate.Desktop.Rendering;

internal static partial class Shaders
{
    public const string Version = "#version 330\n";

    /// <summary>Vertex inputs and placement shared by both lighting models.</summary>
    public const string Placement = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragUv;
        #endif
        #ifdef INSTANCED
        // Raylib points a mesh's instance attribute at whatever location the program gives it and leaves it
        // there; a fixed slot above the standard ones keeps it off positions, normals and colours.
        layout(location = 8) in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        void placeVertex(out vec3 wp, out vec3 n) {
        #if defined(INSTANCED)
            // Instances are rotated and uniformly scaled, so the model matrix turns normals as its inverse transpose would.
            vec4 w = instanceTransform * vec4(vertexPosition, 1.0);
            wp = w.xyz;
            n = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * w;
        #elif defined(WORLD)
            wp = vertexPosition;
            n = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #else
            wp = (matModel * vec4(vertexPosition, 1.0)).xyz;
            n = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        #ifdef TEXTURED
            fragUv = vertexTexCoord;
        #endif
        }
        """;

    /// <summary>Sun, trilight ambient with contact darkening and a setting sun's glow, and fog, shared by both lighting models.</summary>
    public const string Lighting = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientUp;
        uniform vec3 ambientSide;
        uniform vec3 ambientDown;
        uniform vec3 glowDir;
        uniform vec3 glowColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float fogEnd;
        uniform vec3 emissive;
        uniform int unlit;
        vec3 diffuseLight(vec3 n, float height) {
            float ndl = max(dot(n, -lightDir), 0.0);
            vec3 amb = n.y >= 0.0 ? mix(ambientSide, ambientUp, n.y) : mix(ambientSide, ambientDown, -n.y);
            // Walls and figures darken towards the ground they stand on: cheap contact occlusion.
            float contact = mix(0.6, 1.0, clamp(height * 0.625, 0.0, 1.0));
            amb *= mix(contact, 1.0, clamp(n.y * 2.86 - 1.57, 0.0, 1.0));
            // A sun below the horizon (main light off) still warms what faces it.
            amb += glowColor * max(dot(n, glowDir), 0.0);
            return amb + lightColor * ndl;
        }
        // The last quarter before the cull distance fades to pure fog, so that surfaces that take less of the fog
        // (figures) do not pop out of it where drawing stops.
        float fogFactor(float dist) {
            float fd = fogDensity * dist;
            return exp(-fd * fd) * clamp((fogEnd - dist) / (0.25 * fogEnd), 0.0, 1.0);
        }
        // Fog glows a little towards the sun.
        vec3 fogTint(vec3 toEye) {
            float g = max(dot(toEye, lightDir), 0.0);
            float g2 = g * g;
            return fogColor + lightColor * (g2 * g2 * g2 * 0.25);
        }
        """;

    public const string VertexLitVertex = """
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        out vec3 fragFog;
        void main() {
            vec3 wp, n;
            placeVertex(wp, n);
            n = normalize(n);
            vec4 base = vertexColor * colDiffuse;
            vec3 toEye = viewPos - wp;
            float dist = length(toEye);
            vec3 col = unlit == 1 ? base.rgb : base.rgb * diffuseLight(n, wp.y);
            col += emissive;
            float f = fogFactor(dist);
            fragColor = vec4(col * f, base.a);
            fragFog = fogTint(toEye / max(dist, 1e-4)) * (1.0 - f);
        }
        """;

    public const string VertexLitFragment = """
        in vec4 fragColor;
        in vec3 fragFog;
        #ifdef TEXTURED
        in vec2 fragUv;
        uniform sampler2D texture0;
        #endif
        uniform float alphaOut;
        out vec4 finalColor;
        void main() {
        #ifdef TEXTURED
            vec4 t = texture(texture0, fragUv);
            finalColor = vec4(fragColor.rgb * t.rgb + fragFog, fragColor.a * t.a * alphaOut);
        #else
            finalColor = vec4(fragColor.rgb + fragFog, fragColor.a * alphaOut);
        #endif
        }
        """;

    public const string PixelLitVertex = """
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main() {
            placeVertex(fragPos, fragNormal);
            fragColor = vertexColor;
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
            vec3 col = y >= 0.0 ? mix(horizon, zenith, sqrt(clamp(y, 0.0, 1.0))) : mix(horizon, ground, clamp(-y * 5.0, 0.0, 1.0));
            float s = max(dot(dir, -sunDir), 0.0);
            float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8, s64 = s16 * s16 * s16 * s16;
            col += sunColor * (s8 * 0.22 + s64 * 0.35);
            return col;
        }
        vec3 sunDisc(vec3 dir) {
            float s = max(dot(dir, -sunDir), 0.0);
            return sunColor * smoothstep(1.0 - 0.0009 * sunSize, 1.0 - 0.0006 * sunSize, s) * 2.5;
        }
        """;

    public const string PixelLitFragment = """
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        #ifdef TEXTURED
        in vec2 fragUv;
        uniform sampler2D texture0;
        #endif
        uniform vec4 colDiffuse;
        uniform float shininess;
        uniform int reflectSky;
        uniform vec3 reflectColor;
        uniform float alphaOut;
        out vec4 finalColor;
        void main() {
            vec4 base = fragColor * colDiffuse;
        #ifdef TEXTURED
            base *= texture(texture0, fragUv);
        #endif
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toEye = viewPos - fragPos;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 1e-4);
            vec3 col = base.rgb;
            if (unlit == 0) {
                col = base.rgb * diffuseLight(n, fragPos.y);
                float ndl = max(dot(n, -lightDir), 0.0);
                vec3 h = normalize(v - lightDir);
                float highlight = pow(max(dot(n, h), 0.0), 10.0 + 150.0 * shininess) * shininess * ndl;
                vec3 r = reflect(-v, n);
                vec3 env = reflectSky == 1 ? skyGradient(r) + sunDisc(r) : reflectColor;
                float k = 1.0 - max(dot(n, v), 0.0);
                float k2 = k * k;
                float fresnel = 0.08 + 0.92 * k2 * k2 * k;
                col = mix(col, env, clamp(shininess * (0.35 + 0.65 * fresnel), 0.0, 1.0)) + lightColor * highlight * 1.5;
            }
            col += emissive;
            finalColor = vec4(mix(fogTint(v), col, fogFactor(dist)), base.a * alphaOut);
        }
        """;

    public static (string Vertex, string Fragment) Lit(bool perPixel, string defines) => perPixel
        ? (Version + defines + Lighting + Placement + PixelLitVertex, Version + defines + Lighting + SkyFunction + PixelLitFragment)
        : (Version + defines + Lighting + Placement + VertexLitVertex, Version + defines + VertexLitFragment);
}
