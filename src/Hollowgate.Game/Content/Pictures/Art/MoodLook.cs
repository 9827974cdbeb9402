// The colours and weather of each sky mood: sky, sun or moon, clouds, hills, town, ground, figures,
// rain and fog.
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Content.Pictures.Art;

/// <summary>
/// Holds the palette and weather settings that turn a sky mood into something a painter can use.
/// For is the way in: it picks one arm by mood and builds a fresh look from literal colours, parsed
/// through C. Properties left out of an arm keep the defaults declared here, so an arm lists only
/// what its mood needs. The required ones have no sensible default, and the compiler rejects an arm
/// that forgets one. IsNight is worked out from the other flags and is not stored.
/// </summary>
public sealed record MoodLook
{
    /// <summary>
    /// Gradient stops, in rising order from 0 to 1 in every mood. Being an array, it is compared by
    /// reference in the record's equality, so two looks built for the same mood are not equal, and
    /// a copy made with a with-expression shares the same stops.
    /// </summary>
    public required (float At, Color Color)[] Sky { get; init; }
    public required Color Haze { get; init; }
    /// <summary>
    /// No mood sets both Sun and Moon. Rain, FogRain and NightRain set neither and leave the light
    /// and celestial values below at their defaults.
    /// </summary>
    public bool Sun { get; init; }
    public bool Moon { get; init; }
    public Color Light { get; init; } = Color.White;
    public Color LightGlow { get; init; } = Color.White;
    /// <summary>
    /// Position and size are plain fractions, not pixels. Every mood with a sun or moon sets all
    /// three itself.
    /// </summary>
    public float CelestialX { get; init; } = 0.75f;
    public float CelestialY { get; init; } = 0.2f;
    public float CelestialSize { get; init; } = 0.05f;
    /// <summary>
    /// Runs from 0.2 in fog to 0.78 in rain.
    /// </summary>
    public float CloudCover { get; init; } = 0.3f;
    public Color CloudLit { get; init; } = Color.White;
    public Color CloudShade { get; init; } = Color.Grey;
    public required Color HillFar { get; init; }
    public required Color HillNear { get; init; }
    public required Color Town { get; init; }
    public required Color GroundFar { get; init; }
    public required Color GroundNear { get; init; }
    public required Color Figure { get; init; }
    public required Color Rim { get; init; }
    /// <summary>
    /// Zero unless set, as in Fog and Clear; the highest value is 0.3, at Night.
    /// </summary>
    public float LitWindows { get; init; }
    /// <summary>
    /// Set in all three night moods, and IsNight depends on it.
    /// </summary>
    public bool GlowingEyes { get; init; }
    public bool Stars { get; init; }
    /// <summary>
    /// A mood that turns this on also sets RainColor; the white default is there for dry moods.
    /// </summary>
    public bool Rain { get; init; }
    public Color RainColor { get; init; } = Color.White;
    /// <summary>
    /// Strength from 0 to 0.75. Sunset and Night leave it at zero and so give no FogColor, while
    /// every mood above zero does. Clear still has a light haze of 0.12.
    /// </summary>
    public float Fog { get; init; }
    public Color FogColor { get; init; } = Color.White;

    /// <summary>
    /// Clear has no arm of its own: it takes the last one, as does any mood value not named here,
    /// so a newly added mood would come out as a clear day until it gets an arm. Each call
    /// allocates a new look and colour array, so a caller that needs the same look repeatedly does
    /// better to keep it.
    /// </summary>
    public static MoodLook For(SkyMood mood) => mood switch
    {
        SkyMood.Sunset => new MoodLook
        {
            Sky = [(0, C("#1a1d3d")), (0.38f, C("#553055")), (0.72f, C("#c24d38")), (1, C("#f5ab55"))],
            Haze = C("#f7b765"), Sun = true, Light = C("#ffe1a0"), LightGlow = C("#ff8a3d"),
            CelestialX = 0.3f, CelestialY = 0.6f, CelestialSize = 0.1f,
            CloudCover = 0.38f, CloudLit = C("#ff9d63"), CloudShade = C("#4b2440"),
            HillFar = C("#7b3c48"), HillNear = C("#4f2734"), Town = C("#23141b"),
            GroundFar = C("#2b1a1c"), GroundNear = C("#0d0809"), Figure = C("#0b0607"), Rim = C("#ffae6b"),
            LitWindows = 0.12f,
        },
        SkyMood.Rain => new MoodLook
        {
            Sky = [(0, C("#262c32")), (0.55f, C("#4b545a")), (1, C("#778085"))],
            Haze = C("#858d90"), CloudCover = 0.78f, CloudLit = C("#737c82"), CloudShade = C("#2c3237"),
            HillFar = C("#5d676d"), HillNear = C("#454e55"), Town = C("#272b30"),
            GroundFar = C("#2f3332"), GroundNear = C("#0f1112"), Figure = C("#0b0c0e"), Rim = C("#9fb0bf"),
            LitWindows = 0.05f, Rain = true, RainColor = C("#cfd8e0"), Fog = 0.18f, FogColor = C("#8c9498"),
        },
        SkyMood.Fog => new MoodLook
        {
            Sky = [(0, C("#848c8f")), (0.6f, C("#b0b4b1")), (1, C("#cdcec7"))],
            Haze = C("#d8d8d0"), Sun = true, Light = C("#f3f0e2"), LightGlow = C("#e8e4d4"),
            CelestialX = 0.68f, CelestialY = 0.28f, CelestialSize = 0.06f,
            CloudCover = 0.2f, CloudLit = C("#d8d8d2"), CloudShade = C("#9da2a2"),
            HillFar = C("#b3b7b4"), HillNear = C("#9a9f9d"), Town = C("#5f6465"),
            GroundFar = C("#5a5e59"), GroundNear = C("#1f201d"), Figure = C("#151617"), Rim = C("#d9dbd4"),
            Fog = 0.75f, FogColor = C("#d4d6d0"),
        },
        SkyMood.FogRain => new MoodLook
        {
            Sky = [(0, C("#4f575c")), (0.6f, C("#858d8c")), (1, C("#a9aeaa"))],
            Haze = C("#b6bab5"), CloudCover = 0.6f, CloudLit = C("#98a09f"), CloudShade = C("#4c5459"),
            HillFar = C("#99a09e"), HillNear = C("#7b8381"), Town = C("#474d50"),
            GroundFar = C("#474b48"), GroundNear = C("#151716"), Figure = C("#101113"), Rim = C("#c4ccd0"),
            Rain = true, RainColor = C("#dfe5ea"), Fog = 0.6f, FogColor = C("#b9bfbb"), LitWindows = 0.04f,
        },
        SkyMood.Night => new MoodLook
        {
            Sky = [(0, C("#02040b")), (0.55f, C("#0b1431")), (1, C("#1f2e50"))],
            Haze = C("#2a3a60"), Moon = true, Light = C("#f3f1de"), LightGlow = C("#7d97cf"),
            CelestialX = 0.72f, CelestialY = 0.2f, CelestialSize = 0.055f,
            CloudCover = 0.22f, CloudLit = C("#46557d"), CloudShade = C("#0d1429"),
            HillFar = C("#141d33"), HillNear = C("#0d1424"), Town = C("#070b15"),
            GroundFar = C("#0d1322"), GroundNear = C("#030508"), Figure = C("#020305"), Rim = C("#8aa4db"),
            LitWindows = 0.3f, GlowingEyes = true, Stars = true,
        },
        SkyMood.NightRain => new MoodLook
        {
            Sky = [(0, C("#04060a")), (0.55f, C("#0f151d")), (1, C("#222c35"))],
            Haze = C("#2c3842"), CloudCover = 0.72f, CloudLit = C("#2e3a48"), CloudShade = C("#07090d"),
            HillFar = C("#161e27"), HillNear = C("#0e141b"), Town = C("#06090d"),
            GroundFar = C("#0d1117"), GroundNear = C("#020304"), Figure = C("#010203"), Rim = C("#7d93aa"),
            LitWindows = 0.2f, GlowingEyes = true, Rain = true, RainColor = C("#9fb1c2"), Fog = 0.12f, FogColor = C("#2b3640"),
        },
        SkyMood.NightFog => new MoodLook
        {
            Sky = [(0, C("#07090b")), (0.55f, C("#14181b")), (1, C("#2a2f31"))],
            Haze = C("#3a4042"), Moon = true, Light = C("#d9dbd0"), LightGlow = C("#5d6a70"),
            CelestialX = 0.25f, CelestialY = 0.24f, CelestialSize = 0.05f,
            CloudCover = 0.3f, CloudLit = C("#30373a"), CloudShade = C("#0c0e10"),
            HillFar = C("#2a3033"), HillNear = C("#1b2023"), Town = C("#0e1214"),
            GroundFar = C("#111416"), GroundNear = C("#030404"), Figure = C("#020202"), Rim = C("#7b868c"),
            LitWindows = 0.16f, GlowingEyes = true, Fog = 0.7f, FogColor = C("#3b4245"),
        },
        _ => new MoodLook
        {
            Sky = [(0, C("#4d7598")), (0.6f, C("#92b2c4")), (1, C("#e3d9bd"))],
            Haze = C("#e8dcc0"), Sun = true, Light = C("#fffbe8"), LightGlow = C("#ffe9b0"),
            CelestialX = 0.8f, CelestialY = 0.18f, CelestialSize = 0.045f,
            CloudCover = 0.34f, CloudLit = C("#f6f1e6"), CloudShade = C("#9aa8b2"),
            HillFar = C("#8a9ea6"), HillNear = C("#66777b"), Town = C("#35353a"),
            GroundFar = C("#4d4b3a"), GroundNear = C("#1a1813"), Figure = C("#100e0f"), Rim = C("#f4e3bf"),
            Fog = 0.12f, FogColor = C("#e3dccb"),
        },
    };

    /// <summary>
    /// Any one of the three flags is enough. Night sets all of them and NightFog has the moon and
    /// the eyes, but NightRain has only the eyes, so turning off its GlowingEyes would also make it
    /// count as day. No daytime mood sets any of the three.
    /// </summary>
    public bool IsNight => Moon || Stars || GlowingEyes;

    private static Color C(string hex) => Color.FromHex(hex);
}
