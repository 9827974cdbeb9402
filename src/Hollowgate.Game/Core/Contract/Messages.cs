// Messages sent by name (SceneObject.SendMessage), each named after the method that receives it, so a rename
// breaks the build instead of silently reaching nothing; and the arguments they carry.
using Hollowgate.Game.Screens;

namespace Hollowgate.Game.Core.Contract;

public static class Messages
{
    /// <summary>The back key's command to the main camera (and the splash's home object): RatingDownloadControl answers it.</summary>
    public const string ExecuteCommand = nameof(RatingDownloadControl.ExecuteCommand);

    /// <summary>What <see cref="ExecuteCommand"/> carries.</summary>
    public static class Commands
    {
        /// <summary>Save and show the close screen, or quit if it is up already.</summary>
        public const string Quit = "Quit";
    }
}
