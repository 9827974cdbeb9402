// Marks an object tree whose renderers never move (a town's houses, walls, props), so the desktop renderer
// may merge them into a few large meshes. Data only; switching parts on and off and LOD changes stay allowed.
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.Rendering;

public sealed class StaticBatch : Component
{
}
