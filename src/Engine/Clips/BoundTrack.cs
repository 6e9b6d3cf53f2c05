/*
 * Samples one keyed property at a given time and writes it to a scene object or one of its
 * components. Bind finds the object, checks the keys and builds the track, then rejects it if the
 * component the property needs is absent. After that Apply picks a key, and either Hold switches
 * to that key's state or Set writes a blended value. Apply keeps nothing between calls, so time
 * may jump either way.
 */
using System.Numerics;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Engine.Clips;

/// <summary>A track tied to the object it animates, its keys unpacked, so sampling it allocates nothing.</summary>
internal sealed class BoundTrack
{
    private readonly ClipProperty _property;
    private readonly SceneObject _target;
    /// <summary>
    /// The four arrays share one index per key. Bind lets through only a non-empty list whose times
    /// never fall, and Apply relies on both.
    /// </summary>
    private readonly float[] _times;
    private readonly Vector4[] _values;
    private readonly Ease[] _eases;
    private readonly Sprite?[] _sprites;
    private readonly RectTransform? _rect;
    private readonly ITintable? _tint;
    private readonly IFadable? _fade;
    private readonly Image? _image;
    private readonly SpriteRenderer? _spriteRenderer;

    private BoundTrack(ClipProperty property, SceneObject target, IReadOnlyList<ClipKey> keys)
    {
        _property = property;
        _target = target;
        _times = new float[keys.Count];
        _values = new Vector4[keys.Count];
        _eases = new Ease[keys.Count];
        _sprites = new Sprite?[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            _times[i] = keys[i].Time;
            _values[i] = Unpack(property, keys[i].Value);
            _eases[i] = keys[i].Ease;
            _sprites[i] = keys[i].Sprite;
        }
        // Looked up once, so a component added after binding is not seen.
        _rect = target.GetComponent<RectTransform>();
        _tint = target.GetComponent<ITintable>();
        _fade = target.GetComponent<IFadable>();
        _image = target.GetComponent<Image>();
        _spriteRenderer = target.GetComponent<SpriteRenderer>();
    }

    /// <summary>The track tied to its object under <paramref name="root"/>; null, with the reason, when it can't be.</summary>
    public static BoundTrack? Bind(SceneObject root, ClipTrack track, out string? problem)
    {
        problem = null;
        var target = root.Transform.Find(track.Path)?.SceneObject;
        if (target == null)
        {
            problem = $"no child \"{track.Path}\"";
            return null;
        }
        if (track.Keys.Count == 0)
        {
            problem = $"the {track.Property} track of \"{track.Path}\" has no keys";
            return null;
        }
        for (var i = 1; i < track.Keys.Count; i++)
        {
            // Equal times pass: two keys at 1s make a jump, since Apply moves on to the later one
            // when time reaches 1.
            if (track.Keys[i].Time < track.Keys[i - 1].Time)
            {
                problem = $"the {track.Property} track of \"{track.Path}\" has its keys out of time order";
                return null;
            }
        }
        var bound = new BoundTrack(track.Property, target, track.Keys);
        problem = bound.MissingTarget();
        return problem == null ? bound : null;
    }

    /// <summary>
    /// Position, Scale, Rotation and Active need only the object and its transform, so they give
    /// null. Set uses its components without null checks on the strength of this one.
    /// </summary>
    private string? MissingTarget()
    {
        var what = _property switch
        {
            ClipProperty.AnchoredPosition when _rect == null => "RectTransform",
            ClipProperty.Color when _tint == null => "tintable sprite, image or label",
            ClipProperty.Alpha when _tint == null && _fade == null => "canvas group or tintable sprite, image or label",
            ClipProperty.Sprite when _image == null && _spriteRenderer == null => "image or sprite renderer",
            _ => null,
        };
        return what == null ? null : $"\"{_target.Path}\" has no {what} for its {_property} track";
    }

    /// <summary>Puts the property at its value for <paramref name="time"/> seconds into the clip.</summary>
    public void Apply(float time)
    {
        var last = _times.Length - 1;
        var i = 0;
        // Stops at the last key whose time has been reached, or at key 0 before any has. With keys
        // at 0, 1 and 2, a time of 1.5 gives i = 1.
        while (i < last && _times[i + 1] <= time)
            i++;
        if (_property is ClipProperty.Active or ClipProperty.Sprite)
        {
            Hold(i);
            return;
        }
        Vector4 value;
        // Outside the keyed range the nearest end value holds.
        if (i == last || time <= _times[i])
        {
            value = _values[i];
        }
        else
        {
            var span = _times[i + 1] - _times[i];
            var u = span <= 0f ? 1f : (time - _times[i]) / span;
            // The ease belongs to the key being approached, hence i + 1. Keys at 1s and 3s with
            // time 1.5 give u = 0.25 before easing.
            value = Vector4.Lerp(_values[i], _values[i + 1], Easing.Evaluate(_eases[i + 1], u));
        }
        Set(value);
    }

    private void Hold(int key)
    {
        if (_property == ClipProperty.Active)
        {
            _target.SetActive(_values[key].X >= 0.5f);
            return;
        }
        if (_image != null)
            _image.Sprite = _sprites[key];
        else if (_spriteRenderer != null)
            _spriteRenderer.Sprite = _sprites[key];
    }

    private void Set(Vector4 v)
    {
        var t = _target.Transform;
        switch (_property)
        {
            case ClipProperty.Position:
                t.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case ClipProperty.AnchoredPosition:
                _rect!.AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case ClipProperty.Scale:
                t.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case ClipProperty.Rotation:
                // The angle was blended as a plain number, so halfway between keys of 350 and 10
                // it is 180, not the short way round.
                t.LocalRotation = EulerAngles.FromZ(v.X);
                break;
            case ClipProperty.Color:
                _tint!.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case ClipProperty.Alpha:
                // With both present only the fadable changes; the tint path replaces alpha and
                // keeps the other channels.
                if (_fade != null)
                    _fade.Alpha = v.X;
                else
                    _tint!.Color = _tint.Color with { A = v.X };
                break;
        }
    }

    // Missing numbers take the property's neutral values: a uniform scale from one number, an opaque colour.
    private static Vector4 Unpack(ClipProperty property, float[] value)
    {
        float At(int i, float fallback) => i < value.Length ? value[i] : fallback;
        // A Scale of [2] unpacks to (2, 2, 1) and [2, 3] to (2, 3, 1): Y falls back to X, but Z to
        // 1.
        return property switch
        {
            ClipProperty.Scale => new Vector4(At(0, 1f), At(1, At(0, 1f)), At(2, 1f), 0f),
            ClipProperty.Color => new Vector4(At(0, 1f), At(1, 1f), At(2, 1f), At(3, 1f)),
            _ => new Vector4(At(0, 0f), At(1, 0f), At(2, 0f), At(3, 0f)),
        };
    }
}
