// The parts of the soldier's and the zombies' rigs as CharacterBuilder names them, and their paths from the figure,
// by which the poses find their joints.
namespace Hollowgate.Game.Core.Contract;

public static class RigParts
{
    public const string Pelvis = "Pelvis", Torso = "Torso", Head = "Head", ArmL = "ArmL", ArmR = "ArmR", LegL = "LegL", LegR = "LegR";

    public const string TorsoPath = Pelvis + "/" + Torso;
    public const string HeadPath = TorsoPath + "/" + Head;
    public const string ArmLPath = TorsoPath + "/" + ArmL;
    public const string ArmRPath = TorsoPath + "/" + ArmR;
    public const string LegLPath = Pelvis + "/" + LegL;
    public const string LegRPath = Pelvis + "/" + LegR;
}
