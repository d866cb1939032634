using System.Numerics;

namespace Plonk.Engine.Skeleton;

/// <summary>A bone's setup pose: position, rotation (degrees) and scale relative to its parent.</summary>
public sealed class BoneData
{
    public required string Name { get; init; }
    public int Index { get; init; }
    public BoneData? Parent { get; init; }
    public float X { get; init; }
    public float Y { get; init; }
    public float Rotation { get; init; }
    public float ScaleX { get; init; } = 1f;
    public float ScaleY { get; init; } = 1f;
}

/// <summary>A slot: where an attachment is drawn (on a bone), in draw order, with a colour.</summary>
public sealed class SlotData
{
    public required string Name { get; init; }
    public int Index { get; init; }
    public required BoneData Bone { get; init; }
    public Color Color { get; init; } = Color.White;
    /// <summary>Attachment shown in the setup pose, or none.</summary>
    public string? AttachmentName { get; init; }
}

public enum ShapeType { Circle, Ellipse, Rect, Polygon, Line }

/// <summary>One of our vector shapes in attachment space.</summary>
public sealed class SkeletonShape
{
    public ShapeType Type { get; init; }
    public Vector2 Centre { get; init; }
    /// <summary>Circle: x is the radius. Ellipse: the two radii. Rect: width and height.</summary>
    public Vector2 Size { get; init; }
    public float CornerRadius { get; init; }
    public Vector2[] Points { get; init; } = [];
    public Color? Fill { get; init; }
    /// <summary>Top colour of a vertical gradient over the fill.</summary>
    public Color? FillTop { get; init; }
    public Color? Outline { get; init; }
    public float OutlineWidth { get; init; }
}

/// <summary>A drawing on a slot: shapes under a local transform relative to the slot's bone.</summary>
public sealed class Attachment
{
    public required string Name { get; init; }
    public float X { get; init; }
    public float Y { get; init; }
    public float Rotation { get; init; }
    public float ScaleX { get; init; } = 1f;
    public float ScaleY { get; init; } = 1f;
    public IReadOnlyList<SkeletonShape> Shapes { get; init; } = [];

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(ScaleX, ScaleY) * Matrix3x2.CreateRotation(Rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(X, Y);
}

/// <summary>A named set of attachments per slot. Lookups fall back to the skeleton's "default" skin.</summary>
public sealed class Skin
{
    readonly Dictionary<(int Slot, string Name), Attachment> _attachments = new();

    public Skin(string name) => Name = name;

    public string Name { get; }

    public int Count => _attachments.Count;

    public void Add(int slotIndex, Attachment attachment) => _attachments[(slotIndex, attachment.Name)] = attachment;

    public Attachment? Get(int slotIndex, string name) => _attachments.GetValueOrDefault((slotIndex, name));

    public IEnumerable<(int Slot, Attachment Attachment)> All => _attachments.Select(p => (p.Key.Slot, p.Value));
}

/// <summary>Everything a skeleton file holds: bones, slots, skins and animations.</summary>
public sealed class SkeletonData
{
    public const string DefaultSkinName = "default";

    public string Name { get; init; } = "";
    public IReadOnlyList<BoneData> Bones { get; init; } = [];
    /// <summary>Slots in draw order, first drawn first.</summary>
    public IReadOnlyList<SlotData> Slots { get; init; } = [];
    public IReadOnlyDictionary<string, Skin> Skins { get; init; } = new Dictionary<string, Skin>();
    public IReadOnlyDictionary<string, Animation> Animations { get; init; } = new Dictionary<string, Animation>();
    /// <summary>The skin a new skeleton starts with besides the default one (may be none).</summary>
    public string? InitialSkin { get; init; }

    public Skin? DefaultSkin => Skins.GetValueOrDefault(DefaultSkinName);

    public BoneData? FindBone(string name) => Bones.FirstOrDefault(b => b.Name == name);
    public SlotData? FindSlot(string name) => Slots.FirstOrDefault(s => s.Name == name);
    public Skin? FindSkin(string name) => Skins.GetValueOrDefault(name);
    public Animation? FindAnimation(string name) => Animations.GetValueOrDefault(name);

    /// <summary>Reads a ".skel.json" file; throws <see cref="FormatException"/> naming the file on bad content.</summary>
    public static SkeletonData Load(string path) => SkeletonJson.Read(File.ReadAllText(path), path);

    public static SkeletonData Parse(string json, string sourceName = "skeleton") => SkeletonJson.Read(json, sourceName);
}
