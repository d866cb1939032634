using Plonk.Engine;

namespace Plonk.Gallery;

/// <summary>Makes the jelly quiver when the pointer goes down; logs pointer and key presses so runs can be checked.</summary>
public sealed class Poke : Component
{
    public JellyBlobRenderer? jelly;
    float _kick;

    protected override void Update()
    {
        if (Input.PointerDown)
        {
            var p = Input.PointerPosition;
            Log.Info($"Gallery: pointer down at {p.X:0} {p.Y:0}");
            _kick = 2.5f;
        }
        if (Input.GetKeyDown("Escape")) Log.Info("Gallery: Escape pressed");
        _kick = MathF.Max(0, _kick - Time.DeltaTime * 2.5f);
        if (jelly != null) jelly.wobble = 1f + _kick;
    }
}
