/*
 * Lists the bank's clips as pairs of a name and a function that returns the clip's samples.
 * SoundBankCache.Synthesise calls the functions in parallel, then stores each result under its
 * name. TryRead checks a cached bank against the same names, so a cache file that lacks one of
 * them is rejected and the bank is made again.
 */
namespace Roadfire.Content.Audio;

/// <summary>Every clip of the sound bank by name, with the recipe that makes it.</summary>
internal static class SoundRecipes
{
    /// <summary>
    /// Recipes run at the same time, so one must not write to state that another uses. Names are
    /// matched ordinally: "Tick 1" and "tick 1" would be two clips, and a repeated name would keep
    /// the later recipe's samples. Lambdas fix the arguments where one method makes several
    /// variants.
    /// </summary>
    public static readonly IReadOnlyList<KeyValuePair<string, Func<float[]>>> All = new KeyValuePair<string, Func<float[]>>[]
    {
        new("BGA1", MusicSounds.Menu),
        new("BGA2", MusicSounds.Action),
        new("ButtonClick", EffectSounds.ButtonClick),
        new("Tick 1", () => EffectSounds.Tick(1500f, 1)),
        new("Tick 2", EffectSounds.CoinTick),
        new("Handgun Shot", EffectSounds.HandgunShot),
        new("Rifle Shot", EffectSounds.RifleShot),
        new("Burst Shot", EffectSounds.ShotgunShot),
        new("Sniper Shot", EffectSounds.SniperShot),
        new("Explosion", () => EffectSounds.Explosion(2000, 100f, 2.4f)),
        new("Explosion 1", () => EffectSounds.Explosion(2010, 120f, 2.0f, crackle: 0.6f)),
        new("Explosion 2", () => EffectSounds.Explosion(2020, 90f, 2.8f, secondaryAt: 0.38f)),
        new("Explosion 3", () => EffectSounds.Explosion(2030, 70f, 2.4f, secondaryAt: 0.22f, crackle: 0.8f)),
        new("Tank Fire", EffectSounds.TankFire),
        new("Metal Impact", EffectSounds.MetalImpact),
        new("Bullet Impact", EffectSounds.BulletImpact),
        new("Glass Break", EffectSounds.GlassBreak),
        new("Headshot", EffectSounds.Headshot),
        new("Hurt 1", () => EffectSounds.Hurt(150f, 730f, 1090f, 0.45f, 3001)),
        new("Hurt 2", () => EffectSounds.Hurt(125f, 640f, 1190f, 0.4f, 3002)),
        new("Hurt 3", () => EffectSounds.Hurt(175f, 570f, 840f, 0.5f, 3003)),
        new("PlayerDamage", EffectSounds.PlayerDamage),
        new("Whoosh 1", () => EffectSounds.Whoosh(3200f, 700f, 0.45f, 4001)),
        new("Whoosh 2", () => EffectSounds.Whoosh(2400f, 500f, 0.6f, 4002)),
        new("Reload", EffectSounds.Reload),
        new("UnfuzeFinish", EffectSounds.UnfuzeFinish),
        new("VaultOpen", EffectSounds.VaultOpen),
        new("Level Complete", EffectSounds.LevelComplete),
        new("Level Up", EffectSounds.LevelUp),
        new("Engine", EffectSounds.EngineLoop),
        new("Hover Engine", EffectSounds.HoverLoop),
    };
}
