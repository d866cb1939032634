/*
 * Turns skeleton JSON text into a finished SkeletonData, or throws FormatException for content
 * that fails a check. The public Read parses the text and hands the root to the private Read,
 * which takes bones first and slots second, because skins and animations refer to them by name and
 * are stored by index. ReadAttachment builds the shapes, while ReadAnimation builds timelines with
 * the help of Keys and ReadCurve. The small readers at the end treat a property that is absent or
 * of another JSON kind as missing, so strictness comes from the explicit checks that throw Bad.
 */
using System.Numerics;
using System.Text.Json;

namespace Plonk.Engine.Skeleton;

/// <summary>
/// Reads our ".skel.json" format:
/// <code>
/// { "name": "player", "skin": "skin-none",
///   "bones": [ { "name": "root" }, { "name": "body", "parent": "root", "x": 0, "y": 100, "rotation": 0, "scaleX": 1, "scaleY": 1 } ],
///   "slots": [ { "name": "body", "bone": "body", "color": "#FFFFFF", "attachment": "body" } ],       (draw order)
///   "skins": { "default": { "body": { "body": { "x": 0, "y": 0, "rotation": 0, "scaleX": 1, "scaleY": 1,
///       "shapes": [ { "type": "circle", "radius": 90, "fill": "#FFD34E", "fillTop": "#FFE588", "outline": "#5A3A1A", "outlineWidth": 8 } ] } } } },
///   "animations": { "idle": {
///       "bones": { "body": { "rotate": [ { "time": 0, "angle": 0, "curve": "smooth" } ], "translate": [ { "time": 0, "x": 0, "y": 0 } ], "scale": [ { "time": 0, "x": 1, "y": 1 } ] } },
///       "slots": { "eye": { "attachment": [ { "time": 0, "name": "eye" } ], "color": [ { "time": 0, "color": "#FFFFFF" } ] } } } } }
/// </code>
/// Shapes: circle (radius), ellipse (rx, ry), rect (width, height, cornerRadius), polygon (points [x, y, ...]),
/// line (points, drawn with outline and outlineWidth); each may be moved by "x" and "y". Curves: "linear" (default),
/// "stepped", "smooth" or [x1, y1, x2, y2] Bezier handles.
/// </summary>
public static class SkeletonJson
{
    public static SkeletonData Read(string json, string source)
    {
        try
        {
            // Elements read from the document are unusable once it is disposed, so the private
            // Read must copy everything out before it returns. That is why the LINQ queries below
            // end in ToArray or ToList: a lazy query kept in the result would run too late.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return Read(doc.RootElement, source);
        }
        catch (JsonException e)
        {
            // SkeletonAssets turns FormatException into ContentException, so a JsonException must
            // not escape from here as it is.
            throw new FormatException($"{source}: not valid JSON: {e.Message}", e);
        }
    }

    static SkeletonData Read(JsonElement root, string source)
    {
        var bones = new List<BoneData>();
        var boneByName = new Dictionary<string, BoneData>();
        // Parents must come before their children. A parent's index is therefore lower than its
        // child's, and cycles cannot be written. A bone naming itself as parent fails too, because
        // it joins boneByName after the lookup.
        foreach (var b in Array(root, "bones"))
        {
            var name = Str(b, "name") ?? throw Bad(source, "a bone has no name");
            BoneData? parent = null;
            var parentName = Str(b, "parent");
            if (parentName != null && !boneByName.TryGetValue(parentName, out parent))
                throw Bad(source, $"bone '{name}' names parent '{parentName}', which is not listed before it");
            // Index is the position in the file; animations store it in place of the name. Missing
            // scales become 1, since 0 would collapse the bone.
            var data = new BoneData
            {
                Name = name, Index = bones.Count, Parent = parent, X = Num(b, "x"), Y = Num(b, "y"),
                Rotation = Num(b, "rotation"), ScaleX = Num(b, "scaleX", 1), ScaleY = Num(b, "scaleY", 1),
            };
            if (!boneByName.TryAdd(name, data)) throw Bad(source, $"bone '{name}' is listed twice");
            bones.Add(data);
        }

        var slots = new List<SlotData>();
        var slotByName = new Dictionary<string, SlotData>();
        foreach (var s in Array(root, "slots"))
        {
            var name = Str(s, "name") ?? throw Bad(source, "a slot has no name");
            var boneName = Str(s, "bone") ?? throw Bad(source, $"slot '{name}' has no bone");
            if (!boneByName.TryGetValue(boneName, out var bone)) throw Bad(source, $"slot '{name}' is on unknown bone '{boneName}'");
            // The file's order becomes both the index and the draw order, so moving a slot in the
            // file changes what covers what. The attachment name is stored without checking that a
            // skin has it.
            var data = new SlotData
            {
                Name = name, Index = slots.Count, Bone = bone, Color = Col(s, "color") ?? Color.White,
                AttachmentName = Str(s, "attachment"),
            };
            if (!slotByName.TryAdd(name, data)) throw Bad(source, $"slot '{name}' is listed twice");
            slots.Add(data);
        }

        var skins = new Dictionary<string, Skin>();
        if (root.TryGetProperty("skins", out var skinsEl))
        {
            // JSON allows a property name to appear twice. A repeated skin replaces the earlier
            // one, while a slot repeated inside one skin adds to it, with the later attachment
            // winning on an equal name.
            foreach (var skinProp in skinsEl.EnumerateObject())
            {
                var skin = new Skin(skinProp.Name);
                foreach (var slotProp in skinProp.Value.EnumerateObject())
                {
                    // Attachments are stored under the slot's index, so the name has to resolve
                    // here.
                    if (!slotByName.TryGetValue(slotProp.Name, out var slot))
                        throw Bad(source, $"skin '{skin.Name}' has attachments for unknown slot '{slotProp.Name}'");
                    foreach (var att in slotProp.Value.EnumerateObject())
                        skin.Add(slot.Index, ReadAttachment(att.Name, att.Value, source));
                }
                skins[skin.Name] = skin;
            }
        }

        var animations = new Dictionary<string, Animation>();
        if (root.TryGetProperty("animations", out var animsEl))
            foreach (var a in animsEl.EnumerateObject())
                animations[a.Name] = ReadAnimation(a.Name, a.Value, boneByName, slotByName, source);

        var initialSkin = Str(root, "skin");
        // Checked after the skins are read, because "skin" may stand before "skins" in the file.
        // Leaving it out is fine and gives a null InitialSkin.
        if (initialSkin != null && !skins.ContainsKey(initialSkin)) throw Bad(source, $"starting skin '{initialSkin}' is not defined");
        return new SkeletonData
        {
            Name = Str(root, "name") ?? Path.GetFileName(source),
            Bones = bones, Slots = slots, Skins = skins, Animations = animations, InitialSkin = initialSkin,
        };
    }

    /// <summary>
    /// Shapes keep their file order, which is the order SkeletonDrawer paints them in, so later
    /// shapes cover earlier ones.
    /// </summary>
    static Attachment ReadAttachment(string name, JsonElement e, string source)
    {
        var shapes = new List<SkeletonShape>();
        foreach (var s in Array(e, "shapes"))
        {
            var typeName = Str(s, "type") ?? throw Bad(source, $"a shape of attachment '{name}' has no type");
            var type = typeName switch
            {
                "circle" => ShapeType.Circle,
                "ellipse" => ShapeType.Ellipse,
                "rect" => ShapeType.Rect,
                "polygon" => ShapeType.Polygon,
                "line" => ShapeType.Line,
                _ => throw Bad(source, $"attachment '{name}' has a shape of unknown type '{typeName}'"),
            };
            // Sizes left out default to 10. A circle uses x alone, and polygons and lines take
            // their extent from the points.
            var size = type switch
            {
                ShapeType.Circle => new Vector2(Num(s, "radius", 10), 0),
                ShapeType.Ellipse => new Vector2(Num(s, "rx", 10), Num(s, "ry", 10)),
                ShapeType.Rect => new Vector2(Num(s, "width", 10), Num(s, "height", 10)),
                _ => Vector2.Zero,
            };
            // Coordinates come as a flat list: [0, 0, 10, 0, 10, 5] makes three points. A shape
            // without "points" gives an empty list, which passes the even-count check.
            var points = Array(s, "points").Select(p => p.GetSingle()).ToArray();
            if (points.Length % 2 != 0) throw Bad(source, $"attachment '{name}' has an odd number of point coordinates");
            var pts = new Vector2[points.Length / 2];
            for (var i = 0; i < pts.Length; i++) pts[i] = new Vector2(points[2 * i], points[2 * i + 1]);
            // The "or" belongs to the type pattern, so the length test covers polygons and lines
            // alike.
            if (type is ShapeType.Polygon or ShapeType.Line && pts.Length < 2)
                throw Bad(source, $"attachment '{name}' has a {typeName} with fewer than two points");
            // Missing colours stay null and a missing outlineWidth is 0. SkeletonDrawer then skips
            // that part, so an outline colour without a width draws nothing.
            shapes.Add(new SkeletonShape
            {
                Type = type, Centre = new Vector2(Num(s, "x"), Num(s, "y")), Size = size, CornerRadius = Num(s, "cornerRadius"),
                Points = pts, Fill = Col(s, "fill"), FillTop = Col(s, "fillTop"), Outline = Col(s, "outline"),
                OutlineWidth = Num(s, "outlineWidth"),
            });
        }
        return new Attachment
        {
            Name = name, X = Num(e, "x"), Y = Num(e, "y"), Rotation = Num(e, "rotation"),
            ScaleX = Num(e, "scaleX", 1), ScaleY = Num(e, "scaleY", 1), Shapes = shapes,
        };
    }

    /// <summary>
    /// Bone and slot names resolve to indices here, and an unknown name is an error. The duration
    /// grows to the longest timeline found, so an animation without keys lasts 0.
    /// </summary>
    static Animation ReadAnimation(string name, JsonElement e, Dictionary<string, BoneData> bones,
        Dictionary<string, SlotData> slots, string source)
    {
        var boneTimelines = new List<BoneTimelines>();
        var slotTimelines = new List<SlotTimelines>();
        var duration = 0f;
        if (e.TryGetProperty("bones", out var bonesEl))
        {
            foreach (var b in bonesEl.EnumerateObject())
            {
                if (!bones.TryGetValue(b.Name, out var bone)) throw Bad(source, $"animation '{name}' keys unknown bone '{b.Name}'");
                // The number is the value for a key that leaves a coordinate out: a scale key with
                // just "x": 2 becomes (2, 1), while a translate key becomes (2, 0).
                var bt = new BoneTimelines
                {
                    BoneIndex = bone.Index,
                    Rotate = Keys(b.Value, "rotate", "angle", null, 0, name, source),
                    Translate = Keys(b.Value, "translate", "x", "y", 0, name, source),
                    Scale = Keys(b.Value, "scale", "x", "y", 1, name, source),
                };
                // A missing timeline is null and counts as 0. With rotate lasting 0.8, translate
                // 1.2 and no scale, the duration becomes at least 1.2.
                duration = MathF.Max(duration, MathF.Max(bt.Rotate?.Duration ?? 0, MathF.Max(bt.Translate?.Duration ?? 0, bt.Scale?.Duration ?? 0)));
                boneTimelines.Add(bt);
            }
        }
        if (e.TryGetProperty("slots", out var slotsEl))
        {
            foreach (var s in slotsEl.EnumerateObject())
            {
                if (!slots.TryGetValue(s.Name, out var slot)) throw Bad(source, $"animation '{name}' keys unknown slot '{s.Name}'");
                AttachmentTimeline? attachment = null;
                ColorTimeline? color = null;
                var attKeys = Array(s.Value, "attachment").ToList();
                // No keys leaves the timeline null instead of empty. A key without a name is
                // stored as null, the same value SlotData uses for no attachment.
                if (attKeys.Count > 0)
                    attachment = new AttachmentTimeline
                    {
                        Times = attKeys.Select(k => Num(k, "time")).ToArray(),
                        Names = attKeys.Select(k => Str(k, "name")).ToArray(),
                    };
                var colKeys = Array(s.Value, "color").ToList();
                // Colour keys carry curves, unlike attachment keys, whose names have nothing to
                // blend. A key without a colour counts as white.
                if (colKeys.Count > 0)
                    color = new ColorTimeline
                    {
                        Times = colKeys.Select(k => Num(k, "time")).ToArray(),
                        Colors = colKeys.Select(k => Col(k, "color") ?? Color.White).ToArray(),
                        Curves = colKeys.Select(k => ReadCurve(k, name, source)).ToArray(),
                    };
                duration = MathF.Max(duration, MathF.Max(attachment?.Duration ?? 0, color?.Duration ?? 0));
                slotTimelines.Add(new SlotTimelines { SlotIndex = slot.Index, Attachment = attachment, Color = color });
            }
        }
        return new Animation { Name = name, Bones = boneTimelines, Slots = slotTimelines, Duration = duration };
    }

    /// <summary>
    /// Builds a timeline of one or two values per key, with a and b naming the JSON properties.
    /// Rotation passes null for b, which fills B with zeros. Returns null when there are no keys.
    /// </summary>
    static CurveTimeline? Keys(JsonElement e, string prop, string a, string? b, float fallback, string anim, string source)
    {
        var keys = Array(e, prop).ToList();
        if (keys.Count == 0) return null;
        var times = keys.Select(k => Num(k, "time")).ToArray();
        // Times may repeat but not go back: 0, 0.5, 0.5, 1 passes, while 0, 0.5, 0.4 is rejected.
        for (var i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1]) throw Bad(source, $"animation '{anim}' has {prop} keys out of time order");
        return new CurveTimeline
        {
            Times = times,
            A = keys.Select(k => Num(k, a, fallback)).ToArray(),
            B = keys.Select(k => b == null ? 0 : Num(k, b, fallback)).ToArray(),
            Curves = keys.Select(k => ReadCurve(k, anim, source)).ToArray(),
        };
    }

    static Curve ReadCurve(JsonElement k, string anim, string source)
    {
        // Without a "curve" property the key is linear. An array is read as Bezier handles and
        // must hold exactly four numbers; otherwise the value has to be one of the three names.
        if (!k.TryGetProperty("curve", out var c)) return Curve.Linear;
        if (c.ValueKind == JsonValueKind.Array)
        {
            var v = c.EnumerateArray().Select(x => x.GetSingle()).ToArray();
            if (v.Length != 4) throw Bad(source, $"animation '{anim}' has a Bezier curve without four numbers");
            return Curve.Bezier(v[0], v[1], v[2], v[3]);
        }
        return c.GetString() switch
        {
            "linear" => Curve.Linear,
            "stepped" => Curve.Stepped,
            "smooth" => Curve.Smooth,
            var other => throw Bad(source, $"animation '{anim}' has unknown curve '{other}'"),
        };
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Bad(...)" inside
    /// ?? and switch expressions, and the compiler sees that the path ends there.
    /// </summary>
    static FormatException Bad(string source, string what) => new($"{source}: {what}");

    /// <summary>
    /// The kind of e is tested first because TryGetProperty throws on anything but an object. A
    /// missing list reads as empty, which makes whole sections such as "bones" optional.
    /// </summary>
    static IEnumerable<JsonElement> Array(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Array
            ? v.EnumerateArray()
            : Enumerable.Empty<JsonElement>();

    /// <summary>
    /// Expects e to be a JSON object. A number or other non-string value gives null, just like a
    /// missing property.
    /// </summary>
    static string? Str(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Expects e to be a JSON object. A number written as a string, such as "x": "5", gives the
    /// fallback and no error.
    /// </summary>
    static float Num(JsonElement e, string name, float fallback = 0f) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    static Color? Col(JsonElement e, string name)
    {
        // No colour and a bad colour differ: a missing one returns null and the caller picks the
        // meaning (white for slots, unpainted for shapes), while unreadable text throws.
        var s = Str(e, name);
        if (s == null) return null;
        return Color.TryParseHex(s, out var c) ? c : throw new FormatException($"'{s}' is not a #RRGGBB or #RRGGBBAA colour");
    }
}
