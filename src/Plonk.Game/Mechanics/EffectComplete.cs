using Plonk.Engine;

namespace Plonk.Game.Mechanics;

/// <summary>The particle effects played just after a win.</summary>
public sealed class EffectComplete : Component
{
    public List<ParticleEmitter?> listParticles = new();

    public void PlayEffect()
    {
        foreach (var p in listParticles)
            if (p != null) p.Play();
    }
}
