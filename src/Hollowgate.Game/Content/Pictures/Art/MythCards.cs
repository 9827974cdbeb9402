// The ten myth-or-fact cards shown when a saved game is resumed: one claim about the dead, the verdict
// stamped across it, a line of explanation, and a drawing on a blood moon.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures.Painting;
using Hollowgate.Game.Content.Pictures.Text;

namespace Hollowgate.Game.Content.Pictures.Art;

/// <summary>
/// Paints ten full-page cards from the Cards table. Entries numbers them from 1 by position, and
/// each entry's lambda runs Paint, which lays down the background, the moon with its drawing, the
/// text, the verdict stamp and finally the shared frame. Moon draws three of the subjects as
/// figures and gets the rest as icons from IconFor. Random details use seeds taken from the card
/// number or the verdict, so a card looks the same each time it is painted.
/// </summary>
public static class MythCards
{
    /// <summary>
    /// Runner, Bust and Wall are handled inside Moon and the others go through IconFor, so a new
    /// value needs a case in one of the two.
    /// </summary>
    public enum Drawing { Runner, Bust, Rain, Lock, Skull, Heart, Garlic, Wall, Bullets, Fog }

    /// <summary>
    /// IsFact alone decides the stamp's word, colour and wear pattern. The claim and answer have to
    /// agree with it, as nothing checks them against each other.
    /// </summary>
    public sealed record Card(string Claim, bool IsFact, string Answer, Drawing Art);

    /// <summary>
    /// Position matters: index plus one gives the printed number, the picture path and the seeds
    /// for plate and craters. Inserting or moving a card renumbers those after it and changes which
    /// file name shows which claim.
    /// </summary>
    public static readonly Card[] Cards =
    [
        new("Zombies can run.", true,
            "They shuffle until they catch your scent. Then they run. Keep moving and never let a crowd close in.", Drawing.Runner),
        new("A zombie can smell you from far away.", true,
            "And the later the mission, the keener the nose. Give every one of them a wide berth.", Drawing.Bust),
        new("Zombies are afraid of the rain.", false,
            "Rain doesn't bother them one bit. It only hides their footsteps, so watch the shadows.", Drawing.Rain),
        new("One good shot opens the town gate.", false,
            "The lock takes seven hits, fast, inside three seconds. Slow shooting just wastes bullets.", Drawing.Lock),
        new("Zombies get tired and stop to rest.", false,
            "They never sleep, never sit down and never take a lunch break. You, on the other hand, should.", Drawing.Skull),
        new("Some zombies bite harder than others.", true,
            "On the hard missions a single bite can cost a whole bar of health. Keep them at arm's length.", Drawing.Heart),
        new("Garlic keeps zombies away.", false,
            "That's vampires. Zombies will happily eat you, garlic and all.", Drawing.Garlic),
        new("Zombies can climb over the town walls.", false,
            "They can't even manage stairs. The walls keep them in, and you in with them.", Drawing.Wall),
        new("Running out of bullets ends the mission.", false,
            "It doesn't, but a soldier with an empty gun has only his legs. Count your shots.", Drawing.Bullets),
        new("Fog makes zombies harder to spot.", true,
            "It hides you from them, too. Listen for the groans and move slowly.", Drawing.Fog),
    ];

    public static IEnumerable<PictureEntry> Entries() =>
        Cards.Select((card, i) => new PictureEntry(PicturePaths.MythOrFact(i + 1), MissionPosters.Width, MissionPosters.Height, "Myth or fact",
            (c, f) => Paint(c, f, card, i + 1)));

    private static void Paint(PaintCanvas c, FontSet fonts, Card card, int number)
    {
        float w = c.Width, h = c.Height;
        InterfaceKit.Plate(c, new Box(0, 0, w, h), 0, Palette.Slate, Palette.Ink, (uint)(100 + number), rivets: false);
        // On a 1024 by 576 page the disc has a radius of about 207 and its left edge near x 612,
        // just clear of the claim box, which ends at 610. The glow reaches further left, to about
        // 508, so the moon is painted before the text.
        Moon(c, new Vector2(w * 0.8f, h * 0.48f), h * 0.36f, card.Art, (uint)number);

        c.DrawTextLine("MYTH OR FACT?", 64, 74, new TextStyle(fonts.SansBold, 24) { Fill = Palette.BloodBright, LetterSpacing = 4 });
        // Aligned to its right end at x 600, where the rule below it also stops (64 + 536).
        c.DrawTextLine($"No. {number:00}", 600, 74, new TextStyle(fonts.SansBold, 20) { Fill = Palette.BoneShadow, Align = TextAlign.End, LetterSpacing = 2 });
        c.FillRect(64, 88, 536, 2, Palette.BoneShadow, 0.5f);
        c.DrawText(card.Claim, new Box(70, 104, 540, 180), new TextStyle(fonts.SerifBold, 50)
        {
            Fill = Palette.Bone, VerticalAlign = TextAlign.Center, MinSize = 26, LineSpacing = 1.02f,
            ShadowColor = Color.Black, ShadowBlur = 6, ShadowOffset = new Vector2(2, 3),
        });
        Stamp(c, fonts, new Vector2(200, 348), card.IsFact);
        c.DrawText(card.Answer, new Box(64, 408, 560, 128), new TextStyle(fonts.Sans, 25)
        {
            Fill = Palette.Bone, MinSize = 16, LineSpacing = 1.05f, VerticalAlign = TextAlign.Center,
        });
        MissionPosters.Frame(c);
    }

    private static void Stamp(PaintCanvas c, FontSet fonts, Vector2 at, bool fact)
    {
        var color = fact ? Palette.Amber : Palette.BloodBright;
        // Rotation comes first, so the stamp tilts about its own centre, roughly 5 degrees, and is
        // then moved into place.
        var turn = Matrix3x2.CreateRotation(-0.09f) * Matrix3x2.CreateTranslation(at);
        // The second rectangle is a hole 8 pixels inside the first on every side, which leaves
        // only a ring. The transform is set before either is added, so both are tilted.
        var frame = new VectorPath { Transform = turn }.AddRoundRect(-130, -40, 260, 80, 10).AddRoundRect(-122, -32, 244, 64, 6, hole: true);
        var text = new VectorPath();
        var style = new TextStyle(fonts.SansBold, 50) { LetterSpacing = 6 };
        string word = fact ? "FACT!" : "MYTH!";
        float tw = style.Font.MeasureWidth(word, style.Size, style.LetterSpacing);
        // Starting at minus half the measured width centres the word. The same letter spacing goes
        // to both calls, or the measurement would not match the drawn text.
        style.Font.AppendText(text, word, new Vector2(-tw / 2, 18), style.Size, style.LetterSpacing);
        text.Apply(turn);
        // Ring and letters become one mask, so the worn patches cut through both alike and the ink
        // is laid down only once.
        var stamp = new VectorPath().Append(frame).Append(text);
        var ink = CoverageMask.FromPath(stamp, c.Width, c.Height);
        // Worn ink: the stamp misses the paper in small patches.
        var rng = new PictureRandom(fact ? 5u : 6u);
        var wear = new VectorPath();
        for (int i = 0; i < 90; i++) wear.AddCircle(at.X + rng.Range(-135, 135), at.Y + rng.Range(-45, 45), rng.Range(0.8f, 3.2f));
        ink.Subtract(CoverageMask.FromPath(wear, c.Width, c.Height));
        c.FillMask(ink, color, 0.92f);
    }

    private static void Moon(PaintCanvas c, Vector2 at, float r, Drawing art, uint seed)
    {
        // The gradient starts at 0.6 of a radius of 1.5r, which is 0.9r, just inside the disc's
        // edge. The glow therefore begins at the rim and fades out at 1.5r, and the disc painted
        // next hides its inner part.
        c.FillCircle(at.X, at.Y, r * 1.5f, new RadialGradient(at, r * 1.5f, (0.6f, Palette.BloodBright.WithAlpha(0.35f)), (1, Palette.BloodBright.WithAlpha(0))), 1, BlendMode.Screen);
        c.FillCircle(at.X, at.Y, r, new RadialGradient(at - new Vector2(r * 0.3f, r * 0.35f), r * 1.4f, (0, Color.FromHex("#e0503c")), (0.6f, Palette.Blood), (1, Palette.BloodDark)));
        var craters = new VectorPath();
        var rng = new PictureRandom(seed * 31);
        for (int i = 0; i < 7; i++)
        {
            // A crater's centre is at most 0.7r out and its radius at most 0.14r, so it ends by
            // 0.84r and never breaks the moon's edge.
            float a = rng.Range(0, 6.28f), d = rng.Range(0, 0.7f) * r;
            craters.AddCircle(at.X + MathF.Cos(a) * d, at.Y + MathF.Sin(a) * d, r * rng.Range(0.05f, 0.14f));
        }
        c.Fill(craters, Palette.BloodDark, 0.35f);
        var p = new VectorPath();
        switch (art)
        {
            case Drawing.Runner:
                Figures.Zombie(p, at + new Vector2(-10, r * 0.95f), r * 1.6f, new SilhouettePose(10, 2, SilhouettePose.BackArm.Reaching, 9, -0.2f, 4));
                break;
            case Drawing.Bust:
                Figures.ZombieBust(p, at + new Vector2(0, -r * 0.25f), r * 0.42f);
                break;
            case Drawing.Wall:
                // The wall is wider than the moon on both sides, 1.1r against r, and relies on the
                // clip below. Its base of 1.05r less its height of 0.7r gives 0.35r, the level the
                // zombie is placed from, so change these numbers together.
                Silhouettes.Wall(p, at.X - r * 1.1f, at.X + r * 1.1f, at.Y + r * 1.05f, r * 0.7f, r * 0.12f);
                Figures.Zombie(p, at + new Vector2(r * 0.1f, r * 0.35f - r * 0.05f), r * 0.75f, new SilhouettePose(4, -8, SilhouettePose.BackArm.Reaching, 0, 0.2f, 2));
                break;
            default:
                // A square of 1.24r has its corners about 0.88r from the centre, so an icon that
                // stays in its box lies within the disc and needs no clipping.
                var icon = Icons.In(at.X - r * 0.62f, at.Y - r * 0.62f, r * 1.24f);
                IconFor(art)(icon);
                p = icon;
                break;
        }
        var clip = CoverageMask.FromPath(new VectorPath().AddCircle(at.X, at.Y, r * 1.02f), c.Width, c.Height);
        var body = CoverageMask.FromPath(p, c.Width, c.Height);
        // Only these two are cut to a circle slightly larger than the moon, so they end at its rim
        // instead of running into the background.
        if (art is Drawing.Runner or Drawing.Wall) body.Intersect(clip);
        c.FillMask(body, Palette.Ink, 0.95f);
    }

    /// <summary>
    /// Garlic is the fallback as well as its own case, so a drawing without an arm here comes out
    /// as garlic and raises no error.
    /// </summary>
    private static Action<VectorPath> IconFor(Drawing art) => art switch
    {
        Drawing.Rain => Icons.Rain,
        Drawing.Lock => p => Icons.Padlock(p, open: false),
        Drawing.Skull => Icons.Skull,
        Drawing.Heart => Icons.Heart,
        Drawing.Bullets => p => { Icons.Bullet(p, 30, 0.9f); Icons.Bullet(p, 50, 1); Icons.Bullet(p, 70, 0.9f); }
        ,
        Drawing.Fog => Icons.Fog,
        _ => Garlic,
    };

    /// <summary>
    /// The coordinates stay between 0 and 100 and are scaled and placed by the path that Icons.In
    /// prepared. The bulb mirrors about x 50, with its sides at 16 and 84, so a change to one half
    /// needs the same change in the other.
    /// </summary>
    private static void Garlic(VectorPath p)
    {
        p.MoveTo(50, 14).CubicTo(new Vector2(54, 30), new Vector2(86, 40), new Vector2(84, 64))
            .CubicTo(new Vector2(82, 84), new Vector2(64, 90), new Vector2(50, 90))
            .CubicTo(new Vector2(36, 90), new Vector2(18, 84), new Vector2(16, 64))
            .CubicTo(new Vector2(14, 40), new Vector2(46, 30), new Vector2(50, 14)).Close();
        p.AddRect(46, 6, 8, 14);
        p.AddLine(36, 92, 30, 98, 3).AddLine(50, 92, 50, 99, 3).AddLine(64, 92, 70, 98, 3);
    }
}
