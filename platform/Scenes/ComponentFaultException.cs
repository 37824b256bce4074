namespace Tankwright.Platform.Scenes;

/// <summary>A component threw while the scene was calling it and the scene was told to rethrow.</summary>
public sealed class ComponentFaultException : Exception
{
    public ComponentFaultException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
