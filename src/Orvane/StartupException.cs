namespace Orvane;

/// <summary>
/// The game cannot start for a reason the player or designer can fix: its message is the one
/// sentence printed, naming what is wrong and where, and the process exits with <see cref="ExitCode"/>.
/// </summary>
public sealed class StartupException : Exception
{
    public const int FailedToStart = 2;

    public StartupException(string message, int exitCode = FailedToStart, Exception? inner = null) : base(message, inner) => ExitCode = exitCode;

    public int ExitCode { get; }
}
