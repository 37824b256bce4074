namespace Tankwright.Platform.Hosting;

/// <summary>A command line the host cannot run; the message says what is wrong in words for the player.</summary>
public sealed class HostOptionsException : Exception
{
    public HostOptionsException(string message)
        : base(message)
    {
    }
}
