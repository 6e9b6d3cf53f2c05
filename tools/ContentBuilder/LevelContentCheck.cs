using Roundshot.Engine;
using Roundshot.Engine.Content;
using Roundshot.Game;

namespace Roundshot.ContentBuilder;

/// <summary>
/// What every level template ("level-…") must hold for its pieces to work: a parent for thrown coins (an object
/// tagged "layer-coin"); for every keyed listener (doors, lasers, locked doors, cages) a sender of its key in
/// the same level (triggers, destroy markers, levers, plates, door keys, spawn groups, spawn queues); every treasure key inside a
/// container below the root, since taking the key removes its parent; in every spawn group at least one
/// monster that can be shot; and every portal paired with another (its public key the other's private key and
/// back), since a portal without a partner swallows nothing and sends nowhere. A miss fails the build, naming the
/// level and the object.
/// </summary>
public static class LevelContentCheck
{
    public static void Verify(ContentBundle bundle, string bundleName)
    {
        foreach (var name in bundle.TemplateNames.OrderBy(n => n, StringComparer.Ordinal))
        {
            if (!name.StartsWith("level-", StringComparison.Ordinal) || bundle.FindTemplate(name) is not { } root)
                continue;
            VerifyLevel(bundleName, name, root);
        }
    }

    private static void VerifyLevel(string bundleName, string level, SceneObject root)
    {
        var file = $"{bundleName}/templates/{level}.json";
        var sent = new HashSet<string>(StringComparer.Ordinal);
        var listeners = new List<(SceneObject Obj, string Kind, string Key)>();
        var portals = new List<ObjectTeleport>();
        var hasCoinLayer = false;
        foreach (var obj in root.SelfAndDescendants())
        {
            if (obj.CompareTag(ObjectEnermyDefeat.TAG_LAYER_COIN))
                hasCoinLayer = true;
            foreach (var component in obj.Components)
            {
                switch (component)
                {
                    case ObjectTrigger t: sent.Add(t.m_key); break;
                    case ObjectTriggerDestroy d: sent.Add(d.m_Key); break;
                    case ObjectSwitch s: sent.UnionWith(s.m_keys); break;
                    case ObjectSwitchPress p: sent.Add(p.m_key); break;
                    case ObjectKey k: sent.Add(k.m_key); break;
                    case ObjectSpawnQueue q: sent.Add(q.m_keyTrigger); break;
                    case ObjectDoor door: listeners.Add((obj, nameof(ObjectDoor), door.m_key)); break;
                    case ObjectDoorLaser laser: listeners.Add((obj, nameof(ObjectDoorLaser), laser.m_key)); break;
                    case ObjectDoorKey locked: listeners.Add((obj, nameof(ObjectDoorKey), locked.m_key)); break;
                    case ObjectHome2 cage: listeners.Add((obj, nameof(ObjectHome2), cage.m_key)); break;
                    case ObjectTeleport portal: portals.Add(portal); break;
                    case ObjectSpawnMonster group:
                        if (!group.monster.Any(e => e.objectMonster?.GetComponent<ObjectBase>() != null))
                            throw new ContentBuildException(file,
                                $"level \"{level}\": spawn group \"{PathOf(obj, root)}\" lists no monster that can be shot, so nothing would ever clear it");
                        sent.Add(group.m_keyTrigger);
                        break;
                    case ObjectKeySpecial when obj.Transform.Parent == root.Transform || obj.Transform.Parent == null:
                        throw new ContentBuildException(file,
                            $"level \"{level}\": treasure key \"{PathOf(obj, root)}\" sits straight under the level's root; put it in a container, which its pickup removes");
                }
            }
        }
        if (!hasCoinLayer)
            throw new ContentBuildException(file, $"level \"{level}\": no object is tagged \"{ObjectEnermyDefeat.TAG_LAYER_COIN}\" (the parent of thrown coins)");
        foreach (var portal in portals)
        {
            if (!portals.Any(other => other != portal && other.m_privateKey == portal.m_publicKey && other.m_publicKey == portal.m_privateKey))
                throw new ContentBuildException(file,
                    $"level \"{level}\": portal \"{PathOf(portal.SceneObject, root)}\" (public key \"{portal.m_publicKey}\", private key \"{portal.m_privateKey}\") pairs with no other portal");
        }
        foreach (var (obj, kind, key) in listeners)
        {
            if (!sent.Contains(key))
                throw new ContentBuildException(file, $"level \"{level}\": {kind} \"{PathOf(obj, root)}\" listens for key \"{key}\", which no sender in the level uses");
        }
    }

    private static string PathOf(SceneObject obj, SceneObject root)
    {
        var parts = new List<string>();
        for (var t = obj.Transform; t != null; t = t.Parent)
            parts.Insert(0, t.Name);
        return string.Join("/", parts);
    }
}
