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

/// <summary>A component with a field of every kind a prefab can set, recording what it saw at Awake.</summary>
public sealed class FixtureHolder : Component
{
    public int count;
    public float speed;
    public string label = "";
    public FixtureMode mode;
    public Vector3 spot;
    public Color tint;
    public List<int> numbers = new();
    public FixtureNested nested = new();
    public SceneObject? other;
    public Transform? otherTransform;
    public FixtureProbe? probe;
    public Component? anyComponent;
    public Plonk.Engine.Tweening.IAlphaTarget? fader;
    public List<FixtureProbe> probes = new();
    public Transform[] transforms = [];
    public FixtureLink link = new();
    public FixtureSettings? settings;
    public CallbackList onDone = new();
    public PrefabTemplate? spawn;

    public bool refsSetAtAwake;
    public int runtimeOnly = -1;

    public FixtureProbe? probeAtAwake;

    protected override void Awake()
    {
        refsSetAtAwake = probe != null && other != null && probe.awoken == false;
        probeAtAwake = probe;
    }
}

/// <summary>Nested data holding a reference, to check references inside plain objects are remapped.</summary>
public sealed class FixtureLink
{
    public FixtureProbe? probe;
    public string note = "";
}

public sealed class FixtureProbe : Component
{
    public bool awoken;
    public List<string> calls = new();
    public int value;

    protected override void Awake() => awoken = true;

    public void Ping() => calls.Add("Ping");
    public void Add(int n) => calls.Add("Add " + n);
    public void Scale(float f) => calls.Add("Scale " + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void Say(string s) => calls.Add("Say " + s);
    public void Flag(bool b) => calls.Add("Flag " + b);
}

// Two components with one short name, for the ambiguity error.
public static class FixtureTwinA
{
    public sealed class Twin : Component { }
}

public static class FixtureTwinB
{
    public sealed class Twin : Component { }
}

/// <summary>Something a fade can drive, as the UI's canvas groups and images will be.</summary>
public sealed class FixtureFader : Component, IAlphaTarget
{
    public float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = value;
    }
}

/// <summary>A kind of resource registered through discovery rather than start-up code.</summary>
public sealed class FixtureNote(string text)
{
    public string Text { get; } = text;
}

[ResourceLoaders]
public static class FixtureNoteLoaders
{
    public static void Register() => Resources.RegisterLoader(".note.txt", path => new FixtureNote(File.ReadAllText(path).Trim()));
}
