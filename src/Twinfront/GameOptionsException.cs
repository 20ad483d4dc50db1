namespace Twinfront;

/// <summary>A command line the game cannot run with; the message names the option.</summary>
public sealed class GameOptionsException : Exception
{
    public GameOptionsException(string message)
        : base(message)
    {
    }
}
