// How one zombie silhouette stands: lean, arms, stride and head. Drawn at random per figure so a crowd
// never repeats itself.
using Hollowgate.Game.Content.Pictures.Painting;

namespace Hollowgate.Game.Content.Pictures.Art;

public readonly record struct SilhouettePose(float Lean, float FrontArmDrop, SilhouettePose.BackArm Back, float Stride, float HeadTilt, float HeadDrop)
{
    public enum BackArm { Reaching, Hanging, Missing }

    public static SilhouettePose Random(PictureRandom rng) => new(
        rng.Range(2, 11),
        rng.Range(-8, 12),
        rng.NextFloat() switch { < 0.55f => BackArm.Reaching, < 0.9f => BackArm.Hanging, _ => BackArm.Missing },
        rng.Range(-4, 9),
        rng.Range(-0.45f, 0.3f),
        rng.Range(0, 6));
}
