using Tankwright.Content;
using Tankwright.Content.Sounds;
using Tankwright.Platform.Audio;
using Tankwright.Platform.Scenes;

namespace Tankwright.Tests.Sounds;

/// <summary>The 52 effects as the game loads them, built once for the whole test run.</summary>
internal static class SoundClips
{
    /// <summary>Every name the game's sound calls use, as callers spell them.</summary>
    public static readonly string[] Expected =
    {
        "Select", "Unselect", "InsertSlot", "Trash1", "Merge", "Poof", "OpenDoor", "Launch", "BonusTalentSlot", "Click",
        "Start", "bBack", "ChestLoot", "GetTrophy", "Win", "Lose", "BigShot", "Shot", "ShootBomb", "LaserShot",
        "StandUpSpider", "BipedJump", "BipedLand", "FlyUp", "GroundCharge", "Bumper", "ImpactMetal", "FirePop", "HealPop",
        "ShieldPop", "Absorb", "Reflect", "LandMineDrop", "BulletPop", "ShockWave", "RushTank", "BigExplosion",
        "ShortExplosion", "ElectricBomb", "LaserImpact", "MetalTouch", "SlowMotion", "NormalShot", "DamageTank", "TreeFall",
        "BipedFootStep0", "BipedFootStep1", "BipedFootStep2", "BipedFootStep3",
        "SpiderFootStep1", "SpiderFootStep2", "SpiderFootStep3",
    };

    static readonly Dictionary<string, AudioClip?> loaded = new(StringComparer.Ordinal);

    public static TheoryData<string> Names
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var name in Expected)
                data.Add(name);
            return data;
        }
    }

    /// <summary>The clip at "Sounds/Effects/" + name, loaded through the game's resources (null if it is not an AudioClip).</summary>
    public static AudioClip? Load(string name)
    {
        lock (loaded)
        {
            if (!loaded.TryGetValue(name, out var clip))
            {
                GameResources.RegisterAll();
                clip = Resources.Load<AudioClip>(SoundEffects.Folder + name);
                loaded[name] = clip;
            }
            return clip;
        }
    }

    public static AudioClip Get(string name) => Load(name) ?? throw new InvalidOperationException($"{name} is not an AudioClip resource");
}
