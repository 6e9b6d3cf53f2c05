namespace Roundshot.Engine.Physics;

/// <summary>
/// Friction and bounciness of a surface, shared by every collider that uses it. Changing a value reaches
/// the colliders using it at the next physics step.
/// </summary>
public sealed class PhysicsMaterial : IAsset
{
    private float _friction = 0.4f;
    private float _bounciness;

    public PhysicsMaterial()
    {
    }

    public PhysicsMaterial(string name, float friction, float bounciness)
    {
        Name = name;
        Friction = friction;
        Bounciness = bounciness;
    }

    public string Name { get; set; } = "Default";

    /// <summary>0 slides freely; contact friction is the geometric mean of both surfaces'.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!float.IsFinite(value) || value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), $"friction is a finite number ≥ 0, not {value}");
            _friction = value;
            Version++;
        }
    }

    /// <summary>0 does not bounce, 1 bounces back at full speed; a contact takes the larger of both surfaces'.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            if (!float.IsFinite(value) || value < 0 || value > 1)
                throw new ArgumentOutOfRangeException(nameof(value), $"bounciness is 0 to 1, not {value}");
            _bounciness = value;
            Version++;
        }
    }

    /// <summary>Grows with every change, so colliders see an edit made in place.</summary>
    internal int Version { get; private set; }

    public override string ToString() => $"PhysicsMaterial({Name}: friction {_friction}, bounciness {_bounciness})";
}
