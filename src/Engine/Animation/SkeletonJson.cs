/*
 * Turns the JSON text of a rig into a SkeletonData. ReadFile loads the text and passes it to Read,
 * which parses it and gives the root node to a RigReader made for that one call. The reader takes
 * bones, slots, skins, events and animations in that order, wherever they stand in the file,
 * because the later sections look names up in the lists filled by the earlier ones. Positions in
 * the bone and slot lists become the indices that skins and timelines use. A node is closed with
 * Done once its fields are read, so a new field has to be read before that call.
 */
using System.Text.Json;

namespace Pinworks.Engine;

/// <summary>
/// Reads rig files (docs/rigs.md; the game's are in assets/rigs/). Comments and trailing commas
/// are allowed; unknown fields, unknown names and values out of range are refused with a
/// <see cref="RigFileException"/> naming the file and the field.
/// </summary>
public static class SkeletonJson
{
    public const string fileExtension = ".json";

    /// <summary>Reads a rig file; the rig is named after the file.</summary>
    public static SkeletonData ReadFile(string path)
    {
        // The path serves twice: it labels errors and gives the rig its name. A read failure
        // concerns no field, so the field path is empty.
        return Read(DataFileText.Read(path, (problem, e) => new RigFileException(path, "", problem, e)), path);
    }

    /// <summary>Reads rig text; <paramref name="file"/> names the rig (without folder and extension) and appears in errors.</summary>
    public static SkeletonData Read(string json, string file)
    {
        var doc = DataFileText.Parse(json, e => new RigFileException(file, "", DataFileText.InvalidJson(e), e));
        using (doc)
        {
            // The nodes read from the document, so the rig is built completely before using
            // disposes it.
            return new RigReader(RigNode.Root(doc.RootElement, file), Path.GetFileNameWithoutExtension(file)).Read();
        }
    }

    /// <summary>One pass over one rig file, collecting names as it goes so that later sections can refer to earlier ones.</summary>
    private sealed class RigReader(RigNode root, string rigName)
    {
        /// <summary>
        /// A bone's position here is its Index, which children, slots and timelines rely on;
        /// SkeletonData rejects a mismatch.
        /// </summary>
        private readonly List<BoneData> bones = new();
        private readonly List<SlotData> slots = new();
        private readonly List<Skin> skins = new();
        private readonly List<EventData> events = new();
        private readonly List<Animation> animations = new();

        public SkeletonData Read()
        {
            float mix = root.Size("mix", 0f);
            foreach (var node in root.Items("bones", required: true)) ReadBone(node);
            if (bones.Count == 0) throw root.Fail("needs at least one bone", "bones");
            // Kept as a list because the attachment check below needs the nodes again to name the
            // faulty slot in its error.
            var slotNodes = root.Items("slots").ToList();
            foreach (var node in slotNodes) ReadSlot(node);
            if (root.Object("skins") is { } skinsNode)
            {
                foreach (var (name, node) in skinsNode.Entries()) ReadSkin(name, node);
                skinsNode.Done();
            }
            // Waits until the skins are read. ReadSlot adds exactly one slot per node, so slots[i]
            // and slotNodes[i] belong together.
            for (int i = 0; i < slots.Count; i++)
                if (slots[i].AttachmentName is { } wanted) CheckAttachmentName(i, wanted, slotNodes[i], "attachment");
            if (root.Object("events") is { } eventsNode)
            {
                foreach (var (name, node) in eventsNode.Entries()) ReadEventData(name, node);
                eventsNode.Done();
            }
            if (root.Object("animations") is { } animationsNode)
            {
                foreach (var (name, node) in animationsNode.Entries()) animations.Add(ReadAnimation(name, node));
                animationsNode.Done();
            }
            // Must follow the last section, since a section not yet asked for would be refused as
            // an unknown field.
            root.Done();
            return new SkeletonData(rigName, bones, slots, skins, events, animations, mix);
        }

        private void ReadBone(RigNode node)
        {
            var name = node.String("name");
            if (bones.Any(b => b.Name == name)) throw node.Fail($"'{name}' is already the name of another bone", "name");
            var parentName = node.OptionalString("parent");
            BoneData? parent = null;
            if (bones.Count == 0 && parentName is not null) throw node.Fail("the first bone is the root and has no parent", "parent");
            if (bones.Count > 0)
            {
                if (parentName is null) throw node.Fail("is missing: every bone but the first (the root) has a parent", "parent");
                // Only bones already read are searched, so a parent has the lower index and no
                // cycle can form. Skeleton counts on this: it creates bones and updates world
                // transforms in one forward pass.
                parent = bones.Find(b => b.Name == parentName) ?? throw node.Fail($"unknown bone '{parentName}' (a parent comes before its children)", "parent");
            }
            bones.Add(new BoneData(bones.Count, name, parent)
            {
                Length = node.Size("length", 0f),
                X = node.Float("x", 0f),
                Y = node.Float("y", 0f),
                Rotation = node.Float("rotation", 0f),
                ScaleX = node.Float("scaleX", 1f),
                ScaleY = node.Float("scaleY", 1f),
            });
            node.Done();
        }

        private void ReadSlot(RigNode node)
        {
            var name = node.String("name");
            if (slots.Any(s => s.Name == name)) throw node.Fail($"'{name}' is already the name of another slot", "name");
            var boneName = node.String("bone");
            var bone = bones.Find(b => b.Name == boneName) ?? throw node.Fail($"unknown bone '{boneName}'", "bone");
            slots.Add(new SlotData(slots.Count, name, bone)
            {
                Color = node.Color("color", Color.white),
                AttachmentName = node.OptionalString("attachment"),
            });
            node.Done();
        }

        /// <summary>
        /// Walks two levels of names, slot and then attachment, and files the shapes under the
        /// slot's index. Skin names need no check for repeats: they are fields of one object, and
        /// RigNode refuses a field that appears twice.
        /// </summary>
        private void ReadSkin(string skinName, RigNode node)
        {
            var skin = new Skin(skinName);
            foreach (var (slotName, slotNode) in node.Entries())
            {
                var slot = slots.Find(s => s.Name == slotName) ?? throw node.Fail($"unknown slot '{slotName}'", slotName);
                foreach (var (attachmentName, shapeNode) in slotNode.Entries()) skin.SetAttachment(slot.Index, attachmentName, ReadAttachment(attachmentName, shapeNode));
                slotNode.Done();
            }
            node.Done();
            skins.Add(skin);
        }

        /// <summary>
        /// Reads the fields common to the shapes first, then those of the chosen one. Fields of
        /// another shape stay unread, so a radius on a box is refused by Done.
        /// </summary>
        private static Attachment ReadAttachment(string name, RigNode node)
        {
            var type = node.String("type");
            var fill = node.Color("fill", Color.white);
            var outline = node.Color("outline", Color.clear);
            float outlineWidth = node.Size("outlineWidth", 0f);
            var center = new Vector2(node.Float("x", 0f), node.Float("y", 0f));
            Attachment attachment = type switch
            {
                "circle" => Attachment.Circle(name, center, node.Size("radius"), fill, outline, outlineWidth),
                "ellipse" => Attachment.Ellipse(name, center, Size(node), node.Float("rotation", 0f), fill, outline, outlineWidth),
                "box" => Attachment.Box(name, center, Size(node), node.Size("corner", 0f), node.Float("rotation", 0f), fill, outline, outlineWidth),
                "capsule" => Attachment.Capsule(name, center, Size(node), node.Float("rotation", 0f), fill, outline, outlineWidth),
                "polygon" => Polygon(name, node, fill, outline, outlineWidth),
                _ => throw node.Fail($"unknown shape \"{type}\" (circle, ellipse, box, capsule or polygon)", "type"),
            };
            node.Done();
            return attachment;
        }

        private static Vector2 Size(RigNode node) => new(node.Size("width"), node.Size("height"));

        private static Attachment Polygon(string name, RigNode node, Color fill, Color outline, float outlineWidth)
        {
            // ReadAttachment has already read x and y, so Done would accept them; Has still sees
            // them and lets them be refused here.
            if (node.Has("x") || node.Has("y")) throw node.Fail("a polygon's points are in bone space; it has no x or y", node.Has("x") ? "x" : "y");
            var points = node.Points("points");
            if (points.Length < 3) throw node.Fail($"has {points.Length} points; a polygon needs at least 3", "points");
            return Attachment.Polygon(name, points, fill, outline, outlineWidth);
        }

        /// <summary>
        /// One skin having the attachment is enough, whichever it is, so a name may still find
        /// nothing while another skin is worn. Node and field only serve to place the error.
        /// </summary>
        private void CheckAttachmentName(int slotIndex, string attachmentName, RigNode node, string field)
        {
            if (!skins.Any(s => s.GetAttachment(slotIndex, attachmentName) is not null))
                throw node.Fail($"no skin has an attachment '{attachmentName}' for slot '{slots[slotIndex].Name}'", field);
        }

        private void ReadEventData(string name, RigNode node)
        {
            events.Add(new EventData(name)
            {
                Int = node.Int("int", 0),
                Float = node.Float("float", 0f),
                String = node.OptionalString("string") ?? "",
            });
            node.Done();
        }

        private Animation ReadAnimation(string name, RigNode node)
        {
            var timelines = new List<Timeline>();
            if (node.Object("bones") is { } bonesNode)
            {
                foreach (var (boneName, boneNode) in bonesNode.Entries())
                {
                    var bone = bones.Find(b => b.Name == boneName) ?? throw bonesNode.Fail($"unknown bone '{boneName}'", boneName);
                    ReadBoneTimelines(bone.Index, boneNode, timelines);
                    boneNode.Done();
                }
                bonesNode.Done();
            }
            if (node.Object("slots") is { } slotsNode)
            {
                foreach (var (slotName, slotNode) in slotsNode.Entries())
                {
                    var slot = slots.Find(s => s.Name == slotName) ?? throw slotsNode.Fail($"unknown slot '{slotName}'", slotName);
                    ReadSlotTimelines(slot.Index, slotNode, timelines);
                    slotNode.Done();
                }
                slotsNode.Done();
            }
            var keyed = ReadEvents(node);
            // The latest moment used by a timeline or event; Max throws on an empty list, hence
            // the Count tests. Timelines ending at 0.5 and 1.2 with an event at 1.5 give 1.5, so a
            // duration of 1.4 is refused and 1.5 accepted.
            float end = Math.Max(timelines.Count == 0 ? 0 : timelines.Max(t => t.Duration), keyed.Count == 0 ? 0 : keyed.Max(e => e.Time));
            float? duration = null;
            if (node.Has("duration"))
            {
                duration = node.Size("duration");
                if (duration < end) throw node.Fail($"is {duration} s, before the last key at {end} s", "duration");
            }
            node.Done();
            return new Animation(name, timelines, keyed, duration);
        }

        private static void ReadBoneTimelines(int bone, RigNode node, List<Timeline> into)
        {
            var rotate = Keys(node, "rotate", k => new RotateKey(Time(k), k.Float("angle"), Curve(k)));
            if (rotate is not null) into.Add(new RotateTimeline(bone, rotate));
            // A left-out axis counts as 0 here and as 1 for scale, so a key may name just one
            // axis.
            var translate = Keys(node, "translate", k => new VectorKey(Time(k), k.Float("x", 0f), k.Float("y", 0f), Curve(k)));
            if (translate is not null) into.Add(new TranslateTimeline(bone, translate));
            var scale = Keys(node, "scale", k => new VectorKey(Time(k), k.Float("x", 1f), k.Float("y", 1f), Curve(k)));
            if (scale is not null) into.Add(new ScaleTimeline(bone, scale));
        }

        private void ReadSlotTimelines(int slot, RigNode node, List<Timeline> into)
        {
            var color = Keys(node, "color", k => new ColorKey(Time(k), k.Color("color"), Curve(k)));
            if (color is not null) into.Add(new ColorTimeline(slot, color));
            // Curve is not read for these keys, so one that has a curve is refused by Done. The
            // name must be written out, with null for none.
            var attachment = Keys(node, "attachment", k =>
            {
                var key = new AttachmentKey(Time(k), k.StringOrNull("name"));
                if (key.Name is { } n) CheckAttachmentName(slot, n, k, "name");
                return key;
            });
            if (attachment is not null) into.Add(new AttachmentTimeline(slot, attachment));
        }

        /// <summary>The keys of a timeline field, read and checked for rising times; null when the field is absent.</summary>
        private static List<T>? Keys<T>(RigNode node, string field, Func<RigNode, T> read)
        {
            // Tells an absent timeline, which is allowed, from an empty one, which is not; Items
            // would return no nodes for both.
            if (!node.Has(field)) return null;
            var items = node.Items(field).ToList();
            if (items.Count == 0) throw node.Fail("needs at least one key", field);
            var keys = new List<T>();
            // Below 0 so that a first key at 0 passes. A first key at -0.5 passes this test too,
            // but is refused when read calls Time, which allows 0 or more.
            float previous = -1f;
            foreach (var k in items)
            {
                float time = k.Float("time");
                // Equal times fail as well: 0, 0.5, 0.5 is refused at the third key.
                if (time <= previous) throw k.Fail($"is {time} s, not after the previous key at {previous} s", "time");
                previous = time;
                keys.Add(read(k));
                k.Done();
            }
            return keys;
        }

        /// <summary>
        /// Unlike timeline keys, events are neither sorted nor checked for rising times here, so
        /// two may share a moment; they are kept in file order.
        /// </summary>
        private List<Event> ReadEvents(RigNode node)
        {
            var keyed = new List<Event>();
            foreach (var k in node.Items("events"))
            {
                var name = k.String("name");
                var data = events.Find(e => e.Name == name) ?? throw k.Fail($"unknown event '{name}' (declare it under \"events\" at the top)", "name");
                // What the key leaves out comes from the declaration: for an event declared with
                // int 3, a key without int gets 3 and one saying 5 keeps 5.
                keyed.Add(new Event(data, Time(k))
                {
                    Int = k.Int("int", data.Int),
                    Float = k.Float("float", data.Float),
                    String = k.OptionalString("string") ?? data.String,
                });
                k.Done();
            }
            return keyed;
        }

        private static float Time(RigNode key) => key.Size("time");

        /// <summary>
        /// Matched by exact case, and both an absent and a null curve mean linear.
        /// </summary>
        private static Interpolation Curve(RigNode key) => key.OptionalString("curve") switch
        {
            null or "linear" => Interpolation.Linear,
            "smooth" => Interpolation.Smooth,
            "stepped" => Interpolation.Stepped,
            var other => throw key.Fail($"unknown curve \"{other}\" (linear, smooth or stepped)", "curve"),
        };
    }
}
