/*
 * Collects a skeleton as JSON nodes and serializes them. Bone, Slot, Attachment, Event and Mix
 * return the recipe for chaining, while Animation returns an AnimationRecipe whose calls write
 * into a node already hung in the skeleton, so nothing has to be added back. Callers keep the
 * names consistent, as no method compares them. ToJson comes last and once, since it puts the
 * collected nodes under a root.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Roundshot.ContentBuilder.Skeletons;

/// <summary>
/// Builds one skeleton file in code (bones, slots, skins, events, animations, mixes), written in the format
/// src/Engine/Animation/FORMAT.md describes. Keys are offsets from the setup pose, as that format has them.
/// </summary>
public sealed class SkeletonRecipe
{
    /// <summary>
    /// Arrays keep the order of the calls, duplicates included; in the objects below, a repeated
    /// name replaces the earlier entry.
    /// </summary>
    private readonly JsonArray _bones = new();
    private readonly JsonArray _slots = new();
    private readonly JsonObject _skins = new();
    private readonly JsonObject _events = new();
    private readonly JsonObject _animations = new();
    private readonly JsonArray _mixPairs = new();

    public SkeletonRecipe(string name) => Name = name;

    public string Name { get; }

    public float DefaultMix { get; set; }

    public SkeletonRecipe Bone(string name, string? parent = null, float x = 0, float y = 0, float rotation = 0, float scaleX = 1, float scaleY = 1)
    {
        // Only values that differ from the defaults are written: Bone("root") becomes just a name,
        // and scaleX appears for -1 but not for 1.
        var bone = new JsonObject { ["name"] = name };
        if (parent != null) bone["parent"] = parent;
        if (x != 0) bone["x"] = x;
        if (y != 0) bone["y"] = y;
        if (rotation != 0) bone["rotation"] = rotation;
        if (scaleX != 1) bone["scaleX"] = scaleX;
        if (scaleY != 1) bone["scaleY"] = scaleY;
        _bones.Add(bone);
        return this;
    }

    public SkeletonRecipe Slot(string name, string bone, string? attachment = null, string? color = null)
    {
        var slot = new JsonObject { ["name"] = name, ["bone"] = bone };
        // Without an attachment the key is left out, as for the pet's skill slot, which starts
        // empty.
        if (attachment != null) slot["attachment"] = attachment;
        if (color != null) slot["color"] = color;
        _slots.Add(slot);
        return this;
    }

    public SkeletonRecipe Attachment(string skin, string slot, string name, string sprite, float width, float height, float x = 0, float y = 0, float rotation = 0)
    {
        // The indexer gives null for a missing key, so the first attachment of a skin or slot
        // creates its node and later ones join it; this lets one slot hold "eye" and "eye-closed"
        // side by side.
        var skinNode = _skins[skin] as JsonObject ?? (JsonObject)(_skins[skin] = new JsonObject());
        var slotNode = skinNode[slot] as JsonObject ?? (JsonObject)(skinNode[slot] = new JsonObject());
        var region = new JsonObject { ["sprite"] = sprite, ["width"] = width, ["height"] = height };
        if (x != 0) region["x"] = x;
        if (y != 0) region["y"] = y;
        if (rotation != 0) region["rotation"] = rotation;
        slotNode[name] = region;
        return this;
    }

    public SkeletonRecipe Event(string name)
    {
        _events[name] = new JsonObject();
        return this;
    }

    public SkeletonRecipe Mix(string from, string to, float duration)
    {
        _mixPairs.Add(new JsonObject { ["from"] = from, ["to"] = to, ["duration"] = duration });
        return this;
    }

    public AnimationRecipe Animation(string name, float duration)
    {
        var recipe = new AnimationRecipe(duration);
        // The node is attached before it has timelines; later calls on the returned recipe fill
        // that same object.
        _animations[name] = recipe.Node;
        return recipe;
    }

    public byte[] ToJson()
    {
        // A JsonNode accepts one parent only, so a second call would throw when it adds the nodes
        // to another root.
        var root = new JsonObject
        {
            ["name"] = Name,
            ["bones"] = _bones,
            ["slots"] = _slots,
            ["skins"] = _skins,
            ["events"] = _events,
            ["animations"] = _animations,
            ["mix"] = new JsonObject { ["default"] = DefaultMix, ["pairs"] = _mixPairs },
        };
        return Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>One animation's timelines; every key list is (time, value) pairs in time order.</summary>
    public sealed class AnimationRecipe
    {
        internal AnimationRecipe(float duration) => Node = new JsonObject { ["duration"] = duration };

        internal JsonObject Node { get; }

        private JsonObject BoneNode(string bone)
        {
            // Created on first use, so an animation without bone keys has no "bones" entry, and
            // Rotate, Translate and Scale on one bone share a node.
            var bones = Node["bones"] as JsonObject ?? (JsonObject)(Node["bones"] = new JsonObject());
            return bones[bone] as JsonObject ?? (JsonObject)(bones[bone] = new JsonObject());
        }

        private JsonObject SlotNode(string slot)
        {
            var slots = Node["slots"] as JsonObject ?? (JsonObject)(Node["slots"] = new JsonObject());
            return slots[slot] as JsonObject ?? (JsonObject)(slots[slot] = new JsonObject());
        }

        public AnimationRecipe Rotate(string bone, params (float Time, float Angle)[] keys)
        {
            var list = new JsonArray();
            foreach (var (t, a) in keys)
                list.Add(new JsonObject { ["time"] = t, ["angle"] = a });
            // A second Rotate on the same bone replaces the first list, so its keys belong in one
            // call, already sorted by time.
            BoneNode(bone)["rotate"] = list;
            return this;
        }

        public AnimationRecipe Translate(string bone, params (float Time, float X, float Y)[] keys)
        {
            var list = new JsonArray();
            foreach (var (t, x, y) in keys)
                list.Add(new JsonObject { ["time"] = t, ["x"] = x, ["y"] = y });
            BoneNode(bone)["translate"] = list;
            return this;
        }

        public AnimationRecipe Scale(string bone, params (float Time, float X, float Y)[] keys)
        {
            var list = new JsonArray();
            // 1 leaves the setup size as it is, unlike Translate and Rotate, where 0 does.
            foreach (var (t, x, y) in keys)
                list.Add(new JsonObject { ["time"] = t, ["x"] = x, ["y"] = y });
            BoneNode(bone)["scale"] = list;
            return this;
        }

        public AnimationRecipe Show(string slot, params (float Time, string? Name)[] keys)
        {
            var list = new JsonArray();
            // A null name is written as JSON null and means no attachment from that time on.
            foreach (var (t, n) in keys)
                list.Add(new JsonObject { ["time"] = t, ["name"] = n });
            SlotNode(slot)["attachment"] = list;
            return this;
        }

        public AnimationRecipe Tint(string slot, params (float Time, string Color)[] keys)
        {
            var list = new JsonArray();
            foreach (var (t, c) in keys)
                list.Add(new JsonObject { ["time"] = t, ["color"] = c });
            SlotNode(slot)["color"] = list;
            return this;
        }

        public AnimationRecipe Fire(float time, string name)
        {
            // Fire appends where the other timelines replace, so its calls have to come in time
            // order.
            var events = Node["events"] as JsonArray ?? (JsonArray)(Node["events"] = new JsonArray());
            events.Add(new JsonObject { ["time"] = time, ["name"] = name });
            return this;
        }
    }
}
