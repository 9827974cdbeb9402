// Where things stand in "SceneVillage": three walled towns inside one border wall. Town 1 and Town 2
// sit side by side in the south, Town 3 spans the north; inner fences run between them.
using System.Numerics;

namespace Hollowgate.Game.Content.Village;

public sealed record TownArea(int Number, float MinX, float MinZ, float MaxX, float MaxZ, Vector3 GatePosition, float GateYaw)
{
    public Vector3 Center => new((MinX + MaxX) / 2, 0, (MinZ + MaxZ) / 2);
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public string Name => "Town" + Number;

    /// <summary>Where the player starts: outside the gate, facing it.</summary>
    public Vector3 EntryPosition => GatePosition - GateInward * 9f;

    /// <summary>The direction from the gate into the town.</summary>
    public Vector3 GateInward => Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(GateYaw, 0, 0));

    public bool Contains(Vector3 p, float margin = 0f) =>
        p.X >= MinX + margin && p.X <= MaxX - margin && p.Z >= MinZ + margin && p.Z <= MaxZ - margin;
}

public static class VillageLayout
{
    public const float Half = 90f;

    public static readonly TownArea[] Towns =
    {
        new(1, -Half, -Half, 0, 0, new Vector3(-45, 0, -Half), 0f),
        new(2, 0, -Half, Half, 0, new Vector3(45, 0, -Half), 0f),
        new(3, -Half, 0, Half, Half, new Vector3(0, 0, Half), MathF.PI),
    };

    public const int ZombiesPerTown = 32;

    /// <summary>How far outside the border the player may walk before the boundary stops them.</summary>
    public const float OutskirtsWidth = 22f;
}
