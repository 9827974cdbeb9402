// The zombie's pose for each animation state at a time into it: idle sway, shambling walk with the arms out, a
// charging run bent low, an attack clubbing down from over the head, and the hit that throws it back and drops it
// flat. Pure functions of time and a phase.
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Zombies;

public static class ZombiePoses
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>The pose of the named state <paramref name="time"/> seconds in; <paramref name="phase"/> (radians)
    /// keeps neighbours out of step. Unknown states stand idle.</summary>
    public static BodyPose For(string? state, float time, float phase) => state switch
    {
        AnimatorStates.Walk => Walk(time, phase),
        AnimatorStates.Run => Run(time, phase),
        AnimatorStates.Attack => Attack(time, phase),
        AnimatorStates.Shot => Shot(time),
        _ => Idle(time, phase),
    };

    public static BodyPose Idle(float t, float phase)
    {
        float breathe = MathF.Sin(Tau * t / 3.1f + phase);
        float loll = MathF.Sin(Tau * t / 3.7f + phase * 1.7f);
        float sway = MathF.Sin(Tau * t / 4.3f + phase);
        // Slumped, head hanging to one side, one arm half raised as if reaching for something half remembered.
        return new BodyPose(
            PelvisDrop: 0.03f,
            PelvisRoll: 3f * sway,
            TorsoPitch: 12f + 3f * breathe,
            TorsoYaw: 6f * sway,
            TorsoRoll: 6f * sway,
            HeadPitch: 26f + 6f * breathe,
            HeadRoll: 16f + 10f * loll,
            ArmLPitch: -38f - 8f * breathe, ArmLRoll: -4f,
            ArmRPitch: -6f + 5f * breathe, ArmRRoll: 9f,
            LegLPitch: -6f,
            LegRPitch: 5f);
    }

    public static BodyPose Walk(float t, float phase)
    {
        float p = Tau * t / 1.5f + phase;
        float s = MathF.Sin(p);
        // One leg drags: the right swings half as far as the left.
        return new BodyPose(
            PelvisDrop: 0.04f * MathF.Abs(s),
            PelvisRoll: 4f * s,
            TorsoPitch: 10f + 4f * MathF.Abs(s),
            TorsoYaw: 6f * s,
            TorsoRoll: 7f * s,
            HeadPitch: 6f,
            HeadRoll: 12f * MathF.Sin(p * 0.5f),
            ArmLPitch: -78f + 6f * s, ArmLRoll: 6f,
            ArmRPitch: -66f - 6f * s, ArmRRoll: -6f,
            LegLPitch: 24f * s,
            LegRPitch: -13f * s);
    }

    public static BodyPose Run(float t, float phase)
    {
        float p = Tau * t / 0.72f + phase;
        float s = MathF.Sin(p);
        // Bent low and charging: arms thrown out ahead and flailing in turn, long strides, the head up at its prey.
        return new BodyPose(
            PelvisDrop: 0.09f * MathF.Abs(s),
            PelvisRoll: 3f * s,
            TorsoPitch: 32f + 6f * MathF.Sin(2f * p),
            TorsoYaw: 12f * s,
            TorsoRoll: 5f * s,
            HeadPitch: -26f,
            HeadRoll: 6f * s,
            ArmLPitch: -100f + 30f * s, ArmLRoll: -16f,
            ArmRPitch: -100f - 30f * s, ArmRRoll: 16f,
            LegLPitch: 48f * s,
            LegRPitch: -48f * s);
    }

    public static BodyPose Attack(float t, float phase)
    {
        float p = Tau * t / 0.9f + phase;
        // Both arms raised high over the head, the body rearing back, then clubbed down together as it throws its
        // weight into the blow; the left a little ahead of the right.
        float StrikeOf(float x) => (1f + MathF.Sin(x)) * 0.5f;
        float left = StrikeOf(p + 0.35f), right = StrikeOf(p), k = (left + right) * 0.5f;
        return new BodyPose(
            PelvisDrop: 0.04f + 0.06f * k,
            TorsoPitch: -10f + 38f * k,
            TorsoYaw: 8f * (left - right),
            HeadPitch: -16f + 12f * k,
            HeadRoll: 5f * MathF.Sin(p),
            ArmLPitch: -172f + 130f * left, ArmLRoll: -10f + 6f * left,
            ArmRPitch: -172f + 130f * right, ArmRRoll: 10f - 6f * right,
            LegLPitch: -22f,
            LegRPitch: 16f);
    }

    /// <summary>Thrown back by the hit, then toppling onto its back; from <see cref="ZombieAnimation.ShotLength"/> on it lies still.</summary>
    public static BodyPose Shot(float t)
    {
        const float recoil = 0.18f, fallEnd = 0.95f;
        var hit = new BodyPose(
            TorsoPitch: -22f, HeadPitch: -30f, HeadRoll: 10f,
            ArmLPitch: -40f, ArmLRoll: -45f, ArmRPitch: -25f, ArmRRoll: 38f,
            LegLPitch: -10f, LegRPitch: 6f);
        var lying = new BodyPose(
            PelvisDrop: 0.78f, PelvisPitch: -88f, PelvisRoll: 4f,
            TorsoPitch: 0f, Straighten: 1f, HeadPitch: -6f, HeadRoll: 24f,
            ArmLPitch: -20f, ArmLRoll: -72f, ArmRPitch: -35f, ArmRRoll: 64f,
            LegLPitch: -14f, LegRPitch: -4f);
        if (t <= 0f) return default;
        if (t < recoil) return BodyPose.Lerp(default, hit, EaseOut(t / recoil));
        if (t < fallEnd)
        {
            // Falling speeds up as it goes, like a body tipping over.
            float k = (t - recoil) / (fallEnd - recoil);
            return BodyPose.Lerp(hit, lying, k * k);
        }
        // A small settle as it lands, then stillness.
        float settle = Math.Clamp((t - fallEnd) / (ZombieAnimation.ShotLength - fallEnd), 0f, 1f);
        float bounce = MathF.Sin(settle * MathF.PI) * (1f - settle);
        return lying with { PelvisPitch = lying.PelvisPitch + 6f * bounce, PelvisDrop = lying.PelvisDrop - 0.04f * bounce };
    }

    private static float EaseOut(float x) => 1f - (1f - x) * (1f - x);
}
