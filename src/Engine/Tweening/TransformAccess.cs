/*
 * Maps a TransformProperty to the matching vector of a Transform, with one switch for reading and
 * one for writing, so the tweeners need no branches of their own.
 */
using System.Numerics;

namespace Roundshot.Engine.Tweening;

/// <summary>Reads and writes the vectors of a transform that tweens work on.</summary>
internal static class TransformAccess
{
    public static Vector3 Read(Transform t, TransformProperty property) => property switch
    {
        TransformProperty.Position => t.Position,
        TransformProperty.LocalPosition => t.LocalPosition,
        _ => t.LocalScale,
    };

    public static void Write(Transform t, TransformProperty property, Vector3 value)
    {
        switch (property)
        {
            case TransformProperty.Position:
                t.Position = value;
                break;
            case TransformProperty.LocalPosition:
                t.LocalPosition = value;
                break;
            // LocalScale is the fallback here as in Read, so a new enum member would silently act
            // on scale until both switches gain a case.
            default:
                t.LocalScale = value;
                break;
        }
    }
}
