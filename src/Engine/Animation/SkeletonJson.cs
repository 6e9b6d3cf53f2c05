/*
 * Turns a JSON skeleton file into SkeletonData, or stops at the first problem with an exception,
 * so a half-read skeleton is not returned. ReadFile passes its text to the string overload of
 * Read, which encodes it for the byte overload; that one parses the document and gives its root to
 * a Reader made for this one call. The Reader goes through the sections in order of dependence:
 * bones, slots, events, skins, animations, mix. Names are resolved against what was read before
 * them, so moving a section breaks the lookups of the later ones.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Roundshot.Engine.Content;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Animation;

/// <summary>
/// Reads our skeleton files (see FORMAT.md). Strict: an unknown key, a reference to a bone, slot, skin, event or
/// animation that isn't there, or a sprite the resolver can't find is an error naming the file and the item.
/// </summary>
public static class SkeletonJson
{
    /// <summary>
    /// These loosen the syntax only: comments and trailing commas pass, while the content stays
    /// strict through CheckKeys and the other checks in Reader.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Reads a skeleton file from disk; the data's name is the file name without folder and extension unless the file names it.</summary>
    public static SkeletonData ReadFile(string path, Func<string, Sprite?> sprites)
    {
        string text;
        try
        {
            // ReadAllText detects and removes a byte order mark, so the text that is encoded again
            // later starts with the JSON itself.
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing file or folder is an IOException too, so it ends up here. The original
            // exception is kept as the inner one.
            throw new SkeletonDataException(path, $"can't be read ({e.Message})", e);
        }
        // The whole path serves as the file name, so errors show where the file lies; ReadRoot
        // strips folder and extension for the default name.
        return Read(path, text, sprites);
    }

    /// <summary>Reads skeleton data from JSON text; <paramref name="fileName"/> names it in errors and gives its default name.</summary>
    public static SkeletonData Read(string fileName, string json, Func<string, Sprite?> sprites)
    {
        ArgumentNullException.ThrowIfNull(json);
        // The byte array converts to ReadOnlyMemory, which selects the overload below; both forms
        // of input share one parsing path.
        return Read(fileName, Encoding.UTF8.GetBytes(json), sprites);
    }

    /// <summary>Reads skeleton data from the file's UTF-8 bytes, as a bundle holds them.</summary>
    public static SkeletonData Read(string fileName, ReadOnlyMemory<byte> utf8Json, Func<string, Sprite?> sprites)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(sprites);
        JsonDocument document;
        try
        {
            // Only syntax errors surface as JsonException here. Wrong kinds, keys and names are
            // found later by the Reader, which knows the item at fault.
            document = Utf8Json.Parse(utf8Json, Options);
        }
        catch (JsonException e)
        {
            throw new SkeletonDataException(fileName, $"is not valid JSON ({e.Message})", e);
        }
        // Elements are views into the document and can't be used once it is disposed, so ReadRoot
        // must copy out the strings and numbers it keeps before it returns.
        using (document)
            return new Reader(fileName, sprites).ReadRoot(document.RootElement);
    }

    /// <summary>
    /// Holds what the read methods share during one read: the file name for errors, the sprite
    /// lookup and the data being filled. It is used for one ReadRoot call and then dropped.
    /// </summary>
    private sealed class Reader
    {
        private readonly string _file;
        private readonly Func<string, Sprite?> _sprites;
        /// <summary>
        /// Null until ReadRoot has read bones and slots, since the constructor needs both.
        /// ReadBones and ReadSlots must therefore do without it, while the later read methods and
        /// AnySkinHas depend on it.
        /// </summary>
        private SkeletonData _data = null!;

        public Reader(string file, Func<string, Sprite?> sprites)
        {
            _file = file;
            _sprites = sprites;
        }

        /// <summary>
        /// Checks the top level and runs the sections in order. "bones" is the one required
        /// section; leaving out another leaves that part of the data empty.
        /// </summary>
        public SkeletonData ReadRoot(JsonElement root)
        {
            RequireObject(root, "the file");
            CheckKeys(root, "the file", "name", "bones", "slots", "skins", "events", "animations", "mix");
            // A missing or null "name" falls back to the file name: "art/hero.json" gives "hero".
            // An empty text is not null, so it doesn't fall back and is refused by the next check.
            var name = OptString(root, "name", "the file") ?? Path.GetFileNameWithoutExtension(_file);
            if (name.Length == 0)
                throw Fail("the skeleton's \"name\" is empty");

            var bones = ReadBones(Require(root, "bones", "the file"));
            // A missing "slots" becomes a default element of kind Undefined, which ReadSlots takes
            // as no slots. An explicit null has kind Null and fails as not being an array.
            var slots = ReadSlots(root.TryGetProperty("slots", out var s) ? s : default, bones);
            _data = new SkeletonData(name, bones, slots);

            // Events come before animations because event keys look up their definition and take
            // default values from it.
            if (root.TryGetProperty("events", out var events))
                ReadEvents(events);
            if (root.TryGetProperty("skins", out var skins))
                ReadSkins(skins);
            // Slots are read before skins, so their setup attachments can be checked only now. One
            // skin that has the name is enough; it needn't be the default skin.
            foreach (var slot in slots)
            {
                if (slot.AttachmentName is { } shown && !AnySkinHas(slot.Index, shown))
                    throw Fail($"slot \"{slot.Name}\" shows attachment \"{shown}\" in the setup pose, which no skin defines");
            }
            // Needs bones, slots, events and skins in place, as its timelines and event keys refer
            // to all four.
            if (root.TryGetProperty("animations", out var animations))
                ReadAnimations(animations);
            // Comes last because the pairs name animations, which must already be in the data.
            if (root.TryGetProperty("mix", out var mix))
                ReadMix(mix);
            return _data;
        }

        /// <summary>
        /// Builds the bones in file order, with the position in the array as index. A parent must
        /// stand earlier in the list, so it has a lower index than its children; the Skeleton
        /// constructor and its world transform pass rely on that.
        /// </summary>
        private BoneData[] ReadBones(JsonElement array)
        {
            RequireArray(array, "\"bones\"");
            if (array.GetArrayLength() == 0)
                throw Fail("\"bones\" lists no bone");
            var bones = new List<BoneData>();
            var byName = new Dictionary<string, BoneData>();
            foreach (var item in array.EnumerateArray())
            {
                // Until the name is known, errors give the position. The count equals it, because
                // an item either adds one bone or ends the read.
                RequireObject(item, $"bone {bones.Count}");
                var name = ReqString(item, "name", $"bone {bones.Count}");
                var where = $"bone \"{name}\"";
                CheckKeys(item, where, "name", "parent", "x", "y", "rotation", "scaleX", "scaleY");
                if (byName.ContainsKey(name))
                    throw Fail($"{where} is defined twice");
                BoneData? parent = null;
                if (OptString(item, "parent", where) is { } parentName)
                {
                    // Only bones already read are in the dictionary, so this also rules out a bone
                    // being its own parent and loops of parents.
                    if (!byName.TryGetValue(parentName, out parent))
                    {
                        // Runs only on failure, to tell a wrong order from an unknown name. Items
                        // further on haven't been checked yet, hence the tests of kind:
                        // TryGetProperty on a non-object and GetString on a number would throw.
                        var later = array.EnumerateArray().Any(b => b.ValueKind == JsonValueKind.Object && b.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String && n.GetString() == parentName);
                        throw Fail(later
                            ? $"{where} comes before its parent bone \"{parentName}\"; list parents first"
                            : $"{where} names unknown parent bone \"{parentName}\"");
                    }
                }
                // Defaults are chosen to change nothing: offset and rotation 0, scale 1. A bone
                // with just a name sits on its parent's origin.
                var bone = new BoneData(bones.Count, name, parent)
                {
                    X = OptFloat(item, "x", where, 0f),
                    Y = OptFloat(item, "y", where, 0f),
                    Rotation = OptFloat(item, "rotation", where, 0f),
                    ScaleX = OptFloat(item, "scaleX", where, 1f),
                    ScaleY = OptFloat(item, "scaleY", where, 1f),
                };
                bones.Add(bone);
                byName.Add(name, bone);
            }
            return bones.ToArray();
        }

        /// <summary>
        /// Builds the slots in file order, which is both their index and their setup draw order,
        /// back to front. It takes the bones as an argument because the data doesn't exist yet.
        /// </summary>
        private SlotData[] ReadSlots(JsonElement array, BoneData[] bones)
        {
            if (array.ValueKind == JsonValueKind.Undefined)
                return Array.Empty<SlotData>();
            RequireArray(array, "\"slots\"");
            var slots = new List<SlotData>();
            var names = new HashSet<string>();
            foreach (var item in array.EnumerateArray())
            {
                RequireObject(item, $"slot {slots.Count}");
                var name = ReqString(item, "name", $"slot {slots.Count}");
                var where = $"slot \"{name}\"";
                CheckKeys(item, where, "name", "bone", "attachment", "color");
                // Add returns false for a name already in the set, so one call both tests and
                // records it.
                if (!names.Add(name))
                    throw Fail($"{where} is defined twice");
                var boneName = ReqString(item, "bone", where);
                var bone = Array.Find(bones, b => b.Name == boneName) ?? throw Fail($"{where} names unknown bone \"{boneName}\"");
                // The attachment name is stored unchecked here; ReadRoot compares it with the
                // skins once they are read. No colour means white, which leaves the figure's tint
                // as it is.
                slots.Add(new SlotData(slots.Count, name, bone)
                {
                    AttachmentName = OptString(item, "attachment", where),
                    Color = OptColor(item, "color", where, Color.White),
                });
            }
            return slots.ToArray();
        }

        private void ReadEvents(JsonElement events)
        {
            RequireObject(events, "\"events\"");
            foreach (var property in events.EnumerateObject())
            {
                var where = $"event \"{property.Name}\"";
                var value = property.Value;
                RequireObject(value, where);
                CheckKeys(value, where, "int", "float", "string");
                // These values are the defaults for keys that fire this event; ReadEventKeys falls
                // back to them where a key gives none of its own.
                _data.AddEvent(new EventData(property.Name)
                {
                    Int = OptInt(value, "int", where, 0),
                    Float = OptFloat(value, "float", where, 0f),
                    String = OptString(value, "string", where),
                });
            }
        }

        /// <summary>
        /// Walks three levels, skin, slot and attachment, where the property names are the names of
        /// the items. Attachments are stored under the slot's index, which is how AnySkinHas and
        /// Skeleton look them up.
        /// </summary>
        private void ReadSkins(JsonElement skins)
        {
            RequireObject(skins, "\"skins\"");
            foreach (var skinProperty in skins.EnumerateObject())
            {
                var skinWhere = $"skin \"{skinProperty.Name}\"";
                RequireObject(skinProperty.Value, skinWhere);
                var skin = new Skin(skinProperty.Name);
                foreach (var slotProperty in skinProperty.Value.EnumerateObject())
                {
                    var slotWhere = $"{skinWhere}, slot \"{slotProperty.Name}\"";
                    var slot = _data.FindSlot(slotProperty.Name) ?? throw Fail($"{skinWhere} names unknown slot \"{slotProperty.Name}\"");
                    RequireObject(slotProperty.Value, slotWhere);
                    foreach (var attachmentProperty in slotProperty.Value.EnumerateObject())
                    {
                        var where = $"{slotWhere}, attachment \"{attachmentProperty.Name}\"";
                        skin.SetAttachment(slot.Index, attachmentProperty.Name, ReadAttachment(attachmentProperty.Name, attachmentProperty.Value, where));
                    }
                }
                // Added once it is filled, so an error inside a skin leaves no partial skin in the
                // data.
                _data.AddSkin(skin);
            }
        }

        private RegionAttachment ReadAttachment(string name, JsonElement item, string where)
        {
            RequireObject(item, where);
            CheckKeys(item, where, "sprite", "x", "y", "rotation", "scaleX", "scaleY", "width", "height");
            // An attachment without "sprite" uses its own name for the lookup, so "head" shows
            // sprite "head" unless the file says otherwise.
            var spriteName = OptString(item, "sprite", where) ?? name;
            var sprite = _sprites(spriteName) ?? throw Fail($"{where} uses sprite \"{spriteName}\", which no atlas has");
            // Null records that no size was given, which differs from a given 0. The fallback of 0
            // isn't reached, as the key is known to be present.
            float? width = item.TryGetProperty("width", out _) ? OptFloat(item, "width", where, 0f) : null;
            float? height = item.TryGetProperty("height", out _) ? OptFloat(item, "height", where, 0f) : null;
            // A comparison pattern doesn't match null, so a missing size passes while 0 and
            // negative sizes fail.
            if (width is <= 0f || height is <= 0f)
                throw Fail($"{where} needs a \"width\" and \"height\" above 0");
            return new RegionAttachment(name, sprite,
                OptFloat(item, "x", where, 0f), OptFloat(item, "y", where, 0f), OptFloat(item, "rotation", where, 0f),
                OptFloat(item, "scaleX", where, 1f), OptFloat(item, "scaleY", where, 1f), width, height);
        }

        /// <summary>
        /// Gathers the bone and slot timelines in one list, reads the event keys, and works out the
        /// length before building the animation.
        /// </summary>
        private void ReadAnimations(JsonElement animations)
        {
            RequireObject(animations, "\"animations\"");
            foreach (var property in animations.EnumerateObject())
            {
                var where = $"animation \"{property.Name}\"";
                var item = property.Value;
                RequireObject(item, where);
                CheckKeys(item, where, "bones", "slots", "events", "duration");
                var timelines = new List<Timeline>();
                if (item.TryGetProperty("bones", out var bones))
                    ReadBoneTimelines(bones, where, timelines);
                if (item.TryGetProperty("slots", out var slots))
                    ReadSlotTimelines(slots, where, timelines);
                var events = item.TryGetProperty("events", out var e) ? ReadEventKeys(e, where) : new List<AnimationEvent>();

                // Without "duration" the animation ends at its last key or event. Keys up to 0.8 s
                // and an event at 1 s give 1 s; a duration of 1.2 lengthens that to 1.2, and 0.9
                // is refused. No keys at all give 0.
                var end = 0f;
                foreach (var timeline in timelines)
                    end = Math.Max(end, timeline.LastTime);
                foreach (var key in events)
                    end = Math.Max(end, key.Time);
                if (item.TryGetProperty("duration", out _))
                {
                    var duration = OptFloat(item, "duration", where, 0f);
                    // The invariant culture keeps a point as decimal sign in the message, as in
                    // the file, whatever the machine's language.
                    if (duration < end)
                        throw Fail($"{where} has keys at {end.ToString(CultureInfo.InvariantCulture)} s, after its \"duration\" of {duration.ToString(CultureInfo.InvariantCulture)} s");
                    end = duration;
                }
                _data.AddAnimation(new AnimationData(property.Name, end, timelines.ToArray(), events.ToArray()));
            }
        }

        /// <summary>
        /// Makes one timeline per property of a bone. CheckKeys lets just "rotate", "translate" and
        /// "scale" through, so the branches below can treat what isn't "rotate" or "scale" as
        /// "translate".
        /// </summary>
        private void ReadBoneTimelines(JsonElement bones, string animationWhere, List<Timeline> timelines)
        {
            RequireObject(bones, $"{animationWhere} \"bones\"");
            foreach (var boneProperty in bones.EnumerateObject())
            {
                var boneWhere = $"{animationWhere}, bone \"{boneProperty.Name}\"";
                var bone = _data.FindBone(boneProperty.Name) ?? throw Fail($"{animationWhere} keys unknown bone \"{boneProperty.Name}\"");
                RequireObject(boneProperty.Value, boneWhere);
                CheckKeys(boneProperty.Value, boneWhere, "rotate", "translate", "scale");
                foreach (var timelineProperty in boneProperty.Value.EnumerateObject())
                {
                    var where = $"{boneWhere}, \"{timelineProperty.Name}\"";
                    var keys = timelineProperty.Value;
                    // ReadTimes goes over the array first and checks each key's kind, allowed
                    // names, time and curve. The loops below go over it again and only need to
                    // read values; their arrays match the times index by index.
                    var times = ReadTimes(keys, where, timelineProperty.Name == "rotate" ? new[] { "angle" } : new[] { "x", "y" }, out var stepped);
                    var count = times.Length;
                    switch (timelineProperty.Name)
                    {
                        case "rotate":
                        {
                            var angles = new float[count];
                            var i = 0;
                            foreach (var key in keys.EnumerateArray())
                            {
                                // A key without "angle" means 0 degrees added, which is the setup
                                // rotation.
                                angles[i] = OptFloat(key, "angle", $"{where} key {i}", 0f);
                                i++;
                            }
                            timelines.Add(new RotateTimeline(bone.Index, times, angles, stepped));
                            break;
                        }
                        default:
                        {
                            // The value that leaves an axis at its setup pose: 1 as a factor for
                            // scale, 0 for translate. A scale key with only x = 2 becomes (2, 1).
                            var unit = timelineProperty.Name == "scale" ? 1f : 0f;
                            var x = new float[count];
                            var y = new float[count];
                            var i = 0;
                            foreach (var key in keys.EnumerateArray())
                            {
                                x[i] = OptFloat(key, "x", $"{where} key {i}", unit);
                                y[i] = OptFloat(key, "y", $"{where} key {i}", unit);
                                i++;
                            }
                            timelines.Add(timelineProperty.Name == "scale"
                                ? new ScaleTimeline(bone.Index, times, x, y, stepped)
                                : new TranslateTimeline(bone.Index, times, x, y, stepped));
                            break;
                        }
                    }
                }
            }
        }

        /// <summary>
        /// Makes attachment and colour timelines for a slot. Skins must be read by now, because
        /// attachment keys are checked against them.
        /// </summary>
        private void ReadSlotTimelines(JsonElement slots, string animationWhere, List<Timeline> timelines)
        {
            RequireObject(slots, $"{animationWhere} \"slots\"");
            foreach (var slotProperty in slots.EnumerateObject())
            {
                var slotWhere = $"{animationWhere}, slot \"{slotProperty.Name}\"";
                var slot = _data.FindSlot(slotProperty.Name) ?? throw Fail($"{animationWhere} keys unknown slot \"{slotProperty.Name}\"");
                RequireObject(slotProperty.Value, slotWhere);
                CheckKeys(slotProperty.Value, slotWhere, "attachment", "color");
                foreach (var timelineProperty in slotProperty.Value.EnumerateObject())
                {
                    var where = $"{slotWhere}, \"{timelineProperty.Name}\"";
                    var keys = timelineProperty.Value;
                    if (timelineProperty.Name == "attachment")
                    {
                        // The stepped flags are dropped, since an attachment timeline takes only
                        // times and names. A "curve" in such a key is still checked.
                        var times = ReadTimes(keys, where, new[] { "name" }, out _);
                        var names = new string?[times.Length];
                        var i = 0;
                        foreach (var key in keys.EnumerateArray())
                        {
                            var keyWhere = $"{where} key {i}";
                            // Null has a meaning here, so a missing name must be told apart from
                            // it. OptString would return null for both.
                            if (!key.TryGetProperty("name", out var n))
                                throw Fail($"{keyWhere} needs \"name\" (null to hide the slot)");
                            var name = n.ValueKind == JsonValueKind.Null ? null : ReqString(key, "name", keyWhere);
                            // Passes when one skin has the attachment for this slot; another skin
                            // may lack it.
                            if (name != null && !AnySkinHas(slot.Index, name))
                                throw Fail($"{keyWhere} shows attachment \"{name}\", which no skin defines for slot \"{slot.Name}\"");
                            names[i++] = name;
                        }
                        timelines.Add(new AttachmentTimeline(slot.Index, times, names));
                    }
                    else
                    {
                        // CheckKeys above leaves "color" as the only other name.
                        var times = ReadTimes(keys, where, new[] { "color" }, out var stepped);
                        var colors = new Color[times.Length];
                        var i = 0;
                        foreach (var key in keys.EnumerateArray())
                        {
                            // A key without "color" counts as white, not as the slot's setup
                            // colour.
                            colors[i] = OptColor(key, "color", $"{where} key {i}", Color.White);
                            i++;
                        }
                        timelines.Add(new ColorTimeline(slot.Index, times, colors, stepped));
                    }
                }
            }
        }

        /// <summary>
        /// Reads the events an animation fires, in file order. Unlike timeline keys, they may share
        /// a time, and their order is not checked.
        /// </summary>
        private List<AnimationEvent> ReadEventKeys(JsonElement keys, string animationWhere)
        {
            var where = $"{animationWhere}, \"events\"";
            RequireArray(keys, where);
            var list = new List<AnimationEvent>();
            foreach (var key in keys.EnumerateArray())
            {
                var keyWhere = $"{where} key {list.Count}";
                RequireObject(key, keyWhere);
                CheckKeys(key, keyWhere, "time", "name", "int", "float", "string");
                var name = ReqString(key, "name", keyWhere);
                var data = _data.FindEvent(name) ?? throw Fail($"{keyWhere} names unknown event \"{name}\"");
                var time = OptFloat(key, "time", keyWhere, 0f);
                if (time < 0f)
                    throw Fail($"{keyWhere} has a negative \"time\"");
                // Values missing from the key come from the event's definition: with "int" 3
                // there, a key without "int" gets 3. For "string" a null also falls back, while an
                // empty text replaces the default.
                list.Add(new AnimationEvent(data, time,
                    OptInt(key, "int", keyWhere, data.Int), OptFloat(key, "float", keyWhere, data.Float), OptString(key, "string", keyWhere) ?? data.String));
            }
            return list;
        }

        /// <summary>
        /// Reads the default cross-fade and those of particular pairs. An absent default is 0
        /// seconds.
        /// </summary>
        private void ReadMix(JsonElement mix)
        {
            RequireObject(mix, "\"mix\"");
            CheckKeys(mix, "\"mix\"", "default", "pairs");
            _data.DefaultMix = OptFloat(mix, "default", "\"mix\"", 0f);
            if (_data.DefaultMix < 0f)
                throw Fail("\"mix\" has a negative \"default\"");
            if (!mix.TryGetProperty("pairs", out var pairs))
                return;
            RequireArray(pairs, "\"mix\" \"pairs\"");
            var i = 0;
            foreach (var pair in pairs.EnumerateArray())
            {
                // The counter moves on inside the text, so the first pair is reported as 0.
                var where = $"\"mix\" pair {i++}";
                RequireObject(pair, where);
                CheckKeys(pair, where, "from", "to", "duration");
                var from = ReqString(pair, "from", where);
                var to = ReqString(pair, "to", where);
                foreach (var name in new[] { from, to })
                {
                    if (_data.FindAnimation(name) == null)
                        throw Fail($"{where} names unknown animation \"{name}\"");
                }
                // A pair without "duration" gets 0 seconds, not the default mix.
                var duration = OptFloat(pair, "duration", where, 0f);
                if (duration < 0f)
                    throw Fail($"{where} has a negative \"duration\"");
                _data.AddMix(from, to, duration);
            }
        }

        /// <summary>
        /// Tells whether at least one skin read so far has this attachment for the slot. With no
        /// skins it is false, so a file that shows attachments must define a skin.
        /// </summary>
        private bool AnySkinHas(int slotIndex, string name)
        {
            foreach (var skin in _data.Skins)
            {
                if (skin.GetAttachment(slotIndex, name) != null)
                    return true;
            }
            return false;
        }

        /// <summary>Reads the key times of a timeline: present, not negative, increasing; and each key's curve.</summary>
        private float[] ReadTimes(JsonElement keys, string where, string[] valueKeys, out bool[] stepped)
        {
            RequireArray(keys, where);
            var count = keys.GetArrayLength();
            // An empty list is refused, so timelines built from the result have at least one key.
            if (count == 0)
                throw Fail($"{where} has no keys");
            var times = new float[count];
            // Starts out false throughout, which stands for linear; only "stepped" sets an entry.
            stepped = new bool[count];
            // Joins the two keys common to timelines with the caller's own: for scale this gives
            // time, curve, x, y.
            var allowed = new string[valueKeys.Length + 2];
            allowed[0] = "time";
            allowed[1] = "curve";
            valueKeys.CopyTo(allowed, 2);
            var i = 0;
            foreach (var key in keys.EnumerateArray())
            {
                var keyWhere = $"{where} key {i}";
                RequireObject(key, keyWhere);
                CheckKeys(key, keyWhere, allowed);
                var time = OptFloat(key, "time", keyWhere, 0f);
                if (time < 0f)
                    throw Fail($"{keyWhere} has a negative \"time\"");
                // Equal times fail too, so 0, 0.5, 0.5 stops at key 2 and there is a real span
                // between neighbours. A missing time counts as 0, so only the first key can leave
                // it out.
                if (i > 0 && time <= times[i - 1])
                    throw Fail($"{keyWhere} is not after the key before it");
                times[i] = time;
                switch (OptString(key, "curve", keyWhere))
                {
                    case null or "linear":
                        break;
                    case "stepped":
                        stepped[i] = true;
                        break;
                    case var other:
                        throw Fail($"{keyWhere} has unknown \"curve\" \"{other}\" (linear or stepped)");
                }
                i++;
            }
            return times;
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "?? throw Fail(...)"
        /// and the compiler sees that the path ends.
        /// </summary>
        private SkeletonDataException Fail(string problem) => new(_file, problem);

        /// <summary>
        /// Must run before properties are read or listed, because JsonElement throws
        /// InvalidOperationException for that on other kinds, without naming the file or item.
        /// </summary>
        private void RequireObject(JsonElement e, string where)
        {
            if (e.ValueKind != JsonValueKind.Object)
                throw Fail($"{where} must be a JSON object");
        }

        private void RequireArray(JsonElement e, string where)
        {
            if (e.ValueKind != JsonValueKind.Array)
                throw Fail($"{where} must be a JSON array");
        }

        /// <summary>
        /// Demands only that the key is there; a null value gets through, and the caller checks the
        /// kind.
        /// </summary>
        private JsonElement Require(JsonElement obj, string key, string where) =>
            obj.TryGetProperty(key, out var value) ? value : throw Fail($"{where} needs \"{key}\"");

        /// <summary>
        /// Compares names exactly, so "scalex" is refused where "scaleX" is allowed. It doesn't
        /// notice missing keys; Require and ReqString do that.
        /// </summary>
        private void CheckKeys(JsonElement obj, string where, params string[] allowed)
        {
            foreach (var property in obj.EnumerateObject())
            {
                if (Array.IndexOf(allowed, property.Name) < 0)
                    throw Fail($"{where} has unknown key \"{property.Name}\"");
            }
        }

        private string ReqString(JsonElement obj, string key, string where)
        {
            var value = Require(obj, key, where);
            // The kind is tested first because GetString throws on numbers, objects and the like.
            // An empty text fails as well.
            if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: > 0 } text)
                throw Fail($"{where}: \"{key}\" must be a non-empty text");
            return text;
        }

        private string? OptString(JsonElement obj, string key, string where)
        {
            // Null counts as missing here, while the number and colour readers below refuse it. An
            // empty text is returned as it is.
            if (!obj.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null)
                return null;
            if (value.ValueKind != JsonValueKind.String)
                throw Fail($"{where}: \"{key}\" must be a text");
            return value.GetString();
        }

        private float OptFloat(JsonElement obj, string key, string where, float fallback)
        {
            if (!obj.TryGetProperty(key, out var value))
                return fallback;
            // The kind comes first because TryGetSingle throws on a non-number. The finite test
            // catches numbers too large for a float, such as 1e50, which can parse as infinity.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number))
                throw Fail($"{where}: \"{key}\" must be a number");
            return number;
        }

        private int OptInt(JsonElement obj, string key, string where, int fallback)
        {
            if (!obj.TryGetProperty(key, out var value))
                return fallback;
            // TryGetInt32 gives false for fractions such as 1.5 and for values outside the int
            // range, such as 3000000000; nothing is rounded or cut off.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
                throw Fail($"{where}: \"{key}\" must be a whole number");
            return number;
        }

        private Color OptColor(JsonElement obj, string key, string where, Color fallback)
        {
            if (!obj.TryGetProperty(key, out var value))
                return fallback;
            // GetString can't be null once the kind is String, and the short circuit keeps it from
            // being called on other kinds.
            if (value.ValueKind != JsonValueKind.String || !Color.TryParseHex(value.GetString()!, out var color))
                throw Fail($"{where}: \"{key}\" must be a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
            return color;
        }
    }
}
