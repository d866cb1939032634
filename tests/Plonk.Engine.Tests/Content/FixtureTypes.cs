using System.Numerics;
using Plonk.Engine.Content;
using Plonk.Engine.Tweening;

namespace Plonk.Engine.Tests.Content;

// Types the fixture files name. Public and top level so the content type registry finds them by short name.

public enum FixtureMode { Off, Slow, Fast }

public struct FixturePair
{
    public int a;
    public string b;
}

public sealed class FixtureNested
{
    public float weight;
    public List<int> values = new();
}

public sealed class FixtureSettings
{
    public int count;
    public long big;
    public float speed;
    public double precise;
    public bool enabled;
    public string label = "";
    public FixtureMode mode;
    public Vector2 offset;
    public Vector3 spot;
    public Color tint;
    public List<string> names = new();
    public int[] numbers = [];
    public FixtureNested nested = new();
    public FixturePair pair;
    public List<FixtureNested> nestedList = new();
    public Curve curve = new();
    public float? maybe;
    public string Title { get; set; } = "";
#pragma warning disable IDE0044 // set by content through reflection
    [ContentField] string _secret = "";
#pragma warning restore IDE0044
    public string Secret => _secret;
}

/// <summary>Derived settings for "$type" checks.</summary>
public class FixtureBaseSettings
{
    public string id = "";
}

public sealed class FixtureDerivedSettings : FixtureBaseSettings
{
    public int extra;
}

public sealed class FixtureTextureHolder
{
    public TextureData? texture;
    public Sprite? sprite;
}
