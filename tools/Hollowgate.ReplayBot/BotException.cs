namespace Hollowgate.ReplayBot;

/// <summary>The bot could not play its part: the game did not reach the state the next step needs.</summary>
internal sealed class BotException(string message) : Exception(message);
