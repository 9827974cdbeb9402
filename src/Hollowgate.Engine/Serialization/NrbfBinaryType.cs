// The binary-type and primitive-type codes of the [MS-NRBF] format, with their wire values.
// System.Formats.Nrbf keeps its own copies internal, so the writer carries these; no dependencies.
namespace Hollowgate.Engine.Serialization;

/// <summary>How a member's type is described in a class record's member-type table.</summary>
public enum NrbfBinaryType : byte
{
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
    ObjectArray = 5,
    StringArray = 6,
    PrimitiveArray = 7,
}
