using Detour.Platform.Core;
using Detour.Platform.Particles;

namespace Detour.Game.Pawns;

/// <summary>A destructible object with a warning phase: a delayed destruction shows its warning look first.</summary>
public class ExplosiveObject : DestructibleObject
{
    /// <summary>Template data (required): the warning look, shown while a delayed destruction is pending.</summary>
    public SceneObject? preDestructionContent;

    /// <summary>Stopped on destruction.</summary>
    public ParticleSystem[] preDestructionEffects = [];

    /// <summary>Destroy at once when health runs out, without the delay.</summary>
    public bool instaDestroy = true;

    protected override void OnStart()
    {
        base.OnStart();
        preDestructionContent!.SetActive(false);
    }

    public override void HitResponse()
    {
        if (health > 0f)
        {
            return;
        }

        if (instaDestroy)
        {
            Destruct();
        }
        else
        {
            DestroyAfterTime(destructionDelay.GetRandom());
        }
    }

    public override void DestroyAfterTime(float duration)
    {
        base.DestroyAfterTime(duration);
        preDestructionContent!.SetActive(true);
    }

    /// <summary>A delayed destruction without the warning look.</summary>
    public void DestroyAfterTimeNoEffects(float duration) => base.DestroyAfterTime(duration);

    public override void Destruct()
    {
        base.Destruct();
        for (var i = 0; i < preDestructionEffects.Length; i++)
        {
            preDestructionEffects[i].Stop();
        }
    }
}
