using System.Numerics;
using Plonk.Engine;

namespace Plonk.Game.Props;

/// <summary>Rocks the object back and forth about its pivot, like something hanging.</summary>
public sealed class Swing : Component
{
    public float amplitude = 12f;
    /// <summary>Seconds per full swing.</summary>
    public float period = 2.4f;
    public float phase;
    public float baseRotation;
    float _start;

    // The swing's clock starts with it, so a level's swing is where the level put it however long the game has run.
    protected override void Start() => _start = Time.SinceStart;

    protected override void Update() =>
        Transform.LocalRotation = baseRotation + amplitude * MathF.Sin((Time.SinceStart - _start) * MathF.Tau / period + phase);
}

/// <summary>Turns the object at a steady rate.</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = 45f;

    protected override void Update() => Transform.LocalRotation += degreesPerSecond * Time.DeltaTime;
}

/// <summary>Floats the object up and down around where it started.</summary>
public sealed class Bob : Component
{
    public float amplitude = 0.2f;
    public float period = 2f;
    public float phase;
    Vector3 _home;
    float _start;

    protected override void Start()
    {
        _home = Transform.LocalPosition;
        _start = Time.SinceStart;
    }

    protected override void Update() =>
        Transform.LocalPosition = _home + new Vector3(0, amplitude * MathF.Sin((Time.SinceStart - _start) * MathF.Tau / period + phase), 0);
}

/// <summary>Slides the object sideways and wraps it round, for clouds.</summary>
public sealed class Drift : Component
{
    public float speed = 0.2f;
    public float wrapHalfWidth = 8f;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        p.X += speed * Time.DeltaTime;
        if (p.X > wrapHalfWidth) p.X = -wrapHalfWidth;
        Transform.LocalPosition = p;
    }
}
