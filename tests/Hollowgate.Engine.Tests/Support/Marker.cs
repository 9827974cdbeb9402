// A component with no hooks, carrying a label, a number and references, for lookups and copies.
// Plain fields on purpose: instantiation copies and remaps fields.
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.Tests.Support;

public sealed class Marker : Component
{
    public string Label = "";
    public int Number;
    public float[] Values = [];
    public Transform? Target;
    public SceneObject? Other;
    public Marker? Partner;
    public List<Transform> Points = new();
}
