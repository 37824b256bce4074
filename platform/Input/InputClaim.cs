namespace Tankwright.Platform.Input;

/// <summary>
/// A screen's hold on the input, from <see cref="InputState.Claim"/> until <see cref="Release"/>. While it is the
/// latest claim still held, only readers named like its owner hear anything through <see cref="InputState.For"/>.
/// </summary>
public sealed class InputClaim : IDisposable
{
    readonly InputState state;

    internal InputClaim(InputState state, string owner)
    {
        this.state = state;
        Owner = owner;
    }

    public string Owner { get; }

    /// <summary>True until released.</summary>
    public bool IsHeld { get; internal set; } = true;

    /// <summary>Gives the input back to whoever held it before (or to everyone); releasing twice does nothing.</summary>
    public void Release() => state.Release(this);

    public void Dispose() => Release();

    public override string ToString() => $"{Owner} (InputClaim{(IsHeld ? "" : ", released")})";
}
