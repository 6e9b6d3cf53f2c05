using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// The physics queries behind one family of calls: casts give (object hit or none, hit point or the start),
/// overlaps give the objects whose colliders lie in a shape. Each call has a twin whose last parameter is a layer
/// mask; the plain forms see every layer but "Ignore Raycast".
/// The world is 2D: the "3D" members take 3D vectors and run the same 2D query on their x and y (a box's half
/// extents become a full size, its Euler z angle its turn, a sphere a circle), giving their points back at z = 0.
/// </summary>
public static class QelCast
{
    /// <summary>While set, every cast draws its line for a frame through the debug drawing (red to a hit, white on a miss).</summary>
    public static bool CastDebug = true;

    private static readonly Color HitColor = new(1f, 0f, 0f, 1f);
    private static readonly Color MissColor = new(1f, 1f, 1f, 1f);

    // The overlaps' colliders land here before becoming objects; queries run on the main thread only.
    private static readonly List<Collider> Scratch = new();

    private static PhysicsWorld Physics => EngineHost.Current.Physics;

    private static LayerMask Default => PhysicsWorld.DefaultRaycastLayers;

    // ---- 2D casts ----

    public static (SceneObject? Object, Vector2 Point) GetLineCast2D(Vector2 PosStart, Vector2 PosEnd) => GetLineCast2D(PosStart, PosEnd, Default);

    public static (SceneObject? Object, Vector2 Point) GetLineCast2D(Vector2 PosStart, Vector2 PosEnd, int Tarket) =>
        Finish(Physics.Linecast(PosStart, PosEnd, Tarket), PosStart, PosEnd);

    public static (SceneObject? Object, Vector2 Point) GetRaycast2D(Vector2 PosStart, Vector2 PosEnd, float Distance) =>
        GetRaycast2D(PosStart, PosEnd, Distance, Default);

    public static (SceneObject? Object, Vector2 Point) GetRaycast2D(Vector2 PosStart, Vector2 PosEnd, float Distance, int Tarket)
    {
        var dir = QelVector.Normalize(PosEnd - PosStart);
        return Finish(Physics.Raycast(PosStart, dir, Distance, Tarket), PosStart, PosStart + dir * Distance);
    }

    public static (SceneObject? Object, Vector2 Point) GetRaycast2DDir(Vector2 PosStart, Vector2 Dir, float Distance) =>
        GetRaycast2DDir(PosStart, Dir, Distance, Default);

    public static (SceneObject? Object, Vector2 Point) GetRaycast2DDir(Vector2 PosStart, Vector2 Dir, float Distance, int Tarket) =>
        Finish(Physics.Raycast(PosStart, QelVector.Normalize(Dir), Distance, Tarket), PosStart, PosStart + Dir * Distance);

    public static (SceneObject? Object, Vector2 Point) GetBoxCast2D(Vector2 PosStart, Vector2 PosEnd, Vector2 Size, float Rotation, float Distance) =>
        GetBoxCast2D(PosStart, PosEnd, Size, Rotation, Distance, Default);

    public static (SceneObject? Object, Vector2 Point) GetBoxCast2D(Vector2 PosStart, Vector2 PosEnd, Vector2 Size, float Rotation, float Distance, int Tarket)
    {
        var dir = QelVector.Normalize(PosEnd - PosStart);
        return Finish(Physics.BoxCast(PosStart, Size, Rotation, dir, Distance, Tarket), PosStart, PosStart + dir * Distance);
    }

    public static (SceneObject? Object, Vector2 Point) GetBoxCast2DDir(Vector2 PosStart, Vector2 Dir, Vector2 Size, float Rotation, float Distance) =>
        GetBoxCast2DDir(PosStart, Dir, Size, Rotation, Distance, Default);

    public static (SceneObject? Object, Vector2 Point) GetBoxCast2DDir(Vector2 PosStart, Vector2 Dir, Vector2 Size, float Rotation, float Distance, int Tarket) =>
        Finish(Physics.BoxCast(PosStart, Size, Rotation, QelVector.Normalize(Dir), Distance, Tarket), PosStart, PosStart + Dir * Distance);

    /// <summary>Sweeps a circle of half <paramref name="Radius"/>.</summary>
    public static (SceneObject? Object, Vector2 Point) GetCircleCast2D(Vector2 PosStart, Vector2 PosEnd, float Radius, float Distance) =>
        GetCircleCast2D(PosStart, PosEnd, Radius, Distance, Default);

    public static (SceneObject? Object, Vector2 Point) GetCircleCast2D(Vector2 PosStart, Vector2 PosEnd, float Radius, float Distance, int Tarket)
    {
        var dir = QelVector.Normalize(PosEnd - PosStart);
        return Finish(Physics.CircleCast(PosStart, Radius * 0.5f, dir, Distance, Tarket), PosStart, PosStart + dir * Distance);
    }

    public static (SceneObject? Object, Vector2 Point) GetCircleCast2DDir(Vector2 PosStart, Vector2 Dir, float Radius, float Distance) =>
        GetCircleCast2DDir(PosStart, Dir, Radius, Distance, Default);

    public static (SceneObject? Object, Vector2 Point) GetCircleCast2DDir(Vector2 PosStart, Vector2 Dir, float Radius, float Distance, int Tarket) =>
        Finish(Physics.CircleCast(PosStart, Radius * 0.5f, QelVector.Normalize(Dir), Distance, Tarket), PosStart, PosStart + Dir * Distance);

    // ---- 2D overlaps ----

    /// <summary>The object of one collider inside the circle of <paramref name="Radius"/> (not halved), or none.</summary>
    public static SceneObject? GetOverlapCircle2D(Vector2 PosStart, float Radius) => GetOverlapCircle2D(PosStart, Radius, Default);

    public static SceneObject? GetOverlapCircle2D(Vector2 PosStart, float Radius, int Tarket) => Physics.OverlapCircle(PosStart, Radius, Tarket)?.SceneObject;

    /// <summary>One entry per collider inside the circle, in the order the physics reports them; never null.</summary>
    public static List<SceneObject> GetOverlapCircleAll2D(Vector2 PosStart, float Radius) => GetOverlapCircleAll2D(PosStart, Radius, Default);

    public static List<SceneObject> GetOverlapCircleAll2D(Vector2 PosStart, float Radius, int Tarket) =>
        ToObjects(Physics.OverlapCircleAll(PosStart, Radius, Tarket, Scratch));

    public static SceneObject? GetOverlapBox2D(Vector2 PosStart, Vector2 Size, float Rotation) => GetOverlapBox2D(PosStart, Size, Rotation, Default);

    public static SceneObject? GetOverlapBox2D(Vector2 PosStart, Vector2 Size, float Rotation, int Tarket) =>
        Physics.OverlapBox(PosStart, Size, Rotation, Tarket)?.SceneObject;

    public static List<SceneObject> GetOverlapBoxAll2D(Vector2 PosStart, Vector2 Size, float Rotation) => GetOverlapBoxAll2D(PosStart, Size, Rotation, Default);

    public static List<SceneObject> GetOverlapBoxAll2D(Vector2 PosStart, Vector2 Size, float Rotation, int Tarket) =>
        ToObjects(Physics.OverlapBoxAll(PosStart, Size, Rotation, Tarket, Scratch));

    // ---- "3D" forms, on the 2D world ----

    public static (SceneObject? Object, Vector3 Point) GetLineCast(Vector3 PosStart, Vector3 PosEnd) => GetLineCast(PosStart, PosEnd, Default);

    public static (SceneObject? Object, Vector3 Point) GetLineCast(Vector3 PosStart, Vector3 PosEnd, int Tarket) =>
        To3D(GetLineCast2D(Flat(PosStart), Flat(PosEnd), Tarket), PosStart);

    public static (SceneObject? Object, Vector3 Point) GetRaycast(Vector3 PosStart, Vector3 PosEnd, float Distance) => GetRaycast(PosStart, PosEnd, Distance, Default);

    /// <summary>The direction is taken in 3D, then its x and y cast: a ray mostly along z covers less ground.</summary>
    public static (SceneObject? Object, Vector3 Point) GetRaycast(Vector3 PosStart, Vector3 PosEnd, float Distance, int Tarket) =>
        GetRaycastDir(PosStart, QelVector.Normalize(PosEnd - PosStart), Distance, Tarket);

    public static (SceneObject? Object, Vector3 Point) GetRaycastDir(Vector3 PosStart, Vector3 Dir, float Distance) => GetRaycastDir(PosStart, Dir, Distance, Default);

    public static (SceneObject? Object, Vector3 Point) GetRaycastDir(Vector3 PosStart, Vector3 Dir, float Distance, int Tarket)
    {
        var (dir, distance) = Planar(Dir, Distance);
        return To3D(Finish(Physics.Raycast(Flat(PosStart), dir, distance, Tarket), Flat(PosStart), Flat(PosStart + Dir * Distance)), PosStart);
    }

    /// <summary><paramref name="Size"/> holds half extents; <paramref name="Rotation"/> is Euler degrees, of which z turns the box.</summary>
    public static (SceneObject? Object, Vector3 Point) GetBoxCast(Vector3 PosStart, Vector3 PosEnd, Vector3 Size, Vector3 Rotation, float Distance) =>
        GetBoxCast(PosStart, PosEnd, Size, Rotation, Distance, Default);

    public static (SceneObject? Object, Vector3 Point) GetBoxCast(Vector3 PosStart, Vector3 PosEnd, Vector3 Size, Vector3 Rotation, float Distance, int Tarket) =>
        GetBoxCastDir(PosStart, QelVector.Normalize(PosEnd - PosStart), Size, Rotation, Distance, Tarket);

    public static (SceneObject? Object, Vector3 Point) GetBoxCastDir(Vector3 PosStart, Vector3 Dir, Vector3 Size, Vector3 Rotation, float Distance) =>
        GetBoxCastDir(PosStart, Dir, Size, Rotation, Distance, Default);

    public static (SceneObject? Object, Vector3 Point) GetBoxCastDir(Vector3 PosStart, Vector3 Dir, Vector3 Size, Vector3 Rotation, float Distance, int Tarket)
    {
        var (dir, distance) = Planar(Dir, Distance);
        var hit = Physics.BoxCast(Flat(PosStart), Flat(Size) * 2f, Rotation.Z, dir, distance, Tarket);
        return To3D(Finish(hit, Flat(PosStart), Flat(PosStart + Dir * Distance)), PosStart);
    }

    /// <summary>Sweeps a circle of half <paramref name="Radius"/>, as the 2D form does.</summary>
    public static (SceneObject? Object, Vector3 Point) GetSphereCast(Vector3 PosStart, Vector3 PosEnd, float Radius, float Distance) =>
        GetSphereCast(PosStart, PosEnd, Radius, Distance, Default);

    public static (SceneObject? Object, Vector3 Point) GetSphereCast(Vector3 PosStart, Vector3 PosEnd, float Radius, float Distance, int Tarket) =>
        GetSphereCastDir(PosStart, QelVector.Normalize(PosEnd - PosStart), Radius, Distance, Tarket);

    public static (SceneObject? Object, Vector3 Point) GetSphereCastDir(Vector3 PosStart, Vector3 Dir, float Radius, float Distance) =>
        GetSphereCastDir(PosStart, Dir, Radius, Distance, Default);

    public static (SceneObject? Object, Vector3 Point) GetSphereCastDir(Vector3 PosStart, Vector3 Dir, float Radius, float Distance, int Tarket)
    {
        var (dir, distance) = Planar(Dir, Distance);
        var hit = Physics.CircleCast(Flat(PosStart), Radius * 0.5f, dir, distance, Tarket);
        return To3D(Finish(hit, Flat(PosStart), Flat(PosStart + Dir * Distance)), PosStart);
    }

    /// <summary>Half extents <paramref name="Size"/>, turned by the Euler z of <paramref name="Rotation"/>; every layer unless masked.</summary>
    public static List<SceneObject> GetBoxOverlap(Vector3 PosStart, Vector3 Size, Vector3 Rotation) => GetBoxOverlap(PosStart, Size, Rotation, LayerMask.Everything);

    public static List<SceneObject> GetBoxOverlap(Vector3 PosStart, Vector3 Size, Vector3 Rotation, int Tarket) =>
        ToObjects(Physics.OverlapBoxAll(Flat(PosStart), Flat(Size) * 2f, Rotation.Z, Tarket, Scratch));

    /// <summary>A circle of radius <paramref name="Size"/> (not halved); every layer unless masked.</summary>
    public static List<SceneObject> GetCircleOverlap(Vector3 PosStart, float Size) => GetCircleOverlap(PosStart, Size, LayerMask.Everything);

    public static List<SceneObject> GetCircleOverlap(Vector3 PosStart, float Size, int Tarket) =>
        ToObjects(Physics.OverlapCircleAll(Flat(PosStart), Size, Tarket, Scratch));

    /// <summary>The mask with every named layer's bit set; unknown names add nothing.</summary>
    public static int GetLayerMask(IReadOnlyList<string> LayerName)
    {
        var mask = 0;
        foreach (var name in LayerName)
        {
            var index = Layers.IndexOf(name);
            if (index >= 0)
                mask |= 1 << index;
        }
        return mask;
    }

    // ---- shared steps ----

    private static (SceneObject? Object, Vector2 Point) Finish(in RaycastHit hit, Vector2 start, Vector2 missEnd)
    {
        var obj = hit.Collider?.SceneObject;
        if (CastDebug)
            QelGizmos.DrawForFrame(new Vector3(start, 0f), new Vector3(obj != null ? hit.Point : missEnd, 0f), obj != null ? HitColor : MissColor);
        return obj != null ? (obj, hit.Point) : (null, start);
    }

    private static List<SceneObject> ToObjects(int count)
    {
        var list = new List<SceneObject>(count);
        for (var i = 0; i < count; i++)
            list.Add(Scratch[i].SceneObject);
        Scratch.Clear();
        return list;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static (SceneObject? Object, Vector3 Point) To3D((SceneObject? Object, Vector2 Point) hit, Vector3 start) =>
        hit.Object != null ? (hit.Object, new Vector3(hit.Point, 0f)) : (null, start);

    // A 3D direction's planar part: its x-y heading, and the share of the distance that lies in the plane.
    private static (Vector2 Dir, float Distance) Planar(Vector3 dir, float distance)
    {
        var unit = QelVector.Normalize(dir);
        var flat = new Vector2(unit.X, unit.Y);
        var length = flat.Length();
        return length > 0.00001f ? (flat / length, distance * length) : (Vector2.Zero, 0f);
    }
}
