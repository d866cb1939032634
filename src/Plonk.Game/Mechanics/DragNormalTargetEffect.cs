using System.Collections;
using Plonk.Engine;
using Plonk.Game.Core;

namespace Plonk.Game.Mechanics;

/// <summary>
/// The item of levels decided by something else: dragged and dropped like the others, it sets the vehicles and
/// trains going when it reaches a platform, and lets its supporting bodies fall once the level is lost. It never
/// reports a result itself. <see cref="TypeJelly.Normal"/> moves a rigid body; <see cref="TypeJelly.Jelly"/> only
/// spins a soft body and leaves it where it is.
/// </summary>
public sealed class DragNormalTargetEffect : DraggedTargetEffect, IContactBeginHandler, ITriggerEnterHandler, ISoftBodyTriggerHandler
{
    public enum TypeJelly
    {
        Jelly = 0,
        Normal = 1,
    }

    public TypeJelly jellyType = TypeJelly.Jelly;
    public SoftBody? jellySprite;
    public Rigidbody2D? rb;
    /// <summary>Supporting bodies made dynamic when the level is lost; the first falls a moment after the others.</summary>
    public List<Rigidbody2D?> otherRbs = new();
    public bool isGrounded;

    /// <summary>Gravity scale a normal item falls with.</summary>
    public const float FallGravity = 0.75f;
    /// <summary>Degrees per frame a jelly item turns before the drop.</summary>
    public const float JellyDegreesPerFrame = 2f;
    /// <summary>Degrees a second a normal item turns before the drop.</summary>
    public const float NormalDegreesPerSecond = 5 * 10f;
    /// <summary>Largest squared speed at which a grounded item counts as landed.</summary>
    public const float LandedSpeed = 0.0001f;
    /// <summary>Delay from the loss to the first supporting body falling.</summary>
    public const float FirstBodyDelay = 0.5f;

    bool _collapsed;
    // A soft body meets a trigger with each of its point masses: one entry per trigger counts.
    readonly HashSet<Collider2D> _jellyPlatforms = new();

    protected override void Update()
    {
        if (isGrounded && jellyType == TypeJelly.Normal && rb != null && rb.Velocity.LengthSquared() <= LandedSpeed)
        {
            EventDispacher.Dispatch(EventName.OnPlayerMove);
            isGrounded = false;
        }
        Collapse();
    }

    // Once the level is lost the supports give way. Doing it once is the same as every frame: the bodies stay dynamic.
    void Collapse()
    {
        var level = DragSteps.Level;
        if (_collapsed || level == null || !level.isLose) return;
        _collapsed = true;
        for (var i = 1; i < otherRbs.Count; i++)
            if (otherRbs[i] != null) otherRbs[i]!.IsKinematic = false;
        if (otherRbs.Count > 0)
        {
            TaskUtil.Delay(this, () =>
            {
                if (otherRbs[0] != null) otherRbs[0]!.IsKinematic = false;
            }, FirstBodyDelay);
        }
    }

    public override IEnumerator RotateObject()
    {
        if (typeEffect != TypeEffect.Rotate) yield break;
        switch (jellyType)
        {
            case TypeJelly.Jelly:
                while (true)
                {
                    if (jellySprite != null) jellySprite.Rotate(JellyDegreesPerFrame);
                    yield return null;
                }
            case TypeJelly.Normal:
                while (true)
                {
                    Transform.Rotation += Time.DeltaTime * NormalDegreesPerSecond;
                    yield return null;
                }
        }
    }

    // A jelly item only spins in place; the line follows it all the same.
    protected override bool CarryTo(float x)
    {
        if (jellyType == TypeJelly.Normal) DragSteps.MoveX(Transform, x);
        return true;
    }

    protected override void Fall()
    {
        if (jellyType == TypeJelly.Normal && rb != null) rb.GravityScale = FallGravity;
    }

    public void OnContactBegin(Contact2D contact)
    {
        if (contact.OtherTag == PlatformTag) isGrounded = true;
    }

    // Only a platform's own trigger area counts, not the item's touch area brushing a solid platform.
    public void OnTriggerEnter(Collider2D other)
    {
        // A soft body on this object reports its own entries (below), the centre's among them.
        if (jellySprite != null && jellySprite.SceneObject == SceneObject) return;
        if (other.IsTrigger && other.SceneObject.CompareTag(PlatformTag)) SetOff();
    }

    public void OnSoftBodyTriggerEnter(SoftBody body, int pointIndex, Collider2D other)
    {
        if (other.IsTrigger && other.SceneObject.CompareTag(PlatformTag) && _jellyPlatforms.Add(other)) SetOff();
    }

    static void SetOff()
    {
        EventDispacher.Dispatch(EventName.OnPlayerMove);
        EventDispacher.Dispatch(EventName.OnTrainMove);
    }

    public const string PlatformTag = "Platform";
}
