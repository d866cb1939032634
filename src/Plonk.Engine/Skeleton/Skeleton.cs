using System.Numerics;

namespace Plonk.Engine.Skeleton;

public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }
    public Bone? Parent { get; }
    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    public float ScaleX { get; set; }
    public float ScaleY { get; set; }
    /// <summary>Bone space to skeleton space, after <see cref="Skeleton.UpdateWorldTransform"/>.</summary>
    public Matrix3x2 World { get; internal set; } = Matrix3x2.Identity;

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    public Vector2 WorldPosition => new(World.M31, World.M32);
}

public sealed class Slot
{
    readonly Skeleton _skeleton;

    internal Slot(SlotData data, Skeleton skeleton)
    {
        Data = data;
        _skeleton = skeleton;
        Bone = skeleton.Bones[data.Bone.Index];
        SetToSetupPose();
    }

    public SlotData Data { get; }
    public Bone Bone { get; }
    public Color Color { get; set; }
    /// <summary>Name of the attachment shown, looked up in the current skin, then the default skin.</summary>
    public string? AttachmentName { get; set; }

    public Attachment? Attachment => AttachmentName == null ? null : _skeleton.GetAttachment(Data.Index, AttachmentName);

    public void SetToSetupPose()
    {
        Color = Data.Color;
        AttachmentName = Data.AttachmentName;
    }
}

/// <summary>
/// A posed instance of <see cref="SkeletonData"/>. Unknown skin, slot and attachment names are written to the log
/// as warnings and change nothing.
/// </summary>
public sealed class Skeleton
{
    public Skeleton(SkeletonData data)
    {
        Data = data;
        var bones = new Bone[data.Bones.Count];
        foreach (var b in data.Bones) bones[b.Index] = new Bone(b, b.Parent == null ? null : bones[b.Parent.Index]);
        Bones = bones;
        Slots = data.Slots.Select(s => new Slot(s, this)).ToArray();
        if (data.InitialSkin != null) Skin = data.FindSkin(data.InitialSkin);
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones { get; }
    public IReadOnlyList<Slot> Slots { get; }
    public Skin? Skin { get; private set; }
    /// <summary>Tint of the whole skeleton; its alpha is the skeleton's overall opacity.</summary>
    public Color Color { get; set; } = Color.White;

    public float A
    {
        get => Color.a;
        set => Color = Color.WithAlpha(value);
    }

    public Bone? FindBone(string name) => Bones.FirstOrDefault(b => b.Data.Name == name);
    public Slot? FindSlot(string name) => Slots.FirstOrDefault(s => s.Data.Name == name);

    internal Attachment? GetAttachment(int slotIndex, string name) =>
        Skin?.Get(slotIndex, name) ?? Data.DefaultSkin?.Get(slotIndex, name);

    /// <summary>Switches to the named skin; slots keep their attachment names, now drawn from the new skin.</summary>
    public bool SetSkin(string name)
    {
        var skin = Data.FindSkin(name);
        if (skin == null)
        {
            Log.Warning($"Skeleton '{Data.Name}': no skin named '{name}'.");
            return false;
        }
        Skin = skin;
        return true;
    }

    /// <summary>Shows the named attachment on the slot, or clears the slot when the name is null or empty.</summary>
    public bool SetAttachment(string slotName, string? attachmentName)
    {
        var slot = FindSlot(slotName);
        if (slot == null)
        {
            Log.Warning($"Skeleton '{Data.Name}': no slot named '{slotName}'.");
            return false;
        }
        if (string.IsNullOrEmpty(attachmentName))
        {
            slot.AttachmentName = null;
            return true;
        }
        if (GetAttachment(slot.Data.Index, attachmentName) == null)
        {
            Log.Warning($"Skeleton '{Data.Name}': no attachment '{attachmentName}' for slot '{slotName}'.");
            return false;
        }
        slot.AttachmentName = attachmentName;
        return true;
    }

    public void SetBonesToSetupPose()
    {
        for (var i = 0; i < Bones.Count; i++) Bones[i].SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        for (var i = 0; i < Slots.Count; i++) Slots[i].SetToSetupPose();
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    /// <summary>Computes every bone's <see cref="Bone.World"/> (bones are stored parents first).</summary>
    public void UpdateWorldTransform()
    {
        // Indexed: every frame, and an interface's enumerator is an allocation.
        for (var i = 0; i < Bones.Count; i++)
        {
            var b = Bones[i];
            var local = Matrix3x2.CreateScale(b.ScaleX, b.ScaleY)
                        * Matrix3x2.CreateRotation(b.Rotation * Mathf.Deg2Rad)
                        * Matrix3x2.CreateTranslation(b.X, b.Y);
            b.World = b.Parent == null ? local : local * b.Parent.World;
        }
    }
}
