namespace Roundshot.Engine.Physics;

/// <summary>
/// Which layers' colliders touch each other; every pair touches until told otherwise. Symmetric: ignoring
/// "Player" against "Enemy" also ignores "Enemy" against "Player". Changes reach existing colliders at the
/// next physics step.
/// </summary>
public sealed class CollisionMatrix
{
    private readonly int[] _masks = new int[Layers.Count];

    public CollisionMatrix() => Array.Fill(_masks, ~0);

    internal int Version { get; private set; }

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA, nameof(layerA));
        Check(layerB, nameof(layerB));
        if (ignore)
        {
            _masks[layerA] &= ~(1 << layerB);
            _masks[layerB] &= ~(1 << layerA);
        }
        else
        {
            _masks[layerA] |= 1 << layerB;
            _masks[layerB] |= 1 << layerA;
        }
        Version++;
    }

    public void IgnoreLayerCollision(string layerA, string layerB, bool ignore = true) =>
        IgnoreLayerCollision(IndexOf(layerA), IndexOf(layerB), ignore);

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        Check(layerA, nameof(layerA));
        Check(layerB, nameof(layerB));
        return (_masks[layerA] & (1 << layerB)) == 0;
    }

    public bool GetIgnoreLayerCollision(string layerA, string layerB) => GetIgnoreLayerCollision(IndexOf(layerA), IndexOf(layerB));

    /// <summary>The layers that <paramref name="layer"/> touches.</summary>
    public LayerMask GetCollisionMask(int layer)
    {
        Check(layer, nameof(layer));
        return new LayerMask(_masks[layer]);
    }

    /// <summary>Touches all layers again.</summary>
    public void Reset()
    {
        Array.Fill(_masks, ~0);
        Version++;
    }

    internal int MaskFor(int layer) => _masks[layer];

    private static int IndexOf(string name)
    {
        var index = Layers.IndexOf(name);
        return index >= 0 ? index : throw new ArgumentException($"no layer is named \"{name}\"", nameof(name));
    }

    private static void Check(int layer, string what)
    {
        if ((uint)layer >= Layers.Count)
            throw new ArgumentOutOfRangeException(what, $"a layer is 0 to {Layers.Count - 1}, not {layer}");
    }
}
