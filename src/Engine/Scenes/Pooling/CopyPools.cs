using System.Numerics;

namespace Roundshot.Engine;

/// <summary>
/// Live copies of templates kept for reuse, so short-lived objects (shots, hit effects) cost nothing once warmed.
/// A released copy is deactivated (OnDisabled, its routines and tweens stopped) and parked under an inactive
/// root of the scene; taking it again restores the template's state (<see cref="CopyRestorer"/>) and activates
/// it where asked (OnEnabled). Parked copies belong to the scene: unloading it destroys them with it, and
/// copies released after that are destroyed rather than kept.
/// </summary>
internal sealed class CopyPools
{
    private const string HolderName = "(pooled copies)";

    private readonly EngineHost _host;
    private readonly Dictionary<SceneObject, CopyPool> _pools = new(ReferenceEqualityComparer.Instance);
    private readonly List<(double Due, SceneObject Copy, int Life)> _delayed = new();
    private SceneObject? _holder;

    public CopyPools(EngineHost host) => _host = host;

    /// <summary>How many copies are parked, over every template.</summary>
    public int ParkedCount
    {
        get
        {
            var count = 0;
            foreach (var pool in _pools.Values)
                count += pool.Parked.Count;
            return count;
        }
    }

    public SceneObject Take(SceneObject template, Transform? parent, bool keepWorld) => Take(template, parent, keepWorld, null);

    /// <summary>A copy placed at a world pose before it joins the scene, so its body starts there.</summary>
    public SceneObject Take(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent) =>
        Take(template, parent, keepWorld: true, (position, rotation));

    private SceneObject Take(SceneObject template, Transform? parent, bool keepWorld, (Vector3 Position, Quaternion Rotation)? pose)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_pools.TryGetValue(template, out var pool))
            _pools[template] = pool = new CopyPool(template);
        while (pool.Parked.TryPop(out var copy))
        {
            copy.Parked = false;
            if (!copy.IsAlive)
                continue;
            if (!CopyRestorer.SameShape(copy, template))
            {
                // Its life added or removed parts: a fresh copy is the only faithful one.
                _host.Destroy(copy);
                continue;
            }
            copy.Life++;
            copy.Name = pool.CopyName;
            // Kept across scenes in a past life as a root: a new copy is not.
            copy.KeptAcrossScenes = false;
            CopyRestorer.Restore(copy, template);
            // Parked under a holder at the origin, the copy's world pose is its local one.
            if (pose is { } placed)
                copy.Transform.SetPositionAndRotation(placed.Position, placed.Rotation);
            copy.Transform.SetParent(parent, keepWorld);
            return copy;
        }
        var made = TemplateCopier.Copy(template, keepName: false);
        made.Name = pool.CopyName;
        made.Pool = pool;
        if (pose is { } start)
            made.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        _host.Adopt(made, parent, keepWorld);
        return made;
    }

    public void Release(SceneObject copy)
    {
        if (!copy.IsAlive || copy.Parked)
            return;
        if (copy.Host != _host || _host.Scenes.IsUnloading)
        {
            _host.Destroy(copy);
            return;
        }
        var holder = Holder();
        if (copy.Pool is not { Retired: false } pool)
        {
            _host.Destroy(copy);
            return;
        }
        ReleaseNested(copy);
        CopyRestorer.KillTweens(copy, _host.Tweens);
        // Under the inactive holder the copy is inactive: OnDisabled now, its routines stopped.
        copy.Transform.SetParent(holder, keepWorld: false);
        copy.Parked = true;
        pool.Parked.Push(copy);
    }

    public void Release(SceneObject copy, float delaySeconds)
    {
        if (delaySeconds <= 0f)
        {
            Release(copy);
            return;
        }
        if (copy.IsAlive)
            _delayed.Add((_host.Time.NowPrecise + delaySeconds, copy, copy.Life));
    }

    /// <summary>Releases the copies whose delay has run out; a copy reused since it was asked for is left alone.</summary>
    public void ReleaseDue()
    {
        if (_delayed.Count == 0)
            return;
        var now = _host.Time.NowPrecise;
        for (var i = _delayed.Count - 1; i >= 0; i--)
        {
            var (due, copy, life) = _delayed[i];
            if (due > now)
                continue;
            _delayed.RemoveAt(i);
            if (copy.Life == life)
                Release(copy);
        }
    }

    /// <summary>The scene that held the parked copies is gone: forget them and every template of it.</summary>
    public void SceneUnloaded()
    {
        foreach (var pool in _pools.Values)
        {
            pool.Retired = true;
            pool.Parked.Clear();
        }
        _pools.Clear();
        _delayed.Clear();
        _holder = null;
    }

    /// <summary>Pooled copies among the descendants go back to their own pools (a shot's look to the looks).</summary>
    private void ReleaseNested(SceneObject obj)
    {
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].SceneObject;
            if (child.Pool != null)
                Release(child);
            else
                ReleaseNested(child);
        }
    }

    private Transform Holder()
    {
        if (_holder.Exists() && _holder!.Host == _host)
            return _holder.Transform;
        // A holder destroyed some other way took its parked copies with it.
        if (_holder != null)
            SceneUnloaded();
        _holder = new SceneObject(HolderName, _host);
        _holder.SetActive(false);
        return _holder.Transform;
    }
}
