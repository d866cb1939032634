namespace Plonk.Engine;

/// <summary>A contact begun by one point mass of a soft body (index -1 is the centre).</summary>
public readonly struct SoftBodyContact
{
    public SoftBody Body { get; init; }
    public int PointIndex { get; init; }
    public Contact2D Contact { get; init; }
    public SceneObject OtherObject => Contact.OtherObject;
    public string OtherTag => Contact.OtherTag;
    public int OtherLayer => Contact.OtherLayer;
}

/// <summary>Components on the soft body's object hear every contact any of its point masses begins.</summary>
public interface ISoftBodyContactHandler
{
    void OnSoftBodyContact(SoftBodyContact contact);
}

/// <summary>Components on the soft body's object hear every trigger area any of its point masses enters.</summary>
public interface ISoftBodyTriggerHandler
{
    void OnSoftBodyTriggerEnter(SoftBody body, int pointIndex, Collider2D other);
}

/// <summary>Sits on each ring point mass and passes its contacts to the soft body.</summary>
public sealed class SoftBodyPoint : Component, IContactBeginHandler, ITriggerEnterHandler
{
    internal SoftBody? _owner;
    internal int _index;

    public SoftBody? Owner => _owner;
    public int Index => _index;

    public void OnContactBegin(Contact2D contact) => _owner.OrNull()?.Report(_index, contact);
    public void OnTriggerEnter(Collider2D other) => _owner.OrNull()?.ReportTrigger(_index, other);
}
