using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;

namespace Roundshot.Engine.Physics;

/// <summary>Two colliders that touched in a recent step, and what their owners have been told so far.</summary>
internal sealed class ContactPair
{
    public Collider A = null!;
    public Collider B = null!;
    public SceneObject? BodyObjectA;
    public SceneObject? BodyObjectB;
    public long Key;
    public bool IsTrigger;
    public bool Entered;
    public int SeenStep;

    /// <summary>One Aether contact of the pair seen this step, for the points and the normal.</summary>
    public AContact? Source;

    public void Reset()
    {
        A = null!;
        B = null!;
        BodyObjectA = null;
        BodyObjectB = null;
        Source = null;
        Entered = false;
        SeenStep = 0;
    }
}
