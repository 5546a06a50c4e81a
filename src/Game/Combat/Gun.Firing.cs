using System.Numerics;
using Roadfire.Engine;
using Roadfire.Game.Runtime;

namespace Roadfire.Game.Combat;

// One trigger pull, the reload, and the sanitised timings they use.
public partial class Gun
{
    /// <summary>Seconds between shots; a fire rate of zero or less falls back to one shot a second.</summary>
    public float FireInterval
    {
        get
        {
            if (stats.fireRate > 0f && float.IsFinite(stats.fireRate)) return 1f / stats.fireRate;
            CombatWarnings.Once(this, $"Gun '{Name}' has fire rate {stats.fireRate}; it fires once a second instead");
            return 1f;
        }
    }

    /// <summary>Seconds a reload takes (10 / reloadSpeed); a speed of zero or less falls back to the default 5.</summary>
    public float ReloadSeconds
    {
        get
        {
            if (stats.reloadSpeed > 0f && float.IsFinite(stats.reloadSpeed)) return 10f / stats.reloadSpeed;
            CombatWarnings.Once(this, $"Gun '{Name}' has reload speed {stats.reloadSpeed}; it reloads at speed 5 instead");
            return 2f;
        }
    }

    // When the running reload ends: checked every frame rather than scheduled, so a firefight's reloads allocate nothing.
    [NotCloned] private float _reloadDone = float.PositiveInfinity;

    private void FinishReloadWhenDue()
    {
        if (!reloading || Time.TimeSinceStart < _reloadDone) return;
        _reloadDone = float.PositiveInfinity;
        FullClip();
    }

    /// <summary>One trigger pull.</summary>
    public void Fire()
    {
        FinishReloadWhenDue();
        RefreshCrosshair();
        var now = Time.TimeSinceStart;
        if (now <= fireWait) return;
        if (ammo <= 0)
        {
            if (!reloading) Reload();
            return;
        }
        if (reloading) return;

        if (playersGun && crosshair) crosshair!.Open();
        if (anim && anim!.HasState(0, "Fire")) anim.Play("Fire", 0, 0f);
        // A gun without a shot clip (no sound bank yet) stays silent rather than asking its source to play nothing.
        if (gunSoundSource && gunSoundSource!.Clip is not null)
        {
            if (singletonAudio && gunSoundSource!.IsPlaying) gunSoundSource.Stop();
            if (!gunSoundSource!.IsPlaying) gunSoundSource.Play();
        }

        var mouth = gunMouth ? gunMouth!.Transform : Transform;
        var rotation = Transform.Rotation;
        var flash = CombatEffects.Spawn(useMuzleFlash, CombatResources.BulletFire, mouth.Position, rotation, Transform);
        var t = target;
        var count = t is null ? 0 : System.Math.Min(t.targets.Count, t.targetObjects.Count);
        if (t is null)
            CombatWarnings.Once(this, $"Gun '{Name}' fired with no aim target; no bullets fly");
        else if (t.targets.Count != t.targetObjects.Count)
            CombatWarnings.Once(this, $"Gun '{Name}' has {t.targets.Count} aim points for {t.targetObjects.Count} objects; the extra ones are skipped");
        var holder = owner ? owner!.Transform : null;
        for (var i = 0; i < count; i++)
        {
            var point = t!.targets[i];
            var hitObject = t.targetObjects[i];
            if (flash) flash!.Transform.LookAt(point);
            var go = CombatEffects.Spawn(spawnBullet, CombatResources.Bullet, mouth.Position, rotation);
            if (go is null) continue;
            var bullet = go.GetComponent<Bullet>();
            if (bullet is null)
            {
                CombatWarnings.Once(this, $"Bullet template of gun '{Name}' has no Bullet component; the shot is dropped");
                CombatPool.Release(go);
                continue;
            }
            bullet.Reset();
            bullet.targetObject = hitObject;
            bullet.target = CombatPool.Current.GetEmpty(point, holder);
            if (i < t.passThroughObjects.Count && i < t.passThroughTargets.Count)
            {
                bullet.passThroughTarget = t.passThroughTargets[i];
                bullet.passThroughObject = t.passThroughObjects[i];
            }
            bullet.owner = this;
            var tracer = CombatEffects.Spawn(CombatResources.FakeBullet, mouth.Position, mouth.Rotation, mouth);
            if (tracer is not null)
            {
                tracer.Transform.LocalRotation = Quaternion.Identity;
                if (hitObject) tracer.Transform.SetParent(hitObject.Transform, true);
                fakeBullet = tracer;
            }
            bullet.fakeBullet = tracer;
            bullet.Launch();
        }
        onFire.Invoke();
        fireWait = now + FireInterval;
        ammo -= 1;
        if (playersGun && owner && owner!.activeCam is { } cam && cam) cam.ShakeCamera(rifle ? 0.2f : 0.5f, 5f);
    }

    /// <summary>Starts a reload; the magazine is full after 10 / reloadSpeed seconds.</summary>
    public void Reload()
    {
        onReload.Invoke();
        reloadStartTime = Time.TimeSinceStart;
        reloading = true;
        _reloadDone = reloadStartTime + ReloadSeconds;
        if (playersGun) RuntimeManager.audioManager?.Play("Reload");
    }
}
