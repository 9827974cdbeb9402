// The animator parameter both figures' controllers set and their animators are checked for.
namespace Hollowgate.Game.Core.Contract;

public static class AnimatorParameters
{
    /// <summary>The integer both controllers set to choose a state.</summary>
    public const string State = "state";
}
