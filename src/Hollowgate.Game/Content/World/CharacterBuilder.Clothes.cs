// The figures' bodies in their clothes and their faces: pelvis, torso and head meshes for each outfit (the soldier's
// vest, pack and helmet; the dead's overalls, office shirts, jackets, gowns, flannel and hoodies), and Dress, which
// gives a zombie its outfit, hair, skin and tears from a seed.
using System.Numerics;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Content.World;

public static partial class CharacterBuilder
{
    /// <summary>
    /// Head-local position of an eye, mirrored by the sign of X. The dark sockets, the living eyes
    /// and the separate GlowingEyes mesh share it, so a change here moves them together. The
    /// cheeks, nose and mouth have positions of their own and stay put.
    /// </summary>
    private const float EyeX = 0.05f, EyeY = 0.222f;
    private static readonly Color Gore = Color.FromHex("#4a1410");
    private static readonly Color Leather = Color.FromHex("#2a2018");

    private static readonly string[] OverallColours = { "#3f5470", "#4a5a6e", "#5a4a36", "#6a6a3a" };
    private static readonly string[] TieColours = { "#6a1e22", "#1e2a4a", "#2e4a2a", "#5a4a1a" };
    private static readonly string[] UnderShirts = { "#8a8478", "#5a5a58", "#a09880", "#6a4a40" };
    private static readonly string[] GownColours = { "#6f8a8c", "#7e8a78", "#76849a" };
    private static readonly string[] HairColours = { "#1e1a16", "#3a2c20", "#6a5a4a", "#8a8478", "#7a4a2a", "#a89a70" };
    private static readonly string[] SkinTones = { "#b8b29a", "#5e5042", "#8a949a", "#a89a6a" };

    /// <summary>Gives a zombie look its outfit and the rest of what it wears, from a small random of its own: the
    /// outfit's colours, hair, a tone under the rot, sleeves and trouser legs torn away, wounds.</summary>
    public static CharacterLook Dress(CharacterLook look, Outfit outfit, int seed)
    {
        // The order of draws is part of the result: skin tone, blend amount, accent (only for
        // overalls, office, jacket and gown), hair style, left sleeve, right sleeve, trouser legs,
        // hair colour. Adding, dropping or moving a draw changes all that follows it for the same
        // seed.
        var r = new Random(seed);
        // One draw per call, with the index kept below the array's length, so a colour table can
        // grow freely, though the seeds will then land on other colours.
        Color Pick(string[] options) => Color.FromHex(options[r.Next(options.Length)]);
        // The weight runs from 0.2 to just under 0.45, so the look's own skin stays the larger
        // part of the mix. The tone is drawn before the weight, as arguments are evaluated left to
        // right.
        var skin = Color.Lerp(look.Skin, Pick(SkinTones), 0.2f + 0.25f * (float)r.NextDouble());
        var shirt = look.Shirt;
        // A with expression copies the record and doesn't run the Accent initializer again, so the
        // accent has to be worked out here. This value stands for outfits the switch doesn't name,
        // such as Shirt.
        var accent = look.Shirt * 0.7f;
        switch (outfit)
        {
            case Outfit.Overalls: accent = Pick(OverallColours); break;
            case Outfit.Office:
                shirt = Color.Lerp(shirt, Color.FromHex("#aaa89a"), 0.12f);
                accent = Pick(TieColours);
                break;
            case Outfit.Jacket: accent = Pick(UnderShirts); break;
            case Outfit.Gown: accent = Pick(GownColours); break;
            // No draw here: the accent becomes the dark bands of the check, so it follows the
            // shirt's own colour.
            case Outfit.Farmer: accent = shirt * 0.55f; break;
            case Outfit.Hoodie: accent = shirt * 0.82f; break;
        }
        // The draw of 0 to 4 is cast straight to HairStyle, so the bound has to match the enum's
        // five values. A farmer takes no draw, and his style never shows: BuildHead puts a hat on
        // him instead of calling Hair.
        var hair = outfit == Outfit.Farmer ? HairStyle.Short : (HairStyle)r.Next(5);
        // Out of six, one draw leaves no sleeve, two leave it to the elbow and three leave it
        // whole.
        Sleeve SleeveFor() => r.Next(6) switch { 0 => Sleeve.None, 1 or 2 => Sleeve.Elbow, _ => Sleeve.Long };
        var sleeveL = outfit == Outfit.Gown ? Sleeve.Elbow : SleeveFor();
        var sleeveR = outfit == Outfit.Gown ? Sleeve.Elbow : SleeveFor();
        // Every jacket has lost at least part of a sleeve: it is what sets the torn jacket apart at a distance.
        if (outfit == Outfit.Jacket && sleeveL == Sleeve.Long && sleeveR == Sleeve.Long) sleeveL = Sleeve.None;
        // 1 tears the left leg, 2 the right, 3 both, while 0 and 4 leave the trousers whole, so
        // two in five keep both legs. Under a gown it changes nothing, as BuildLeg leaves those
        // legs bare either way.
        int legs = r.Next(5);
        return look with
        {
            Shirt = shirt,
            Skin = skin,
            Outfit = outfit,
            Accent = accent,
            HairStyle = hair,
            Hair = Pick(HairColours),
            SleeveL = sleeveL,
            SleeveR = sleeveR,
            TornLegL = legs == 1 || legs == 3,
            TornLegR = legs == 2 || legs == 3,
        };
    }

    /// <summary>
    /// BuildTorso colours the shoulder balls with this and BuildArm the sleeves, so the two match
    /// where they meet. Overalls cover the trunk in the accent, and the sleeves remain the shirt's.
    /// </summary>
    private static Color SleeveColour(CharacterLook look) => look.Outfit switch
    {
        Outfit.Gown => look.Accent,
        Outfit.Overalls => look.Shirt,
        _ => look.Shirt * 0.95f,
    };

    /// <summary>
    /// Coordinates are relative to the hip joint, +Z being the front. Build runs this twice for
    /// each figure, fine and coarse, from inside Parallel.For, so it may only read the look and the
    /// constant colours and must put its pieces in a Shapes of its own. The same holds for the
    /// torso and head.
    /// </summary>
    private static Shapes BuildPelvis(bool fine, CharacterLook look)
    {
        var b = new Shapes(fine);
        // BuildLeg chooses its cloth by the same rule. Change one without the other and the hips
        // and legs part in colour.
        var cloth = look.Outfit == Outfit.Overalls ? look.Accent : look.Trousers;
        // The top is at 0.115, while the torso's lowest box begins at 0.07 in this frame (pivot
        // 0.08, less 0.01). That overlap of 0.045 keeps the waist closed when the hunch tips the
        // torso forward.
        b.RoundedBox(new Vector3(0, -0.01f, 0), new Vector3(0.42f, 0.25f, 0.25f), 0.09f, cloth, bevel: 1);
        switch (look.Outfit)
        {
            case Outfit.Soldier:
                // The belt is 0.01 wider and deeper than the pelvis box, so it stands 0.005 proud
                // on each side instead of sharing its faces.
                b.Box(new Vector3(0, 0.09f, 0), new Vector3(0.43f, 0.06f, 0.26f), look.Accent * 0.8f);
                b.Box(new Vector3(0, 0.09f, 0.137f), new Vector3(0.055f, 0.045f, 0.012f), Color.FromHex("#5a5a48"));
                foreach (float x in new[] { -0.18f, 0.18f })
                    b.Box(new Vector3(x, 0.03f, 0.09f), new Vector3(0.08f, 0.1f, 0.07f), look.Accent * 0.9f);
                break;
            case Outfit.Gown:
                // Open at both ends for the legs to pass through. The hem at -0.38 is 0.09 above
                // the knee, which lies at -0.47 here. The skirt belongs to the pelvis mesh, so it
                // doesn't swing with the legs.
                b.Tube(new Vector3(0, 0.12f, 0), new Vector3(0, -0.38f, 0.01f), 0.225f, 0.27f, 10, look.Accent * 0.95f, caps: false);
                break;
            case Outfit.Shirt or Outfit.Office or Outfit.Jacket or Outfit.Farmer:
                b.Box(new Vector3(0, 0.09f, 0), new Vector3(0.42f, 0.05f, 0.255f), Leather);
                b.Box(new Vector3(0, 0.09f, 0.133f), new Vector3(0.05f, 0.04f, 0.01f), Color.FromHex("#8a8060"));
                break;
        }
        return b;
    }

    /// <summary>
    /// The chest box has its front at z 0.135 and the belly box at 0.1175, and the details below
    /// are placed against those two depths. Thicken either box and the thin pieces sink into it.
    /// The rifle flag only adds a sling, and only on a soldier.
    /// </summary>
    private static Shapes BuildTorso(bool fine, CharacterLook look, bool withRifle)
    {
        var b = new Shapes(fine);
        var top = look.Outfit == Outfit.Gown ? look.Accent : look.Shirt;
        var waist = look.Outfit == Outfit.Overalls ? look.Accent : top * 0.93f;
        b.RoundedBox(new Vector3(0, 0.15f, 0), new Vector3(0.40f, 0.32f, 0.235f), 0.085f, waist, bevel: 1);
        // Spans y 0.245 to 0.575, overlapping the waist box, which ends at 0.31, so no gap shows
        // between them.
        b.RoundedBox(new Vector3(0, 0.41f, 0), new Vector3(0.52f, 0.33f, 0.27f), 0.1f, top, bevel: 1);
        var sleeve = SleeveColour(look);
        // Each ball reaches from x 0.19 to 0.37, bridging the chest's side at 0.26 and the arm's
        // inner edge at about 0.286. It belongs to the torso, so the shoulder stays filled while
        // the arm swings.
        foreach (float x in new[] { -0.28f, 0.28f })
            b.Sphere(0.09f, 3, 7, sleeve, Matrix4x4.CreateTranslation(x, 0.52f, 0));
        // The neck runs to 0.71, past the head's pivot at 0.64, so its open top ends inside the
        // jaw. It is part of the torso and doesn't turn with the head.
        b.Tube(new Vector3(0, 0.52f, 0), new Vector3(0, 0.71f, 0.01f), 0.063f, 0.056f, 7, look.Skin * 0.88f, caps: false);

        switch (look.Outfit)
        {
            case Outfit.Soldier:
                // Plate carrier with magazine pouches, a radio, a collar and a small pack.
                var vest = look.Accent;
                // The vest brings the front out to 0.155, so the pouches, radio and sling are set
                // against that and not against the chest.
                b.RoundedBox(new Vector3(0, 0.37f, 0), new Vector3(0.5f, 0.4f, 0.31f), 0.07f, vest, bevel: 1);
                foreach (float x in new[] { -0.12f, 0f, 0.12f })
                    b.Box(new Vector3(x, 0.25f, 0.165f), new Vector3(0.09f, 0.11f, 0.05f), vest * 0.82f);
                b.Box(new Vector3(-0.14f, 0.47f, 0.163f), new Vector3(0.065f, 0.09f, 0.04f), Color.FromHex("#262622"));
                // At exactly 0.08 long it just meets the smallest size Shapes keeps, so the coarse
                // mesh has it too. Any shorter and it would drop out at a distance.
                b.Box(new Vector3(-0.13f, 0.55f, 0.163f), new Vector3(0.008f, 0.08f, 0.008f), Color.FromHex("#1a1a18")); // antenna
                b.Tube(new Vector3(0, 0.53f, 0), new Vector3(0, 0.6f, 0), 0.095f, 0.085f, 7, vest * 0.9f);
                b.RoundedBox(new Vector3(0, 0.36f, -0.2f), new Vector3(0.34f, 0.36f, 0.14f), 0.05f, Color.FromHex("#4a4a34"), bevel: 1);
                foreach (float x in new[] { -0.14f, 0.14f })
                    b.Box(new Vector3(x, 0.58f, 0), new Vector3(0.05f, 0.02f, 0.3f), vest * 0.8f); // shoulder straps
                if (withRifle)
                    b.Box(new Vector3(0.05f, 0.35f, 0.152f), new Vector3(0.42f, 0.03f, 0.01f), Leather); // the sling across the chest
                break;
            case Outfit.Overalls:
                b.Box(new Vector3(0, 0.35f, 0.128f), new Vector3(0.3f, 0.28f, 0.035f), look.Accent);
                b.Box(new Vector3(0, 0.38f, 0.147f), new Vector3(0.12f, 0.08f, 0.008f), look.Accent * 0.8f);
                foreach (float x in new[] { -0.1f, 0.1f })
                {
                    // The strap comes in two pieces, this one up the front and the next flat over
                    // the shoulder. They meet at the top of the chest, near y 0.575.
                    b.Box(new Vector3(x, 0.52f, 0.133f), new Vector3(0.045f, 0.14f, 0.016f), look.Accent);
                    b.Box(new Vector3(x, 0.575f, 0), new Vector3(0.045f, 0.014f, 0.25f), look.Accent);
                    b.Box(new Vector3(x, 0.46f, 0.148f), new Vector3(0.028f, 0.028f, 0.008f), Color.FromHex("#b0a070"));
                }
                break;
            case Outfit.Office:
                foreach (float x in new[] { -0.045f, 0.045f })
                    b.Box(new Vector3(x, 0.565f, 0.09f), new Vector3(0.07f, 0.04f, 0.06f), look.Shirt * 1.08f);
                // The knot is under 0.08 in size and is left out of the coarse mesh, as are the
                // collar points. The long tie below stays and still marks the outfit from afar.
                b.Box(new Vector3(0, 0.545f, 0.125f), new Vector3(0.05f, 0.04f, 0.03f), look.Accent * 0.9f);
                b.Box(new Vector3(0.01f, 0.4f, 0.14f), new Vector3(0.05f, 0.27f, 0.012f), look.Accent);
                b.Box(new Vector3(-0.13f, 0.46f, 0.139f), new Vector3(0.08f, 0.07f, 0.006f), look.Shirt * 0.9f); // pocket
                break;
            case Outfit.Jacket:
                // Open in front over a shirt, lapels turned back, the hem torn.
                b.Box(new Vector3(0, 0.33f, 0.128f), new Vector3(0.13f, 0.44f, 0.022f), look.Accent);
                // The lapels start at x 0.06, inside the undershirt's edge at 0.065, and stand
                // 0.008 in front of it, which hides the seam.
                foreach (float x in new[] { -0.085f, 0.085f })
                    b.Box(new Vector3(x, 0.47f, 0.14f), new Vector3(0.05f, 0.16f, 0.014f), look.Shirt * 0.78f);
                foreach (float x in new[] { -0.13f, 0.13f })
                    b.Box(new Vector3(x, 0.12f, 0.122f), new Vector3(0.08f, 0.03f, 0.006f), look.Shirt * 0.75f); // pockets
                // Reaches 0.02 below the torso's lower edge and about 0.04 behind its back, so it
                // breaks the outline.
                b.Box(new Vector3(0.12f, 0.0f, -0.06f), new Vector3(0.12f, 0.06f, 0.2f), look.Shirt * 0.85f); // a flap hanging loose
                break;
            case Outfit.Gown:
                b.Box(new Vector3(0, 0.53f, 0.124f), new Vector3(0.11f, 0.07f, 0.02f), look.Skin * 0.88f); // the neck's open
                foreach (float y in new[] { 0.5f, 0.3f })
                    b.Box(new Vector3(0, y, -0.138f), new Vector3(0.09f, 0.012f, 0.01f), look.Accent * 0.7f); // ties at the back
                foreach (var (x, y) in new[] { (-0.12f, 0.42f), (0.08f, 0.3f), (0.15f, 0.47f), (-0.05f, 0.18f) })
                    b.Box(new Vector3(x, y, 0.137f), new Vector3(0.025f, 0.025f, 0.004f), look.Accent * 0.75f); // a faded print
                break;
            case Outfit.Farmer:
                // Checked flannel: dark bands round the chest and down it, and braces over it.
                foreach (float z in new[] { -0.136f, 0.136f })
                {
                    // The bands are 0.004 thick and centred 0.001 beyond the chest's surface, so
                    // 0.003 shows. The braces reach 0.144 and cover them where they cross.
                    foreach (float y in new[] { 0.33f, 0.42f, 0.51f })
                        b.Box(new Vector3(0, y, z), new Vector3(0.32f, 0.022f, 0.004f), look.Accent);
                    foreach (float x in new[] { -0.15f, -0.05f, 0.05f, 0.15f })
                        b.Box(new Vector3(x, 0.42f, z), new Vector3(0.022f, 0.14f, 0.004f), look.Accent);
                }
                foreach (float x in new[] { -0.11f, 0.11f })
                    b.Box(new Vector3(x, 0.32f, 0.139f), new Vector3(0.035f, 0.5f, 0.01f), Leather);
                break;
            case Outfit.Hoodie:
                b.RoundedBox(new Vector3(0, 0.6f, -0.12f), new Vector3(0.3f, 0.15f, 0.15f), 0.06f, look.Accent, bevel: 1);
                b.Box(new Vector3(0, 0.18f, 0.118f), new Vector3(0.26f, 0.11f, 0.03f), look.Accent);
                foreach (float x in new[] { -0.04f, 0.04f })
                    b.Box(new Vector3(x, 0.49f, 0.139f), new Vector3(0.012f, 0.11f, 0.008f), Color.FromHex("#c0b8a8"));
                break;
        }

        // Torn alone decides this, whatever the outfit, and the places are the same on each
        // figure.
        if (look.Torn)
        {
            // A rip over the belly with skin under it, and a dark wound at the chest.
            b.Box(new Vector3(-0.11f, 0.2f, 0.118f), new Vector3(0.13f, 0.11f, 0.012f), look.Skin * 0.78f);
            // Set 0.003 further forward than the skin patch of the same thickness, so the wound
            // shows on top of it. The overlapping chest patches differ in thickness for the same
            // reason: their fronts lie at 0.142 and 0.1415.
            b.Box(new Vector3(-0.11f, 0.2f, 0.121f), new Vector3(0.05f, 0.05f, 0.012f), Gore);
            b.Box(new Vector3(0.1f, 0.45f, 0.136f), new Vector3(0.1f, 0.065f, 0.012f), Gore);
            b.Box(new Vector3(0.07f, 0.41f, 0.136f), new Vector3(0.06f, 0.05f, 0.011f), Gore * 1.15f);
            b.Box(new Vector3(0.125f, 0.37f, 0.137f), new Vector3(0.022f, 0.08f, 0.008f), Gore * 1.25f); // where it ran down
            b.Box(new Vector3(0.06f, 0.3f, -0.138f), new Vector3(0.16f, 0.1f, 0.01f), look.Skin * 0.72f);
        }
        return b;
    }

    /// <summary>
    /// Coordinates start at the head's pivot on the neck. The skull, jaw and ears come first, then
    /// a dead or living face, then one covering: helmet, straw hat or hair.
    /// </summary>
    private static Shapes BuildHead(bool fine, CharacterLook look)
    {
        var b = new Shapes(fine);
        bool dead = look.Torn;
        var skin = look.Skin;
        // The scale is applied before the translation, so the offset of 0.2 isn't stretched. The
        // skull spans y 0.035 to 0.365, which the hair and headgear are fitted round.
        b.Sphere(0.15f, 6, 9, skin, Matrix4x4.CreateScale(0.95f, 1.1f, 1f) * Matrix4x4.CreateTranslation(0, 0.2f, 0));
        // The dead's jaw sits 0.01 lower to go with the open mouth.
        b.Sphere(0.1f, 3, 8, skin * 0.96f, Matrix4x4.CreateScale(0.95f, 0.62f, 0.95f) * Matrix4x4.CreateTranslation(0, dead ? 0.08f : 0.09f, 0.035f));
        foreach (float x in new[] { -0.138f, 0.138f })
            b.Sphere(0.035f, 2, 5, skin * 0.88f, Matrix4x4.CreateScale(0.45f, 1f, 0.75f) * Matrix4x4.CreateTranslation(x, 0.2f, 0));

        if (dead)
        {
            // Sunken dark sockets under a heavy brow (the glow sits in them), hollow cheeks, a rotted nose and a
            // mouth hanging open on its teeth.
            foreach (float side in new[] { -1f, 1f })
            {
                // The socket's front is at 0.144, the glowing eye's at 0.153 and the brow's at
                // 0.159, so the glow shows before the dark yet stays under the brow. Sockets and
                // brows are too small for the coarse mesh. The eyes are an object outside the
                // level-of-detail group, so they remain at a distance.
                b.Box(new Vector3(side * EyeX, EyeY, 0.134f), new Vector3(0.068f, 0.052f, 0.02f), Color.FromHex("#150f0c"));
                b.Box(new Vector3(side * EyeX, EyeY + 0.036f, 0.146f), new Vector3(0.072f, 0.022f, 0.026f), skin * 0.72f);
                b.Box(new Vector3(side * 0.062f, 0.165f, 0.126f), new Vector3(0.04f, 0.04f, 0.02f), skin * 0.66f);
            }
            b.Box(new Vector3(0, 0.185f, 0.15f), new Vector3(0.032f, 0.05f, 0.035f), skin * 0.62f);
            // At 0.088 wide the mouth is kept in the coarse head, while the teeth, 0.072 and 0.06
            // wide, are not. The teeth stand 0.003 in front of it.
            b.Box(new Vector3(0, 0.098f, 0.132f), new Vector3(0.088f, 0.072f, 0.03f), Color.FromHex("#1e0a08"));
            b.Box(new Vector3(0, 0.128f, 0.146f), new Vector3(0.072f, 0.014f, 0.008f), Color.FromHex("#b8ac80"));
            b.Box(new Vector3(0, 0.067f, 0.146f), new Vector3(0.06f, 0.01f, 0.008f), Color.FromHex("#a89c70"));
            b.Box(new Vector3(0.05f, 0.3f, 0.12f), new Vector3(0.05f, 0.03f, 0.03f), Gore); // a gash at the hairline
        }
        else
        {
            // The brows take the hair colour, so it matters even for a soldier whose helmet hides
            // his hair. Each piece of the living face is smaller than 0.08, so the coarse head is
            // left without features.
            var brow = look.Hair;
            foreach (float side in new[] { -1f, 1f })
            {
                b.Box(new Vector3(side * EyeX, EyeY, 0.136f), new Vector3(0.042f, 0.022f, 0.016f), Color.FromHex("#e8e2d4"));
                b.Box(new Vector3(side * EyeX, EyeY, 0.1445f), new Vector3(0.018f, 0.02f, 0.004f), Color.FromHex("#2a2018"));
                b.Box(new Vector3(side * EyeX, EyeY + 0.032f, 0.142f), new Vector3(0.056f, 0.014f, 0.018f), brow);
            }
            b.Box(new Vector3(0, 0.19f, 0.153f), new Vector3(0.035f, 0.065f, 0.045f), skin * 0.9f);
            b.Box(new Vector3(0, 0.118f, 0.138f), new Vector3(0.065f, 0.012f, 0.014f), Color.FromHex("#7a4038"));
        }

        // A helmet wins over the farmer's hat, and either one keeps Hair from being called, so no
        // hair can poke through.
        if (look.Helmet is { } helmet)
        {
            b.Dome(0.185f, 3, 10, helmet, Matrix4x4.CreateScale(1.02f, 0.8f, 1.1f) * Matrix4x4.CreateTranslation(0, 0.268f, -0.01f));
            b.Cylinder(0.198f, 0.198f, 0.022f, 10, helmet * 0.82f, Matrix4x4.CreateScale(0.98f, 1f, 1.08f) * Matrix4x4.CreateTranslation(0, 0.255f, -0.01f));
            b.Box(new Vector3(0, 0.33f, 0.17f), new Vector3(0.12f, 0.04f, 0.04f), Color.FromHex("#1e1f1c")); // goggles on the rim
            foreach (float x in new[] { -0.13f, 0.13f })
                b.Box(new Vector3(x, 0.16f, 0.04f), new Vector3(0.012f, 0.18f, 0.02f), Leather); // chin strap
        }
        else if (look.Outfit == Outfit.Farmer)
        {
            var straw = Color.FromHex("#a08a58");
            b.Dome(0.16f, 3, 9, straw, Matrix4x4.CreateScale(1f, 0.8f, 1.05f) * Matrix4x4.CreateTranslation(0, 0.32f, -0.02f));
            b.Cylinder(0.25f, 0.25f, 0.016f, 10, straw * 0.85f, Matrix4x4.CreateTranslation(0, 0.31f, -0.03f));
            b.Tube(new Vector3(0, 0.32f, -0.02f), new Vector3(0, 0.35f, -0.02f), 0.163f, 0.158f, 10, Leather, caps: false);
        }
        else Hair(b, look);
        return b;
    }

    /// <summary>
    /// Adds to the head's own Shapes, so the hair turns with the head. Bald and Patchy return
    /// early; the other styles share a cap and a back piece, Short stops there, and Long and Matted
    /// add to it.
    /// </summary>
    private static void Hair(Shapes b, CharacterLook look)
    {
        var hair = look.Hair;
        switch (look.HairStyle)
        {
            case HairStyle.Bald:
                b.Box(new Vector3(-0.06f, 0.35f, 0.02f), new Vector3(0.07f, 0.02f, 0.06f), look.Skin * 0.7f); // blotches
                return;
            case HairStyle.Patchy:
                foreach (var (x, z) in new[] { (-0.07f, -0.04f), (0.06f, 0.02f), (0.0f, -0.1f) })
                    b.Box(new Vector3(x, 0.335f, z), new Vector3(0.1f, 0.05f, 0.09f), hair);
                b.Box(new Vector3(0, 0.2f, -0.11f), new Vector3(0.24f, 0.12f, 0.07f), hair);
                return;
        }
        // Reaches y 0.378, just over the skull's top at 0.365. A taller skull would come through
        // it.
        b.RoundedBox(new Vector3(0, 0.318f, -0.015f), new Vector3(0.295f, 0.12f, 0.3f), 0.06f, hair, bevel: 1);
        b.Box(new Vector3(0, 0.22f, -0.095f), new Vector3(0.27f, 0.2f, 0.11f), hair);
        if (look.HairStyle == HairStyle.Long)
        {
            b.Box(new Vector3(0, 0.08f, -0.1f), new Vector3(0.27f, 0.26f, 0.07f), hair * 0.92f);
            // The side locks span x 0.115 to 0.155 and so swallow the ears, which end just short
            // of 0.154.
            foreach (float x in new[] { -0.135f, 0.135f })
                b.Box(new Vector3(x, 0.17f, -0.01f), new Vector3(0.04f, 0.26f, 0.15f), hair * 0.92f);
        }
        else if (look.HairStyle == HairStyle.Matted)
        {
            foreach (var (x, y, z) in new[] { (-0.12f, 0.27f, 0.06f), (0.13f, 0.25f, 0.02f), (0.04f, 0.37f, 0.05f), (-0.05f, 0.12f, -0.13f) })
                b.Box(new Vector3(x, y, z), new Vector3(0.06f, 0.1f, 0.05f), hair * 0.85f);
        }
    }
}
