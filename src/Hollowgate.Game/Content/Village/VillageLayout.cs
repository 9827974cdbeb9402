// Where things stand in "SceneVillage": three walled towns side by side inside one border wall, each
// with its gate in the south wall (the follow camera sits south of the player, so every start faces north).
using System.Numerics;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Content.Village;

public sealed record TownArea(int Number, float MinX, float MinZ, float MaxX, float MaxZ, Vector3 GatePosition, float GateYaw)
{
    public Vector3 Center => new((MinX + MaxX) / 2, 0, (MinZ + MaxZ) / 2);
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public string Name => ObjectNames.Town(Number);

    /// <summary>Where the player starts: outside the gate, facing it.</summary>
    public Vector3 EntryPosition => GatePosition - GateInward * 9f;

    /// <summary>The direction from the gate into the town.</summary>
    public Vector3 GateInward => Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(GateYaw, 0, 0));

    public bool Contains(Vector3 p, float margin = 0f) =>
        p.X >= MinX + margin && p.X <= MaxX - margin && p.Z >= MinZ + margin && p.Z <= MaxZ - margin;
}

public static class VillageLayout
{
    /// <summary>Half the border's width (X) and depth (Z).</summary>
    public const float HalfX = 135f, HalfZ = 45f;

    public static readonly TownArea[] Towns =
    {
        new(1, -HalfX, -HalfZ, -45, HalfZ, new Vector3(-90, 0, -HalfZ), 0f),
        new(2, -45, -HalfZ, 45, HalfZ, new Vector3(0, 0, -HalfZ), 0f),
        new(3, 45, -HalfZ, HalfX, HalfZ, new Vector3(90, 0, -HalfZ), 0f),
    };

    public static bool InsideBorder(Vector3 p, float margin = 0f) => MathF.Abs(p.X) < HalfX - margin && MathF.Abs(p.Z) < HalfZ - margin;

    public const int ZombiesPerTown = 32;

    /// <summary>How far outside the border the player may walk before the boundary stops them.</summary>
    public const float OutskirtsWidth = 22f;
}
