namespace Tankwright.Platform.Hosting;

/// <summary>A record file that cannot be replayed; <see cref="Errors"/> has one <c>replay FILE:LINE: ...</c> text per bad line.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException(IReadOnlyList<string> errors)
        : base(string.Join(Environment.NewLine, errors))
    {
        Errors = errors;
    }

    public IReadOnlyList<string> Errors { get; }
}
