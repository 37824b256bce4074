namespace Tankwright.Core;

/// <summary>
/// One listener on the game's state changes: <see cref="Listen"/> may be asked from both the wake and the first frame
/// (the game may not exist yet at the first) and subscribes once; <see cref="Stop"/> unsubscribes from the game it
/// listened to.
/// </summary>
public sealed class GameStateListener
{
    readonly Action<Game.States> handler;
    Game? game;

    public GameStateListener(Action<Game.States> handler) => this.handler = handler;

    public void Listen(Game? to)
    {
        if (game != null || to == null)
            return;
        to.onStateChange += handler;
        game = to;
    }

    public void Stop()
    {
        if (game != null)
            game.onStateChange -= handler;
        game = null;
    }
}
