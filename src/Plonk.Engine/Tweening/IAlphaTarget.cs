namespace Plonk.Engine.Tweening;

/// <summary>Anything whose opacity a fade can drive (canvas groups, images, tinted renderers).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>Anything whose tint a colour tween can drive.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>A plain number a named "Float" tween animation can drive.</summary>
public interface IFloatTarget
{
    float TweenValue { get; set; }
}
