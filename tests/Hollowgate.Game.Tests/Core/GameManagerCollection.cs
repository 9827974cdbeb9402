// The serial test collection for everything that touches the process-wide MyGameManager.GameManager.
// Tests in it start with MyGameManager.ResetForTests(), so their order never decides a result.
namespace Hollowgate.Game.Tests.Core;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameManagerCollection
{
    public const string Name = "GameManager singleton";
}
