/*
 * Each physics step rebuilds the candidate list from an overlap query, then runs two passes that
 * share the current target. The first looks for a new target among the candidates, nearest first,
 * and leaves the old one in place when none qualifies. The second tests whatever target is then
 * held and clears it if it fails, so the order of the passes matters. The hero is told only
 * through UpdateTarget, on a switch or a drop.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// The auto-aim sensor: a circle trigger on a child of the hero. Every physics step it gathers the shootable
/// objects inside its circle and hands the hero the nearest one in front of it and in clear sight.
/// </summary>
public sealed class PlayerTarget : Behaviour
{
    public Player? player;
    public LayerMask m_groundLayer;
    public Transform? m_StartPos;

    private readonly List<ObjectBase> m_objs = new();
    private readonly List<Collider> _overlaps = new();
    private ObjectBase? m_target;
    private CircleCollider? _circle;
    private Comparison<ObjectBase>? _byDistance;
    /// <summary>
    /// The cached comparison reads its reference point from here, so one delegate serves every
    /// sort; set it before sorting.
    /// </summary>
    private Vector2 _sortFrom;

    public ObjectBase? Target => m_target;

    public IReadOnlyList<ObjectBase> Candidates => m_objs;

    private float Radius
    {
        get
        {
            _circle ??= GetComponent<CircleCollider>();
            if (_circle == null)
                return 0f;
            var scale = Transform.LossyScale;
            // The larger axis scale wins and mirroring is ignored: radius 5 at scale (-2, 1) gives
            // 10.
            return _circle.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    private Vector2 Origin
    {
        get
        {
            // Falls back to this object's own position when no start point is set or it no longer
            // exists.
            var p = (m_StartPos.Exists() ? m_StartPos! : Transform).Position;
            return new Vector2(p.X, p.Y);
        }
    }

    protected override void OnPhysicsStep()
    {
        if (player == null)
            return;
        var radius = Radius;
        var origin = Origin;
        m_objs.Clear();
        Host.Physics.OverlapCircleAll(origin, radius, LayerMask.Everything, _overlaps);
        foreach (var collider in _overlaps)
        {
            var obj = collider.SceneObject.GetComponent<ObjectBase>();
            // An object with several colliders in the circle turns up once per collider but is
            // listed once.
            if (obj != null && !m_objs.Contains(obj))
                m_objs.Add(obj);
        }
        Choose();
        KeepOrDrop(origin, radius);
    }

    private void Choose()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be checked.
        for (var i = m_objs.Count - 1; i >= 0; i--)
        {
            if (!m_objs[i].Exists() || m_objs[i].isDead)
                m_objs.RemoveAt(i);
        }
        var self = Transform.Position;
        var me = new Vector2(self.X, self.Y);
        _sortFrom = me;
        _byDistance ??= (a, b) => Distance(a, _sortFrom).CompareTo(Distance(b, _sortFrom));
        m_objs.Sort(_byDistance);
        foreach (var candidate in m_objs)
        {
            var centre = BoxCentre(candidate);
            // A negative product means behind: with direction -1, a centre 3 units to the right
            // gives -3 and is skipped. A centre level with the hero gives 0 and passes.
            if ((centre.X - self.X) * player!.direction < 0f)
                continue;
            if (!InSight(me, centre, hiddenNeedsTile: true))
                continue;
            if (candidate != m_target)
                UpdateTarget(candidate);
            return;
        }
    }

    private void KeepOrDrop(Vector2 origin, float radius)
    {
        var target = m_target;
        if (target == null)
            return;
        var keep = target.Exists() && !target.isDead && !player!.isDead;
        if (keep)
        {
            var centre = BoxCentre(target);
            var at = target.Transform.Position;
            // Range is measured to the object's position, not its collider's edge, and from the
            // start point rather than this object's position as in Choose.
            keep = (centre.X - origin.X) * player!.direction >= 0f
                && Vector2.Distance(origin, new Vector2(at.X, at.Y)) <= radius
                && InSight(origin, centre, hiddenNeedsTile: false);
        }
        if (!keep)
            UpdateTarget(null);
    }

    /// <summary>Clear sight: nothing on the sight layers between, or only a hidden tile that is switched on.</summary>
    private bool InSight(Vector2 from, Vector2 to, bool hiddenNeedsTile)
    {
        var delta = to - from;
        var length = delta.Length();
        // Coinciding points count as visible, which also avoids dividing by a zero length below.
        if (length < 1e-5f)
            return true;
        var hit = Host.Physics.Raycast(from, delta / length, length, m_groundLayer);
        if (!hit.Hit)
            return true;
        var blocker = hit.Collider!.SceneObject;
        if (!blocker.CompareTag(GameConstant.TAG_GROUND_HIDDEN))
            return false;
        var tile = blocker.GetComponent<IHiddenTile>();
        // A tagged blocker without a tile component blocks a new choice but does not cost the hero
        // a target already held.
        return tile != null ? tile.active : !hiddenNeedsTile;
    }

    private void UpdateTarget(ObjectBase? target)
    {
        m_target = target;
        player?.UpdateTarget(target);
    }

    private static float Distance(ObjectBase obj, Vector2 from)
    {
        var p = obj.Transform.Position;
        return Vector2.Distance(new Vector2(p.X, p.Y), from);
    }

    private static Vector2 BoxCentre(ObjectBase obj)
    {
        if (obj.GetComponent<BoxCollider>() is { } box)
            return box.Bounds.Center;
        var p = obj.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
