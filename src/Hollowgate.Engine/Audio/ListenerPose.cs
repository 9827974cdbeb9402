// Where the mixer hears from this block: the listener's position and its right and forward axes.
// Taken once per mix from the AudioListener's transform and handed to every source.
using System.Numerics;

namespace Hollowgate.Engine.Audio;

internal readonly record struct ListenerPose(Vector3 Position, Vector3 Right, Vector3 Forward);
