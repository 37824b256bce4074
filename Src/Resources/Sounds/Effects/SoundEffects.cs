using Tankwright.Platform.Audio;

namespace Tankwright.Content.Sounds;

/// <summary>
/// Every sound effect the game plays, by the name the sound service is called with, and the recipe that makes it.
/// Clips are registered as resources under <see cref="Folder"/>: each is synthesised once, by the warm-up worker
/// (<see cref="WarmUpInBackground"/>) or on its first load, whichever comes first, and then shared.
/// </summary>
public static class SoundEffects
{
    public const string Folder = "Sounds/Effects/";

    static readonly (string Name, Func<AudioClip> Recipe)[] Table =
    {
        ("Select", UiSounds.Select),
        ("Unselect", UiSounds.Unselect),
        ("InsertSlot", BoardSounds.InsertSlot),
        ("Trash1", BoardSounds.Trash1),
        ("Merge", BoardSounds.Merge),
        ("Poof", BoardSounds.Poof),
        ("OpenDoor", BoardSounds.OpenDoor),
        ("Launch", BoardSounds.Launch),
        ("BonusTalentSlot", BoardSounds.BonusTalentSlot),
        ("Click", UiSounds.Click),
        ("Start", UiSounds.Start),
        ("bBack", UiSounds.bBack),
        ("ChestLoot", BoardSounds.ChestLoot),
        ("GetTrophy", JingleSounds.GetTrophy),
        ("Win", JingleSounds.Win),
        ("Lose", JingleSounds.Lose),
        ("BigShot", TankSounds.BigShot),
        ("Shot", TankSounds.Shot),
        ("ShootBomb", TankSounds.ShootBomb),
        ("LaserShot", TankSounds.LaserShot),
        ("StandUpSpider", TankSounds.StandUpSpider),
        ("BipedJump", TankSounds.BipedJump),
        ("BipedLand", TankSounds.BipedLand),
        ("FlyUp", TankSounds.FlyUp),
        ("GroundCharge", TankSounds.GroundCharge),
        ("Bumper", TankSounds.Bumper),
        ("ImpactMetal", TankSounds.ImpactMetal),
        ("FirePop", TalentSounds.FirePop),
        ("HealPop", TalentSounds.HealPop),
        ("ShieldPop", TalentSounds.ShieldPop),
        ("Absorb", TalentSounds.Absorb),
        ("Reflect", TalentSounds.Reflect),
        ("LandMineDrop", TalentSounds.LandMineDrop),
        ("BulletPop", TalentSounds.BulletPop),
        ("ShockWave", TalentSounds.ShockWave),
        ("RushTank", TalentSounds.RushTank),
        ("BigExplosion", CombatSounds.BigExplosion),
        ("ShortExplosion", CombatSounds.ShortExplosion),
        ("ElectricBomb", CombatSounds.ElectricBomb),
        ("LaserImpact", CombatSounds.LaserImpact),
        ("MetalTouch", CombatSounds.MetalTouch),
        ("SlowMotion", CombatSounds.SlowMotion),
        ("NormalShot", CombatSounds.NormalShot),
        ("DamageTank", CombatSounds.DamageTank),
        ("TreeFall", CombatSounds.TreeFall),
        ("BipedFootStep0", FootstepSounds.BipedFootStep0),
        ("BipedFootStep1", FootstepSounds.BipedFootStep1),
        ("BipedFootStep2", FootstepSounds.BipedFootStep2),
        ("BipedFootStep3", FootstepSounds.BipedFootStep3),
        ("SpiderFootStep1", FootstepSounds.SpiderFootStep1),
        ("SpiderFootStep2", FootstepSounds.SpiderFootStep2),
        ("SpiderFootStep3", FootstepSounds.SpiderFootStep3),
    };

    static readonly string[] names = Array.ConvertAll(Table, e => e.Name);

    static readonly Dictionary<string, Func<AudioClip>> recipes = Table.ToDictionary(e => e.Name, e => e.Recipe, StringComparer.Ordinal);

    /// <summary>The clips the game plays, shared by the resources and the warm-up.</summary>
    public static ClipCache Cache { get; } = NewCache();

    /// <summary>The names in catalogue order: board and menus, the player's tanks, talents, combat, footsteps.</summary>
    public static IReadOnlyList<string> Names => names;

    /// <summary>Name to recipe. A recipe makes a fresh clip every call; the game loads them through resources instead.</summary>
    public static IReadOnlyDictionary<string, Func<AudioClip>> Recipes => recipes;

    /// <summary>The resource path of an effect: "Sounds/Effects/Merge".</summary>
    public static string PathOf(string name) => Folder + name;

    /// <summary>
    /// A fresh, empty cache of every effect. The warm-up builds the battle's and the result screens' sounds first;
    /// the board's and menus' come last, since home may well ask for them (and build them on the spot) before.
    /// </summary>
    public static ClipCache NewCache()
    {
        int firstOfBattle = Array.FindIndex(Table, e => e.Name == "Win");
        var order = new List<(string Name, Func<AudioClip> Recipe)>(Table.Length);
        for (int i = firstOfBattle; i < Table.Length; i++)
            order.Add(Table[i]);
        for (int i = 0; i < firstOfBattle; i++)
            order.Add(Table[i]);
        return new ClipCache(order);
    }

    /// <summary>
    /// Starts synthesising every effect on a low-priority worker, so none is made on the main thread in the middle of
    /// a battle. Once per process; a clip asked for before the worker reached it is built by the asker.
    /// </summary>
    public static void WarmUpInBackground() => Cache.StartWarmUp();

    /// <summary>Registers every effect; each clip comes from <see cref="Cache"/>.</summary>
    public static void Register()
    {
        foreach (var (name, _) in Table)
            Platform.Scenes.Resources.Register(PathOf(name), () => Cache.Get(name)!);
    }

    /// <summary>The shared clip of an effect (built on first use), or null with a warning when it is not registered.</summary>
    public static AudioClip? Load(string name) => Platform.Scenes.Resources.Load<AudioClip>(PathOf(name));
}
