using Plonk.Engine;

namespace Plonk.Game;

/// <summary>The particle effects played just after a win.</summary>
public sealed class EffectComplete : Component
{
#pragma warning disable IDE1006 // the game's own names
    public List<ParticleEmitter?> listParticles = new();
#pragma warning restore IDE1006

    public void PlayEffect()
    {
        foreach (var p in listParticles)
            if (p != null) p.Play();
    }
}
