namespace Tankwright.Core;

/// <summary>
/// The screens that take the input for themselves, and the readers that listen through a view of that name. The
/// battle and its result screens hold it; the board (and its testing keys) read as home, so they are deaf meanwhile.
/// </summary>
public static class InputOwners
{
    public const string Home = "Home";
    public const string Battle = "Battle";
}
