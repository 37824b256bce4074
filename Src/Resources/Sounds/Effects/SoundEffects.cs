using Tankwright.Platform.Audio;

namespace Tankwright.Content.Sounds;

/// <summary>
/// Every sound effect the game plays, by the name the sound service is called with, and the recipe that makes it.
/// Clips are registered as resources under <see cref="Folder"/>: each is synthesised on its first load and then shared.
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

    /// <summary>The names in catalogue order: board and menus, the player's tanks, talents, combat, footsteps.</summary>
    public static IReadOnlyList<string> Names => names;

    /// <summary>Name to recipe. A recipe makes a fresh clip every call; the game loads them through resources instead.</summary>
    public static IReadOnlyDictionary<string, Func<AudioClip>> Recipes => recipes;

    /// <summary>The resource path of an effect: "Sounds/Effects/Merge".</summary>
    public static string PathOf(string name) => Folder + name;

    /// <summary>Registers every effect; nothing is synthesised until it is first loaded.</summary>
    public static void Register()
    {
        foreach (var (name, recipe) in Table)
            Platform.Scenes.Resources.Register(PathOf(name), () => recipe());
    }

    /// <summary>The shared clip of an effect (built on first use), or null with a warning when it is not registered.</summary>
    public static AudioClip? Load(string name) => Platform.Scenes.Resources.Load<AudioClip>(PathOf(name));
}
