// GLSL 330 sources of the sky, the ground-shadow mask, particle billboards and full-viewport quads.
namespace Hollowgate.Desktop.Rendering;

internal static partial class Shaders
{
    /// <summary>A quad given in clip space, drawn at a fixed depth; the sky sits just in front of the far plane.</summary>
    public const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform float quadDepth;
        void main() { gl_Position = vec4(vertexPosition.xy, quadDepth, 1.0); }
        """;

    public const string ScreenFragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse; }
        """;

    /// <summary>The top-down picture laid back on the map (TopDownCache): a world-space quad under the camera, its
    /// colour premultiplied (texels nothing covered are left out) and the depth it was drawn with.</summary>
    public const string TopDownVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragUv;
        void main() {
            fragUv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string TopDownFragment = """
        #version 330
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec2 texSize;
        out vec4 finalColor;
        void main() {
            vec4 c = texture(texture0, fragUv);
            if (c.a <= 0.0) discard;
            ivec2 p = clamp(ivec2(fragUv * texSize), ivec2(0), ivec2(texSize) - 1);
            gl_FragDepth = texelFetch(texture1, p, 0).r;
            finalColor = c;
        }
        """;

    public const string SkyFragmentBody = """
        uniform vec2 viewportOrigin;
        uniform vec2 viewportSize;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec2 tanHalf;
        uniform float lensShift;
        uniform float stars;
        uniform float clouds;
        uniform float time;
        uniform vec3 fogColor;
        uniform float fogAmount;
        out vec4 finalColor;
        // Sine-free hashes: software rasterisers pay dearly for sin().
        float hash(vec3 p) {
            p = fract(p * 0.1031);
            p += dot(p, p.zyx + 31.32);
            return fract((p.x + p.y) * p.z);
        }
        float hash2(vec2 p) {
            vec3 q = fract(vec3(p.xyx) * 0.1031);
            q += dot(q, q.yzx + 33.33);
            return fract((q.x + q.y) * q.z);
        }
        float noise(vec2 p) {
            vec2 i = floor(p), f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash2(i), hash2(i + vec2(1, 0)), f.x), mix(hash2(i + vec2(0, 1)), hash2(i + vec2(1, 1)), f.x), f.y);
        }
        void main() {
            vec2 ndc = (gl_FragCoord.xy - viewportOrigin) / viewportSize * 2.0 - 1.0;
            ndc.y += lensShift;
            vec3 dir = normalize(camForward + ndc.x * tanHalf.x * camRight + ndc.y * tanHalf.y * camUp);
            vec3 col = skyGradient(dir) + sunDisc(dir);
            float y = dir.y;
            if (stars > 0.0 && y > 0.03) {
                vec3 cell = floor(dir * 260.0);
                float h = hash(cell);
                float twinkle = 0.6 + 0.4 * sin(time * 2.0 + h * 80.0);
                col += vec3(0.85, 0.9, 1.0) * step(0.9965, h) * stars * twinkle * smoothstep(0.03, 0.25, y);
            }
            if (clouds > 0.0 && y > 0.0) {
                // Clouds on a flat layer overhead, thinning towards the horizon.
                vec2 p = dir.xz / (y + 0.08) * 1.6 + vec2(time * 0.01, 0.0);
                float n = noise(p) * 0.62 + noise(p * 2.7 + 5.2) * 0.38;
                float cover = smoothstep(1.0 - clouds, 1.15 - clouds * 0.5, n) * smoothstep(0.0, 0.22, y);
                float lit = max(dot(dir, -sunDir), 0.0);
                vec3 cloud = mix(horizon * 0.9 + zenith * 0.15, horizon * 1.15 + sunColor * 0.35, lit * lit);
                col = mix(col, cloud, cover * 0.85);
            }
            // Haze veils the horizon; thick fog swallows most of the sky as well.
            float keep = smoothstep(0.0, 0.5, y) * (1.0 - fogAmount * 0.75);
            col = mix(col, fogColor, fogAmount * (1.0 - keep));
            finalColor = vec4(col, 1.0);
        }
        """;

    public static string SkyFragmentSource => Version + SkyFunction + SkyFragmentBody;

    /// <summary>Ground shadows as alpha. Mode 0: a soft round blob on a ground quad; mode 1: a figure's shadow thrown
    /// along the light, a soft capsule on a quad scaled to (2 r, length + 2 r); mode 3: the static world's baked
    /// shadows, their darkness in the vertex alpha.</summary>
    public const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragUv;
        out vec3 fragPos;
        out float fragAlpha;
        flat out vec2 fragSize;
        void main() {
            vec4 wp = instanceTransform * vec4(vertexPosition, 1.0);
            fragUv = vertexTexCoord;
            fragPos = wp.xyz;
            fragAlpha = vertexColor.a;
            fragSize = vec2(length(instanceTransform[0].xyz), length(instanceTransform[2].xyz));
            gl_Position = mvp * wp;
        }
        """;

    public const string ShadowFragment = """
        #version 330
        in vec2 fragUv;
        in vec3 fragPos;
        in float fragAlpha;
        flat in vec2 fragSize;
        uniform float strength;
        uniform vec3 viewPos;
        uniform float fogDensity;
        uniform int mode;
        out vec4 finalColor;
        void main() {
            float a = 1.0;
            if (mode == 0) {
                float r = length(fragUv * 2.0 - 1.0);
                a = 1.0 - smoothstep(0.25, 1.0, r);
            } else if (mode == 1) {
                // Distance to the segment from the feet to the thrown head, in world units.
                float r = 0.5 * fragSize.x;
                vec2 p = fragUv * fragSize;
                float len = max(fragSize.y - 2.0 * r, 0.0);
                float t = clamp((p.y - r) / max(len, 1e-4), 0.0, 1.0);
                float d = length(p - vec2(r, r + t * len));
                a = (1.0 - smoothstep(0.2 * r, r, d)) * (1.0 - 0.55 * t);
            } else {
                a = fragAlpha;
            }
            // Shadows fade with the fog like the ground they lie on.
            float fd = fogDensity * length(viewPos - fragPos);
            finalColor = vec4(0.0, 0.0, 0.0, a * strength * exp(-fd * fd));
        }
        """;

    // A billboard's fog is worked out once per billboard on the CPU: its colour comes already scaled by what the fog
    // leaves of it, and the normal's x carries how much fog colour to add (none for additive ones). Raylib makes
    // batch normals unit length, so the amount travels as (a, sqrt(1 - a²), 0).
    public const string BillboardVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 fogColor;
        out vec2 fragUv;
        out vec4 fragColor;
        flat out vec3 fragFog;
        void main() {
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            fragFog = fogColor * vertexNormal.x;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string BillboardFragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        flat in vec3 fragFog;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() {
            vec4 c = texture(texture0, fragUv) * fragColor;
            finalColor = vec4(c.rgb + fragFog, c.a);
        }
        """;

    /// <summary>Haze billboards in the haze layer (HazeLayer): as BillboardFragment, thinning out over the last
    /// <c>softness</c> units in front of the scene's surface, whose depth the layer copied down. depthToView holds
    /// the projection's (M33, M43, M34, M44), which turn a depth back into a distance along the view.</summary>
    public const string HazeVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 fogColor;
        out vec2 fragUv;
        out vec4 fragColor;
        out float fragDepth;
        flat out vec3 fragFog;
        void main() {
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            fragFog = fogColor * vertexNormal.x;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragDepth = gl_Position.w;
        }
        """;

    public const string HazeFragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        in float fragDepth;
        flat in vec3 fragFog;
        uniform sampler2D texture0;
        uniform sampler2D sceneDepth;
        uniform vec4 depthToView;
        uniform float softness;
        out vec4 finalColor;
        void main() {
            vec4 c = texture(texture0, fragUv) * fragColor;
            float ndc = texelFetch(sceneDepth, ivec2(gl_FragCoord.xy), 0).r * 2.0 - 1.0;
            float surface = (depthToView.y - ndc * depthToView.w) / (ndc * depthToView.z - depthToView.x);
            c.a *= clamp((surface - fragDepth) / softness, 0.0, 1.0);
            finalColor = vec4(c.rgb + fragFog, c.a);
        }
        """;

    /// <summary>The haze layer laid over its viewport, premultiplied, filtered bilinearly. Its coordinates come
    /// interpolated from the quad's corners, which a software rasteriser draws faster than working them out from each
    /// pixel's place.</summary>
    public const string HazeCompositeVertex = """
        #version 330
        in vec3 vertexPosition;
        out vec2 fragUv;
        void main() {
            fragUv = vertexPosition.xy * 0.5 + 0.5;
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    public const string HazeCompositeFragment = """
        #version 330
        in vec2 fragUv;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragUv); }
        """;
}
