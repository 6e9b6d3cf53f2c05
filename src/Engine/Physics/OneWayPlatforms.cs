using nkast.Aether.Physics2D.Collision;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using Vector2 = System.Numerics.Vector2;

namespace Roundshot.Engine.Physics;

/// <summary>
/// Decides, when a touch with a one-way platform begins, whether it is solid (the other side comes from the
/// surface side) or passes (from anywhere else, or moving away from the surface); a passing touch stays disabled
/// until it ends, so a body jumping up through a platform is not caught halfway.
/// </summary>
internal sealed class OneWayPlatforms
{
    private readonly HashSet<AContact> _passing = new();

    public void PreSolve(AContact contact, ref Manifold oldManifold)
    {
        // Aether calls this for every updated contact, touching or not; only touches matter here.
        if (!contact.IsTouching)
            return;
        var ca = contact.FixtureA.Tag as Collider;
        var cb = contact.FixtureB.Tag as Collider;
        if (ca == null || cb == null)
            return;
        var platformIsA = ca.Platform != null && ca.Platform.IsActiveAndEnabled;
        var platformIsB = !platformIsA && cb.Platform != null && cb.Platform.IsActiveAndEnabled;
        if (!platformIsA && !platformIsB)
            return;
        var platformCollider = platformIsA ? ca : cb;
        var other = platformIsA ? cb : ca;
        var platform = platformCollider.Platform!;
        if (!platform.ColliderMask.Contains(other.Layer))
            return;
        if (_passing.Contains(contact))
        {
            contact.Enabled = false;
            return;
        }
        if (oldManifold.PointCount > 0)
            return;
        // A touch that has just begun: solid only when the other side comes from the platform's surface side.
        contact.GetWorldManifold(out var normal, out _);
        var n = platformIsA ? normal.ToNumerics() : -normal.ToNumerics();
        var platformBody = platformIsA ? contact.FixtureA.Body : contact.FixtureB.Body;
        var otherBody = platformIsA ? contact.FixtureB.Body : contact.FixtureA.Body;
        var up = platform.SurfaceDirection;
        var relative = otherBody.LinearVelocity.ToNumerics() - platformBody.LinearVelocity.ToNumerics();
        var fromSurfaceSide = Vector2.Dot(n, up) >= MathF.Cos(platform.SurfaceArc * 0.5f * AetherConvert.DegToRad) - 1e-4f;
        if (!fromSurfaceSide || Vector2.Dot(relative, up) > 0.05f)
        {
            _passing.Add(contact);
            contact.Enabled = false;
        }
    }

    public void EndContact(AContact contact) => _passing.Remove(contact);

    /// <summary>Forgets every passing touch (the last platform is gone).</summary>
    public void Clear() => _passing.Clear();
}
