using Tankwright.Platform.Timing;

namespace Tankwright.Core;

/// <summary>
/// Base of every game component. Holds the six shared objects of the game, which register themselves in their
/// wake step; any component fills <see cref="TAVMANAGER"/> from the services root while it is still empty.
/// </summary>
public abstract class TavBehaviour : Component
{
    public static Game? GAME;
    public static DataManager? DATAMANAGER;
    public static ResourcesManager? RESOURCESMANAGER;
    public static TavManager? TAVMANAGER;
    public static Player? PLAYER;
    public static Cam? CAM;

    /// <summary>Becomes true when the application quits, so destruction during shutdown is told apart.</summary>
    public bool isQuitting;

    public Game? game { get => GAME; set => GAME = value; }

    public DataManager? dataManager { get => DATAMANAGER; set => DATAMANAGER = value; }

    public ResourcesManager? resourcesManager { get => RESOURCESMANAGER; set => RESOURCESMANAGER = value; }

    public TavManager? tavManager { get => TAVMANAGER; set => TAVMANAGER = value; }

    public Player? player { get => PLAYER; set => PLAYER = value; }

    public Cam? cam { get => CAM; set => CAM = value; }

    /// <summary>Forgets every shared object: a new scene is about to be built (tests build one per case).</summary>
    public static void ClearShared()
    {
        GAME = null;
        DATAMANAGER = null;
        RESOURCESMANAGER = null;
        TAVMANAGER = null;
        PLAYER = null;
        CAM = null;
    }

    protected override void Wake()
    {
        if (TAVMANAGER == null)
            TAVMANAGER = TavManager.instance;
    }

    protected override void OnApplicationQuit() => isQuitting = true;

    protected override void OnDestroy()
    {
        if (!isQuitting)
            OnDestroyNotQuitting();
    }

    /// <summary>Destruction outside application shutdown.</summary>
    protected virtual void OnDestroyNotQuitting()
    {
    }

    public virtual void Display() => GameObject.SetActive(true);

    public virtual void Hide() => GameObject.SetActive(false);

    /// <summary>
    /// Runs <paramref name="lambda"/> once after <paramref name="delay"/> seconds, of real time when
    /// <paramref name="unscaleTIme"/> is true and of game time otherwise. Dies with this component's object.
    /// </summary>
    public ScheduledCall InvokeCallback(float delay, Action lambda, bool unscaleTIme = false) =>
        Schedule(delay, lambda, unscaleTIme);
}
