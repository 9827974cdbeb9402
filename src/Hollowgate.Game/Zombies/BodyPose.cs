// One pose of a zombie rig as joint angles in degrees (pitch forward is positive for the torso, negative raises a
// limb forward) and the pelvis drop in units; poses blend field by field. Plain data for ZombiePose.
namespace Hollowgate.Game.Zombies;

public readonly record struct BodyPose(
    float PelvisDrop = 0f,
    float PelvisPitch = 0f,
    float PelvisRoll = 0f,
    float TorsoPitch = 0f,
    float TorsoYaw = 0f,
    float TorsoRoll = 0f,
    float Straighten = 0f,
    float HeadPitch = 0f,
    float HeadRoll = 0f,
    float ArmLPitch = 0f,
    float ArmLRoll = 0f,
    float ArmRPitch = 0f,
    float ArmRRoll = 0f,
    float LegLPitch = 0f,
    float LegRPitch = 0f)
{
    public static BodyPose Lerp(in BodyPose a, in BodyPose b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float L(float x, float y) => x + (y - x) * t;
        return new BodyPose(
            L(a.PelvisDrop, b.PelvisDrop), L(a.PelvisPitch, b.PelvisPitch), L(a.PelvisRoll, b.PelvisRoll),
            L(a.TorsoPitch, b.TorsoPitch), L(a.TorsoYaw, b.TorsoYaw), L(a.TorsoRoll, b.TorsoRoll), L(a.Straighten, b.Straighten),
            L(a.HeadPitch, b.HeadPitch), L(a.HeadRoll, b.HeadRoll),
            L(a.ArmLPitch, b.ArmLPitch), L(a.ArmLRoll, b.ArmLRoll), L(a.ArmRPitch, b.ArmRPitch), L(a.ArmRRoll, b.ArmRRoll),
            L(a.LegLPitch, b.LegLPitch), L(a.LegRPitch, b.LegRPitch));
    }
}
