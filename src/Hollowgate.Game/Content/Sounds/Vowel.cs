// Four formant frequencies and gains of a vowel, with presets for the groans, screams and grunts.
// Depends on nothing; the values are adult male averages, lowered or raised by FormantFilter's shift.
namespace Hollowgate.Game.Content.Sounds;

public readonly record struct Vowel(float F1, float F2, float F3, float F4, float G1, float G2, float G3, float G4)
{
    /// <summary>"father"</summary>
    public static readonly Vowel A = new(730, 1090, 2440, 3400, 1f, 0.50f, 0.25f, 0.10f);
    /// <summary>"law"</summary>
    public static readonly Vowel O = new(570, 840, 2410, 3300, 1f, 0.45f, 0.15f, 0.08f);
    /// <summary>"boot"</summary>
    public static readonly Vowel U = new(300, 870, 2240, 3200, 1f, 0.30f, 0.10f, 0.05f);
    /// <summary>"bed"</summary>
    public static readonly Vowel E = new(530, 1840, 2480, 3500, 1f, 0.45f, 0.30f, 0.12f);
    /// <summary>"beet"</summary>
    public static readonly Vowel I = new(270, 2290, 3010, 3700, 1f, 0.35f, 0.30f, 0.12f);
    /// <summary>"bat"</summary>
    public static readonly Vowel Ae = new(660, 1720, 2410, 3500, 1f, 0.55f, 0.35f, 0.15f);
    /// <summary>"but": the neutral grunt vowel.</summary>
    public static readonly Vowel Uh = new(640, 1190, 2390, 3300, 1f, 0.45f, 0.20f, 0.08f);

    public static Vowel Lerp(Vowel a, Vowel b, float t) => new(
        a.F1 + (b.F1 - a.F1) * t, a.F2 + (b.F2 - a.F2) * t, a.F3 + (b.F3 - a.F3) * t, a.F4 + (b.F4 - a.F4) * t,
        a.G1 + (b.G1 - a.G1) * t, a.G2 + (b.G2 - a.G2) * t, a.G3 + (b.G3 - a.G3) * t, a.G4 + (b.G4 - a.G4) * t);
}
