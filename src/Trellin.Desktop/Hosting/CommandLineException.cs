namespace Trellin.Desktop.Hosting;

/// <summary>A command line the program cannot follow; the message says what is wrong in words for the person typing it.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message)
        : base(message)
    {
    }
}
