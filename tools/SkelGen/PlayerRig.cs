/*
 * Builds the JSON description of a skeletal character: bones, slots, skins and animations. Build
 * assembles it; Skins lists colour schemes that Skin turns into body, belly, feet and hands, while
 * DefaultSkin holds what no scheme changes: face, shadow, tear and hats. The sections are tied
 * together by name alone: a slot names its bone, a skin is keyed by slot and then attachment, and
 * animations refer to bones, slots and attachments. Nothing here checks those names, so a rename
 * has to be made everywhere. The small builders at the end return new nodes, since a JsonNode can
 * have only one parent.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Plonk.SkelGen;

/// <summary>The player character's rig: a round character with hats and skins for the shop.</summary>
static class Rig
{
    /// <summary>
    /// Outline colour of the filled shapes and stroke colour of eyes and mouths. Several hats and
    /// patterns repeat the same hex as a literal and do not follow a change made here.
    /// </summary>
    const string Ink = "#3B2A3F";
    /// <summary>
    /// Outline width that Fill writes; strokes made with LineShape bring their own width.
    /// </summary>
    const float Line = 7f;

    /// <summary>
    /// Bone offsets are relative to the parent and y grows upwards: the body sits 108 above the hip
    /// and the hat 78 above that, so 186 above the hip. The shadow hangs on "ground", not on "hip",
    /// and therefore stays put when Win lifts the character. The slots "tear" and "hat-shop" start
    /// without an attachment.
    /// </summary>
    public static JsonObject Build()
    {
        // "default" is taken by the shared parts, and the loop adds one entry for each colour
        // scheme. The starting skin named below, "skin-none", has to be among the names that Skins
        // yields.
        var skins = new JsonObject { ["default"] = DefaultSkin() };
        foreach (var (name, look) in Skins()) skins[name] = Skin(look);
        return new JsonObject
        {
            ["name"] = "player",
            ["skin"] = "skin-none",
            ["bones"] = Arr(
                Bone("root"),
                Bone("ground", "root"),
                Bone("hip", "root"),
                Bone("footL", "hip", -40, 14),
                Bone("footR", "hip", 40, 14),
                Bone("body", "hip", 0, 108),
                Bone("face", "body", 0, 6),
                Bone("eyeL", "face", -32, 18),
                Bone("eyeR", "face", 32, 18),
                Bone("mouth", "face", 0, -24),
                Bone("tear", "face", -40, 0),
                Bone("handL", "body", -94, -22),
                Bone("handR", "body", 94, -22),
                Bone("hat", "body", 0, 78)),
            ["slots"] = Arr(
                Slot("shadow", "ground", "shadow"),
                Slot("footL", "footL", "foot"),
                Slot("footR", "footR", "foot"),
                Slot("body", "body", "body"),
                Slot("belly", "body", "belly"),
                Slot("cheeks", "face", "cheeks"),
                Slot("eyeL", "eyeL", "eye"),
                Slot("eyeR", "eyeR", "eye"),
                Slot("mouth", "mouth", "mouth-smile"),
                Slot("tear", "tear", null),
                Slot("handL", "handL", "hand"),
                Slot("handR", "handR", "hand"),
                Slot("hat-shop", "hat", null)),
            ["skins"] = skins,
            ["animations"] = new JsonObject { ["idle"] = Idle(), ["win"] = Win(), ["lose"] = Lose() },
        };
    }

    // ---- looks ----

    record Look(string Body, string Top, string Belly, string Ears = "", string Pattern = "", string PatternColor = "#FFFFFF");

    /// <summary>
    /// Yields "skin-none" first and then the numbered looks. A Look's Ears and Pattern must match a
    /// case in Skin; an empty or unknown word simply adds no shapes.
    /// </summary>
    static IEnumerable<(string, Look)> Skins()
    {
        yield return ("skin-none", new Look("#FFC23D", "#FFE27A", "#FFF1C2"));
        // The position in this array decides the name, so the first entry becomes skin-1 and the
        // last skin-18. An entry inserted in the middle renames all those after it; append new
        // ones at the end to keep existing names.
        var looks = new Look[]
        {
            new("#FF8FB8", "#FFC0D8", "#FFE4EF", Ears: "bunny"),
            new("#4FD6A0", "#9BF0CB", "#DDFBEF"),
            new("#5AB8FF", "#A8DBFF", "#E3F3FF", Pattern: "spots", PatternColor: "#FFFFFF"),
            new("#A98BFF", "#D1C2FF", "#EEE8FF", Ears: "cat"),
            new("#FF9A3C", "#FFC07F", "#FFE6CC", Pattern: "stripes", PatternColor: "#5B3A1E"),
            new("#FF5E5E", "#FF9A9A", "#FFD9D9", Pattern: "spots", PatternColor: "#3B2A3F"),
            new("#9BDC3A", "#C9F07F", "#EDFBD4", Pattern: "spots", PatternColor: "#4E8A1E"),
            new("#AEB9C4", "#D5DEE6", "#F1F5F8", Ears: "cat"),
            new("#C48A5A", "#E0B48C", "#F5DEC8", Ears: "bear"),
            new("#F4F4F4", "#FFFFFF", "#FFFFFF", Ears: "panda", Pattern: "panda", PatternColor: "#3B2A3F"),
            new("#2CC9B5", "#7FE6D9", "#D3F7F2", Pattern: "stripes", PatternColor: "#1E8C7E"),
            new("#E3A8FF", "#F1D1FF", "#FAEDFF", Ears: "bunny"),
            new("#FFD21F", "#FFE97A", "#FFF6C7", Pattern: "spots", PatternColor: "#FF9A3C"),
            new("#5C7CFA", "#9DB1FF", "#E0E7FF", Ears: "bear"),
            new("#FFB38A", "#FFD3B8", "#FFEDE2", Ears: "cat"),
            new("#F43F6E", "#FF85A5", "#FFD6E1", Pattern: "stripes", PatternColor: "#FFFFFF"),
            new("#38B26B", "#7FD9A2", "#FF8FA3", Pattern: "stripes", PatternColor: "#1F6E40"),
            new("#E8EEF7", "#FFFFFF", "#FFFFFF", Ears: "cat", Pattern: "spots", PatternColor: "#B8C7DD"),
        };
        for (var i = 0; i < looks.Length; i++) yield return ($"skin-{i + 1}", looks[i]);
    }

    /// <summary>
    /// Builds the parts coloured by one look, as slot, then attachment, then shapes. The outer keys
    /// must be slot names from Build, and the inner ones the attachment names those slots start
    /// with. Body has to be a "#RRGGBB" string because Darker parses it for the feet.
    /// </summary>
    static JsonObject Skin(Look look)
    {
        // Shapes are listed back to front, so the order of the Add calls matters: ears first, then
        // the body over their roots, then the pattern on top of the body.
        var body = new JsonArray();
        switch (look.Ears)
        {
            case "bunny":
                // The ear spans y 54 to 146, and at x 40 the body reaches up to about y 84, so the
                // lowest 30 units vanish behind it. The smaller belly-coloured ellipses form the
                // inner ear and must follow the outer ones.
                body.Add(Ellipse(-40, 100, 18, 46, look.Body, look.Top));
                body.Add(Ellipse(40, 100, 18, 46, look.Body, look.Top));
                body.Add(Ellipse(-40, 100, 8, 32, look.Belly, null, outline: false));
                body.Add(Ellipse(40, 100, 8, 32, look.Belly, null, outline: false));
                break;
            case "cat":
                // The base corners (78, 40) and (18, 80) both lie inside the body ellipse, which
                // hides the base edge. The second ear is the first with x negated.
                body.Add(Polygon([-78, 40, -62, 108, -18, 80], look.Body));
                body.Add(Polygon([78, 40, 62, 108, 18, 80], look.Body));
                break;
            case "bear":
                body.Add(Circle(-62, 70, 26, look.Body, look.Top));
                body.Add(Circle(62, 70, 26, look.Body, look.Top));
                body.Add(Circle(-62, 70, 13, look.Belly, null, outline: false));
                body.Add(Circle(62, 70, 13, look.Belly, null, outline: false));
                break;
            case "panda":
                body.Add(Circle(-62, 70, 26, look.PatternColor, null));
                body.Add(Circle(62, 70, 26, look.PatternColor, null));
                break;
        }
        // This ellipse, 98 by 92 around the body bone, is the reference for the fixed coordinates
        // of ears, spots and stripes; resizing it means moving those too.
        body.Add(Ellipse(0, 0, 98, 92, look.Body, look.Top));
        switch (look.Pattern)
        {
            case "spots":
                // Each tuple is x, y and radius. The spots lie within the body ellipse and away
                // from the face: the top one reaches y 84 + 5 = 89, under the body's 92. No
                // clipping is set up here, so a spot moved further out would stick out past the
                // edge.
                foreach (var (x, y, r) in new[] { (-74f, 28f, 10f), (70f, 42f, 9f), (76f, -12f, 10f), (-78f, -18f, 7f), (-30f, 74f, 8f), (34f, 72f, 7f), (0f, 84f, 5f) })
                    body.Add(Circle(x, y, r, look.PatternColor, null, outline: false));
                break;
            case "stripes":
                // Forehead and flank stripes, clear of the face.
                body.Add(LineShape([-26, 84, -20, 64], look.PatternColor, 9));
                body.Add(LineShape([0, 90, 0, 66], look.PatternColor, 9));
                body.Add(LineShape([26, 84, 20, 64], look.PatternColor, 9));
                // One stroke for each flank. The middle point is pulled in to 84 * 0.86 = 72.2,
                // which bends the stripe towards the centre; multiplying by the signed x makes the
                // right side mirror the left.
                foreach (var x in new[] { -84f, 84f })
                    body.Add(LineShape([x, 34, x * 0.86f, 16, x, -2], look.PatternColor, 9));
                break;
            case "panda":
                // Eye patches drawn on the body, behind the eyes. The eyes sit at x 32 and y 6 +
                // 18 = 24 seen from the body bone, so these patches at y 22, with radii 22 and 26
                // against the eye's 15 and 19, leave a dark rim. Moving the face or eye bones
                // means moving the patches as well.
                body.Add(Ellipse(-32, 22, 22, 26, look.PatternColor, null, outline: false, rotation: 20));
                body.Add(Ellipse(32, 22, 22, 26, look.PatternColor, null, outline: false, rotation: -20));
                break;
        }
        // Left and right parts look alike but are built separately, since one JsonNode cannot sit
        // under two parents. Feet use the darkened body colour as their main fill and the plain
        // one at the top, which sets them off from the body.
        return new JsonObject
        {
            ["body"] = new JsonObject { ["body"] = Att(body) },
            ["belly"] = new JsonObject { ["belly"] = Att(Arr(Ellipse(0, -42, 58, 40, look.Belly, null, outline: false))) },
            ["footL"] = new JsonObject { ["foot"] = Att(Arr(Ellipse(0, 0, 30, 17, Darker(look.Body), look.Body))) },
            ["footR"] = new JsonObject { ["foot"] = Att(Arr(Ellipse(0, 0, 30, 17, Darker(look.Body), look.Body))) },
            ["handL"] = new JsonObject { ["hand"] = Att(Arr(Circle(0, 0, 19, look.Body, look.Top))) },
            ["handR"] = new JsonObject { ["hand"] = Att(Arr(Circle(0, 0, 19, look.Body, look.Top))) },
        };
    }

    /// <summary>
    /// Holds the attachments that are the same for all colour schemes, in the same slot and
    /// attachment layout as Skin. The two sets of slots do not overlap, so neither skin replaces a
    /// part of the other.
    /// </summary>
    static JsonObject DefaultSkin()
    {
        // White, pupil and highlight, back to front. Pupil and highlight are shifted to the right,
        // towards the nose for the left eye; the mirrored copy does the same for the right eye.
        var eye = Arr(
            Ellipse(0, 0, 15, 19, "#FFFFFF", null),
            Circle(2, -3, 9, Ink, null, outline: false),
            Circle(5, 2, 3.5f, "#FFFFFF", null, outline: false));
        // The sad eye carries its brow as a stroke that rises from y 26 at the outer end to y 34
        // at the inner end. This slant is what makes mirroring the other eye necessary.
        var eyeSad = Arr(
            Ellipse(0, 0, 15, 17, "#FFFFFF", null),
            Circle(1, -6, 8, Ink, null, outline: false),
            Circle(4, -2, 3, "#FFFFFF", null, outline: false),
            LineShape([-16, 26, 12, 34], Ink, 6));
        // The happy eye arches upwards, from y -4 at the ends to 8 in the middle; the closed eye
        // below sags the other way, from 2 to -4.
        var eyeHappy = Arr(LineShape([-13, -4, -7, 5, 0, 8, 7, 5, 13, -4], Ink, 6));
        var eyeClosed = Arr(LineShape([-13, 2, -6, -3, 0, -4, 6, -3, 13, 2], Ink, 6));
        // Each call clones the templates, because adding a node that already has a parent throws
        // and both eyes use the same drawings. Mirroring is left to Att, so the points themselves
        // stay unchanged.
        JsonObject Eyes(bool mirror) => new()
        {
            ["eye"] = Att(eye.DeepClone().AsArray(), mirror),
            ["eye-sad"] = Att(eyeSad.DeepClone().AsArray(), mirror),
            ["eye-happy"] = Att(eyeHappy.DeepClone().AsArray(), mirror),
            ["eye-closed"] = Att(eyeClosed.DeepClone().AsArray(), mirror),
        };
        var hats = new JsonObject();
        var hatList = Hats().ToList();
        // A hat is named after its place in Hats, counted from 1, and stored under the "hat-shop"
        // slot, which shows none until one is chosen.
        for (var i = 0; i < hatList.Count; i++) hats[$"hat-{i + 1}"] = Att(hatList[i]);
        return new JsonObject
        {
            ["shadow"] = new JsonObject { ["shadow"] = Att(Arr(Ellipse(0, 2, 84, 13, "#00000030", null, outline: false))) },
            ["cheeks"] = new JsonObject
            {
                ["cheeks"] = Att(Arr(Ellipse(-56, -12, 13, 8, "#FF7A9A90", null, outline: false), Ellipse(56, -12, 13, 8, "#FF7A9A90", null, outline: false))),
            },
            ["eyeL"] = Eyes(false),
            ["eyeR"] = Eyes(true),
            ["mouth"] = new JsonObject
            {
                ["mouth-smile"] = Att(Arr(LineShape([-16, 4, -8, -4, 0, -6, 8, -4, 16, 4], Ink, 6))),
                ["mouth-open"] = Att(Arr(
                    Polygon([-22, 6, 22, 6, 18, -6, 10, -15, 0, -18, -10, -15, -18, -6], "#8A2E45"),
                    Ellipse(0, -11, 10, 5, "#FF8FA3", null, outline: false))),
                ["mouth-sad"] = Att(Arr(LineShape([-14, -8, -6, -1, 0, 1, 6, -1, 14, -8], Ink, 6))),
            },
            ["tear"] = new JsonObject
            {
                ["tear"] = Att(Arr(Polygon([0, 12, 7, 0, 6, -6, 0, -9, -6, -6, -7, 0], "#7CC8FF"))),
            },
            ["hat-shop"] = hats,
        };
    }

    // ---- hats: 26 of them, sitting on the hat bone (y 0 is the top of the head) ----

    static IEnumerable<JsonArray> Hats()
    {
        // The order is part of the data: PartyHat becomes hat-1 and UnicornHorn hat-26. Add new
        // hats at the end, or the later ones change their names. In the hat builders below shapes
        // again run back to front, and x 0 is the middle of the head.
        yield return PartyHat("#FF6FA8", "#FFE066");
        yield return TopHat("#3B2A3F", "#E5484D");
        yield return Crown("#FFC928", "#E5484D");
        yield return Beanie("#E5484D", "#FFFFFF");
        yield return Cap("#3D8BFF", "#FFFFFF");
        yield return ChefHat();
        yield return WitchHat("#7E57C2", "#FFC928");
        yield return CowboyHat("#B9773C");
        yield return Flower("#FFFFFF", "#FFC928");
        yield return Bow("#FF6FA8");
        yield return Propeller();
        yield return Viking();
        yield return Beret("#E5484D");
        yield return Fez("#C0392B", "#FFC928");
        yield return Tiara("#C9D3DD", "#FF6FA8");
        yield return HardHat("#FFC928");
        yield return Sombrero("#F2C46B", "#E5484D");
        yield return Santa();
        yield return Graduation();
        yield return Halo();
        yield return Headphones();
        yield return BunnyBand();
        yield return Sprout();
        yield return Pirate();
        yield return Mushroom("#E5484D", "#FFFFFF");
        yield return UnicornHorn("#FFF3D6", "#FF6FA8");
    }

    static JsonArray Beret(string c) => Arr(
        Ellipse(-8, 16, 84, 30, c, Lighter(c), rotation: 8),
        Rect(0, 0, 110, 14, Darker(c), 7),
        LineShape([-6, 44, 2, 60], Darker(c), 7));

    /// <summary>
    /// The ellipse closes the cone as a lid: its radius of 32 at y 66 matches the cone's upper
    /// corners. The tassel cord starts at the centre of the lid and hangs over the right side.
    /// </summary>
    static JsonArray Fez(string c, string tassel) => Arr(
        Polygon([-40, -4, 40, -4, 32, 66, -32, 66], c),
        Ellipse(0, 66, 32, 8, Darker(c), null),
        LineShape([0, 66, 34, 52, 40, 20], tassel, 5),
        Circle(40, 16, 8, tassel, null));

    /// <summary>
    /// The spikes start at the band's own height, so their bases merge with it, and the gems come
    /// last to lie on top.
    /// </summary>
    static JsonArray Tiara(string c, string gem) => Arr(
        LineShape([-70, -4, -40, 10, 0, 14, 40, 10, 70, -4], c, 10),
        Polygon([-30, 10, -20, 40, -10, 12], c),
        Polygon([-12, 12, 0, 58, 12, 12], c),
        Polygon([10, 12, 20, 40, 30, 10], c),
        Circle(0, 30, 9, gem, null),
        Circle(-20, 22, 5, gem, null),
        Circle(20, 22, 5, gem, null));

    /// <summary>
    /// The ridge is 56 high around y 36, so it ends at y 64, exactly the top of the dome (8 + 56).
    /// Change the dome and the ridge together.
    /// </summary>
    static JsonArray HardHat(string c) => Arr(
        Rect(0, -2, 160, 16, Darker(c), 8),
        Ellipse(0, 8, 72, 56, c, Lighter(c)),
        Rect(0, 36, 18, 56, Darker(c), 8, outline: false),
        Rect(0, 6, 146, 8, "#FFFFFF", 4, outline: false));

    static JsonArray Sombrero(string c, string band) => Arr(
        Ellipse(0, 4, 120, 20, c, Lighter(c)),
        Polygon([-40, 8, 40, 8, 30, 60, 12, 72, -12, 72, -30, 60], c),
        Rect(0, 18, 80, 12, band, 4, outline: false),
        Circle(-24, 18, 4, "#FFFFFF", null, outline: false),
        Circle(24, 18, 4, "#FFFFFF", null, outline: false));

    static JsonArray Mushroom(string cap, string dot) => Arr(
        Polygon([-84, 4, -70, 44, -36, 72, 0, 80, 36, 72, 70, 44, 84, 4], cap),
        Circle(-40, 34, 12, dot, null, outline: false),
        Circle(12, 56, 14, dot, null, outline: false),
        Circle(50, 26, 9, dot, null, outline: false),
        Circle(-8, 22, 7, dot, null, outline: false));

    /// <summary>
    /// The mane comes first so that the horn covers its edge. The three stripes get shorter towards
    /// the tip, 24, 17 and 10 units across, to stay on the narrowing horn.
    /// </summary>
    static JsonArray UnicornHorn(string horn, string mane) => Arr(
        Ellipse(-40, 20, 22, 14, mane, null, rotation: 30),
        Ellipse(-52, 2, 16, 12, "#B58CFF", null, rotation: 40),
        Polygon([-18, 4, 18, 4, 2, 96], horn),
        LineShape([-12, 22, 12, 30], "#FFC928", 5),
        LineShape([-8, 46, 9, 52], "#FFC928", 5),
        LineShape([-4, 68, 6, 72], "#FFC928", 4));

    /// <summary>
    /// The tip is cut flat at y 104, and the ball at y 108 with radius 13 covers the cut.
    /// </summary>
    static JsonArray PartyHat(string c, string stripe) => Arr(
        Polygon([-40, -6, 40, -6, 4, 104, -4, 104], c),
        LineShape([-26, 30, 24, 44], stripe, 9),
        LineShape([-14, 66, 14, 74], stripe, 8),
        Circle(0, 108, 13, stripe, null));

    /// <summary>
    /// Rectangles are given by their centre: the brim spans y -12 to 8 and the crown 4 to 88, so
    /// they overlap by 4 and leave no gap. The band, from 6 to 22, is drawn last across the foot of
    /// the crown.
    /// </summary>
    static JsonArray TopHat(string c, string band) => Arr(
        Rect(0, -2, 150, 20, c, 10),
        Rect(0, 46, 92, 84, c, 8),
        Rect(0, 14, 92, 16, band, 0, outline: false));

    /// <summary>
    /// The last three circles sit on the crown's points and have to follow the polygon's corners at
    /// (62, 58), (0, 66) and (-62, 58).
    /// </summary>
    static JsonArray Crown(string c, string gem) => Arr(
        Polygon([-56, -8, 56, -8, 62, 58, 32, 26, 0, 66, -32, 26, -62, 58], c),
        Circle(0, 18, 9, gem, null),
        Circle(-36, 10, 6, gem, null),
        Circle(36, 10, 6, gem, null),
        Circle(62, 60, 6, c, null), Circle(-62, 60, 6, c, null), Circle(0, 68, 7, c, null));

    static JsonArray Beanie(string c, string pom) => Arr(
        Ellipse(0, 18, 70, 56, c, Lighter(c)),
        Rect(0, -4, 150, 28, Darker(c), 14),
        Circle(0, 78, 18, pom, null));

    /// <summary>
    /// The brim spans x 4 to 112, so the cap points to the right; it is one of the hats that are
    /// not symmetrical.
    /// </summary>
    static JsonArray Cap(string c, string brim) => Arr(
        Ellipse(0, 6, 70, 50, c, Lighter(c)),
        Ellipse(58, -6, 54, 12, brim, null),
        Circle(0, 56, 7, Darker(c), null));

    static JsonArray ChefHat() => Arr(
        Rect(0, 14, 96, 40, "#FFFFFF", 8),
        Circle(-34, 56, 28, "#FFFFFF", null), Circle(34, 56, 28, "#FFFFFF", null), Circle(0, 70, 34, "#FFFFFF", null),
        Rect(0, 4, 96, 12, "#E6ECF2", 4, outline: false));

    /// <summary>
    /// The tip is bent to the right, up to (40, 118). The band and the star come after the cone so
    /// that they show on it.
    /// </summary>
    static JsonArray WitchHat(string c, string star) => Arr(
        Ellipse(0, -2, 88, 16, c, null),
        Polygon([-48, 0, 48, 0, 26, 70, 40, 118, 6, 84, -8, 70], c),
        Rect(0, 10, 96, 14, Darker(c), 4, outline: false),
        Polygon(Star(4, 42, 14, 6), star));

    static JsonArray CowboyHat(string c) => Arr(
        Polygon([-96, 12, -70, -6, 70, -6, 96, 12, 60, 2, -60, 2], Darker(c)),
        Polygon([-50, 0, 50, 0, 44, 56, 16, 48, 0, 58, -16, 48, -44, 56], c),
        Rect(0, 10, 100, 12, "#3B2A3F", 4, outline: false));

    static JsonArray Flower(string petal, string heart)
    {
        var a = new JsonArray();
        for (var i = 0; i < 6; i++)
        {
            // Six petals, 60 degrees apart, on a circle of radius 22 around (0, 34): the first
            // lies at (22, 34), the second at (11, 53.05). Neighbours are 22 apart with a radius
            // of 14, so they overlap into a closed ring.
            var ang = i * MathF.PI / 3;
            a.Add(Ellipse(MathF.Cos(ang) * 22, 34 + MathF.Sin(ang) * 22, 14, 14, petal, null));
        }
        a.Add(Circle(0, 34, 15, heart, null));
        // Inserted at the front of the list so that the stem is drawn behind petals and heart.
        a.Insert(0, LineShape([0, 0, 0, 20], "#38B26B", 8));
        return a;
    }

    static JsonArray Bow(string c) => Arr(
        Polygon([0, 16, -50, 44, -56, 6, -46, -12], c),
        Polygon([0, 16, 50, 44, 56, 6, 46, -12], c),
        Circle(0, 16, 14, Darker(c), null));

    static JsonArray Propeller() => Arr(
        Ellipse(0, 4, 70, 48, "#FFC928", null),
        Polygon([-70, 4, 0, 4, 0, 52, -20, 48, -48, 34], "#E5484D"),
        Polygon([70, 4, 0, 4, 0, 52, 20, 48, 48, 34], "#3D8BFF"),
        LineShape([0, 52, 0, 70], Ink, 6),
        Ellipse(-28, 72, 28, 7, "#38B26B", null), Ellipse(28, 72, 28, 7, "#38B26B", null));

    /// <summary>
    /// The horns come first, so the helmet drawn after them hides their roots.
    /// </summary>
    static JsonArray Viking() => Arr(
        Polygon([-60, 20, -92, 44, -96, 92, -76, 56, -52, 40], "#FFF3D6"),
        Polygon([60, 20, 92, 44, 96, 92, 76, 56, 52, 40], "#FFF3D6"),
        Ellipse(0, 14, 70, 50, "#AEB9C4", "#D5DEE6"),
        Rect(0, -2, 146, 18, "#C48A5A", 8));

    static JsonArray Santa() => Arr(
        Polygon([-56, 4, 56, 4, 20, 70, 60, 60, 48, 82, 0, 86, -30, 60], "#E5484D"),
        Circle(58, 60, 14, "#FFFFFF", null),
        Rect(0, 2, 140, 26, "#FFFFFF", 13));

    static JsonArray Graduation() => Arr(
        Rect(0, 12, 96, 34, "#3B2A3F", 6),
        Polygon([-90, 34, 0, 10, 90, 34, 0, 58], "#3B2A3F"),
        LineShape([0, 36, 60, 30, 66, -6], "#FFC928", 5),
        Circle(66, -10, 7, "#FFC928", null));

    /// <summary>
    /// Written as plain objects because Fill would always add a fill and the halo must stay a
    /// hollow ring. Two outlines share one path: the pale one, 4 wide, lies over the yellow one, 10
    /// wide, and leaves a 3 unit yellow edge on both sides.
    /// </summary>
    static JsonArray Halo() => Arr(
        new JsonObject
        {
            ["type"] = "ellipse", ["x"] = 0, ["y"] = 40, ["rx"] = 62, ["ry"] = 15, ["outline"] = "#FFD21F", ["outlineWidth"] = 10,
        },
        new JsonObject
        {
            ["type"] = "ellipse", ["x"] = 0, ["y"] = 40, ["rx"] = 62, ["ry"] = 15, ["outline"] = "#FFF3A8", ["outlineWidth"] = 4,
        });

    /// <summary>
    /// The band ends at (92, -40) on either side, inside the ear cups drawn over it, which span y
    /// -72 to -20.
    /// </summary>
    static JsonArray Headphones() => Arr(
        LineShape([-92, -40, -92, 0, -70, 40, -36, 60, 0, 66, 36, 60, 70, 40, 92, 0, 92, -40], "#3B2A3F", 12),
        Rect(-96, -46, 30, 52, "#E5484D", 12),
        Rect(96, -46, 30, 52, "#E5484D", 12));

    /// <summary>
    /// Inner and outer ear share centre and rotation, so they must be changed as a pair. The
    /// headband is last and covers the ear roots.
    /// </summary>
    static JsonArray BunnyBand() => Arr(
        Ellipse(-34, 62, 17, 52, "#FFFFFF", null, rotation: 12),
        Ellipse(34, 62, 17, 52, "#FFFFFF", null, rotation: -12),
        Ellipse(-34, 62, 7, 36, "#FFB3C8", null, outline: false, rotation: 12),
        Ellipse(34, 62, 7, 36, "#FFB3C8", null, outline: false, rotation: -12),
        LineShape([-70, -6, -40, 12, 0, 18, 40, 12, 70, -6], "#FF6FA8", 10));

    static JsonArray Sprout() => Arr(
        LineShape([0, -4, 0, 38], "#2E8B57", 7),
        Polygon([0, 34, -16, 54, -44, 58, -34, 38, -14, 30], "#6BCB77"),
        Polygon([0, 38, 16, 60, 46, 64, 36, 42, 14, 34], "#6BCB77"));

    static JsonArray Pirate() => Arr(
        Polygon([-96, 6, -60, -6, 60, -6, 96, 6, 62, 60, 0, 76, -62, 60], "#3B2A3F"),
        Circle(0, 34, 14, "#FFFFFF", null),
        LineShape([-12, 16, 12, 28], "#FFFFFF", 5),
        LineShape([12, 16, -12, 28], "#FFFFFF", 5),
        LineShape([-80, 8, 80, 8], "#FFC928", 5));

    // ---- animations ----

    static JsonObject Idle() => new()
    {
        ["bones"] = new JsonObject
        {
            ["body"] = new JsonObject
            {
                ["scale"] = Keys((0, 1, 1, "smooth"), (1.2f, 0.97f, 1.04f, "smooth"), (2.4f, 1, 1, null)),
                ["translate"] = Keys((0, 0, 0, "smooth"), (1.2f, 0, 3, "smooth"), (2.4f, 0, 0, null)),
            },
            ["handL"] = new JsonObject { ["rotate"] = Rot((0, 0, "smooth"), (1.2f, 10, "smooth"), (2.4f, 0, null)) },
            ["handR"] = new JsonObject { ["rotate"] = Rot((0, 0, "smooth"), (1.2f, -10, "smooth"), (2.4f, 0, null)) },
            ["hat"] = new JsonObject { ["rotate"] = Rot((0, -2, "smooth"), (1.2f, 2, "smooth"), (2.4f, -2, null)) },
        },
        ["slots"] = new JsonObject
        {
            ["eyeL"] = Blink(),
            ["eyeR"] = Blink(),
        },
    };

    /// <summary>
    /// Closes the eye from 1.9 to 2.05 s. The last key repeats the open eye at 2.4 s, so this track
    /// is as long as Idle's bone tracks. It is called once for each eye, which gives both their own
    /// nodes.
    /// </summary>
    static JsonObject Blink() => new()
    {
        ["attachment"] = Arr(Key(0, "eye"), Key(1.9f, "eye-closed"), Key(2.05f, "eye"), Key(2.4f, "eye")),
    };

    /// <summary>
    /// A one second jump: the hip stays down until 0.1 s, peaks at 58 units at 0.45 s and lands at
    /// 0.8 s. The body's scale goes with it, stretched at take-off and squashed at landing. The hat
    /// peaks a little later, at 0.5 s, and so seems to lift off. The bone tracks end on their
    /// starting values, so the clip can repeat without a jump.
    /// </summary>
    static JsonObject Win() => new()
    {
        ["bones"] = new JsonObject
        {
            ["hip"] = new JsonObject
            {
                ["translate"] = Keys((0, 0, 0, "stepped"), (0.1f, 0, 0, null), (0.45f, 0, 58, "smooth"), (0.8f, 0, 0, null), (1f, 0, 0, null)),
            },
            ["body"] = new JsonObject
            {
                ["scale"] = Keys((0, 1.08f, 0.9f, null), (0.12f, 0.95f, 1.08f, "smooth"), (0.45f, 1, 1, null), (0.8f, 1.1f, 0.88f, "smooth"), (1f, 1.08f, 0.9f, null)),
            },
            ["handL"] = new JsonObject
            {
                ["translate"] = Keys((0, 0, 0, "smooth"), (0.45f, -8, 70, "smooth"), (1f, 0, 0, null)),
                ["rotate"] = Rot((0, 0, "smooth"), (0.45f, -30, "smooth"), (1f, 0, null)),
            },
            ["handR"] = new JsonObject
            {
                ["translate"] = Keys((0, 0, 0, "smooth"), (0.45f, 8, 70, "smooth"), (1f, 0, 0, null)),
                ["rotate"] = Rot((0, 0, "smooth"), (0.45f, 30, "smooth"), (1f, 0, null)),
            },
            ["hat"] = new JsonObject
            {
                ["translate"] = Keys((0, 0, 0, "smooth"), (0.5f, 0, 12, "smooth"), (0.85f, 0, 0, null), (1f, 0, 0, null)),
                ["rotate"] = Rot((0, 0, "smooth"), (0.5f, 8, "smooth"), (1f, 0, null)),
            },
        },
        ["slots"] = new JsonObject
        {
            ["eyeL"] = new JsonObject { ["attachment"] = Arr(Key(0, "eye-happy")) },
            ["eyeR"] = new JsonObject { ["attachment"] = Arr(Key(0, "eye-happy")) },
            ["mouth"] = new JsonObject { ["attachment"] = Arr(Key(0, "mouth-open")) },
        },
    };

    /// <summary>
    /// Sinks into a slump by about 0.4 s and, unlike Idle and Win, does not come back to its first
    /// pose. The tear's three tracks have to stay in step: it appears at 0.5 s, falls 40 units
    /// until 1.8 s, and fades from 1.4 s to reach zero alpha as the fall ends. The body tint works
    /// on its slot only, so hands and feet keep their colour.
    /// </summary>
    static JsonObject Lose() => new()
    {
        ["bones"] = new JsonObject
        {
            ["body"] = new JsonObject
            {
                ["scale"] = Keys((0, 1, 1, "smooth"), (0.4f, 1.06f, 0.92f, "smooth"), (2f, 1.04f, 0.94f, null)),
                ["translate"] = Keys((0, 0, 0, "smooth"), (0.4f, 0, -8, null), (2f, 0, -8, null)),
                ["rotate"] = Rot((0, 0, "smooth"), (0.5f, -5, "smooth"), (1.25f, -3, "smooth"), (2f, -5, null)),
            },
            ["face"] = new JsonObject { ["translate"] = Keys((0, 0, 0, "smooth"), (0.4f, 0, -8, null), (2f, 0, -8, null)) },
            ["handL"] = new JsonObject { ["translate"] = Keys((0, 0, 0, "smooth"), (0.4f, 6, -12, null), (2f, 6, -12, null)) },
            ["handR"] = new JsonObject { ["translate"] = Keys((0, 0, 0, "smooth"), (0.4f, -6, -12, null), (2f, -6, -12, null)) },
            ["hat"] = new JsonObject { ["rotate"] = Rot((0, 0, "smooth"), (0.5f, 10, null), (2f, 10, null)) },
            ["tear"] = new JsonObject { ["translate"] = Keys((0, 0, 0, "stepped"), (0.5f, 0, 0, null), (1.8f, 0, -40, null), (2f, 0, -40, null)) },
        },
        ["slots"] = new JsonObject
        {
            ["eyeL"] = new JsonObject { ["attachment"] = Arr(Key(0, "eye-sad")) },
            ["eyeR"] = new JsonObject { ["attachment"] = Arr(Key(0, "eye-sad")) },
            ["mouth"] = new JsonObject { ["attachment"] = Arr(Key(0, "mouth-sad")) },
            ["tear"] = new JsonObject
            {
                ["attachment"] = Arr(Key(0, null), Key(0.5f, "tear")),
                ["color"] = Arr(ColorKey(0, "#FFFFFFFF"), ColorKey(1.4f, "#FFFFFFFF"), ColorKey(1.8f, "#FFFFFF00"), ColorKey(2f, "#FFFFFF00")),
            },
            ["body"] = new JsonObject { ["color"] = Arr(ColorKey(0, "#FFFFFFFF", "smooth"), ColorKey(0.6f, "#D9DCF2FF"), ColorKey(2f, "#D9DCF2FF")) },
        },
    };

    // ---- builders ----

    static JsonArray Arr(params JsonNode?[] items) => new(items);

    /// <summary>
    /// Leaves out a missing parent and zero offsets, so a reader of the JSON has to take an absent
    /// x or y as 0. A parent must be the name of another bone in Build's list.
    /// </summary>
    static JsonObject Bone(string name, string? parent = null, float x = 0, float y = 0)
    {
        var o = new JsonObject { ["name"] = name };
        if (parent != null) o["parent"] = parent;
        if (x != 0) o["x"] = x;
        if (y != 0) o["y"] = y;
        return o;
    }

    /// <summary>
    /// With a null attachment the entry is left out, and the slot starts empty.
    /// </summary>
    static JsonObject Slot(string name, string bone, string? attachment)
    {
        var o = new JsonObject { ["name"] = name, ["bone"] = bone };
        if (attachment != null) o["attachment"] = attachment;
        return o;
    }

    /// <summary>
    /// Takes over the given array, which must not belong to another node yet, or the assignment
    /// throws. Mirroring is written as a scaleX of -1 and leaves the points alone.
    /// </summary>
    static JsonObject Att(JsonArray shapes, bool mirror = false)
    {
        var o = new JsonObject();
        if (mirror) o["scaleX"] = -1;
        o["shapes"] = shapes;
        return o;
    }

    /// <summary>
    /// Changes the object it is given and returns the same one, which lets the shape builders wrap
    /// it around an initialiser. The fill is always written; "fillTop" and the outline pair appear
    /// only when asked for.
    /// </summary>
    static JsonObject Fill(JsonObject o, string fill, string? top, bool outline)
    {
        o["fill"] = fill;
        if (top != null) o["fillTop"] = top;
        if (outline)
        {
            o["outline"] = Ink;
            o["outlineWidth"] = Line;
        }
        return o;
    }

    static JsonObject Circle(float x, float y, float r, string fill, string? top, bool outline = true) =>
        Fill(new JsonObject { ["type"] = "circle", ["x"] = x, ["y"] = y, ["radius"] = r }, fill, top, outline);

    static JsonObject Ellipse(float x, float y, float rx, float ry, string fill, string? top, bool outline = true, float rotation = 0)
    {
        // The plain ellipse form has no angle here, so only an untilted shape can use it. The top
        // colour is written in this form alone; the polygon below is filled with a single colour.
        if (rotation == 0) return Fill(new JsonObject { ["type"] = "ellipse", ["x"] = x, ["y"] = y, ["rx"] = rx, ["ry"] = ry }, fill, top, outline);
        // A tilted ellipse as a polygon.
        var pts = new float[48];
        var c = MathF.Cos(rotation * MathF.PI / 180);
        var s = MathF.Sin(rotation * MathF.PI / 180);
        for (var i = 0; i < 24; i++)
        {
            var a = i * MathF.Tau / 24;
            var px = MathF.Cos(a) * rx;
            var py = MathF.Sin(a) * ry;
            // Standard rotation of the outline point, anticlockwise for positive degrees as y
            // grows upwards. BunnyBand's left ear, centre (-34, 62), radii 17 and 52, turned by
            // 12, has its topmost unrotated point (i = 6) moved to (-44.81, 112.86), so the tip
            // leans left. Rounding to two decimals keeps the JSON short.
            pts[2 * i] = MathF.Round(x + px * c - py * s, 2);
            pts[2 * i + 1] = MathF.Round(y + px * s + py * c, 2);
        }
        return Polygon(pts, fill, outline);
    }

    /// <summary>
    /// Here x and y are the centre, as the hats show by placing their symmetrical bands at x 0.
    /// </summary>
    static JsonObject Rect(float x, float y, float w, float h, string fill, float radius, bool outline = true) =>
        Fill(new JsonObject { ["type"] = "rect", ["x"] = x, ["y"] = y, ["width"] = w, ["height"] = h, ["cornerRadius"] = radius }, fill, null, outline);

    /// <summary>
    /// Points are a flat list of x, y pairs, so the length must be even. There is no parameter for
    /// a top colour.
    /// </summary>
    static JsonObject Polygon(float[] points, string fill, bool outline = true) =>
        Fill(new JsonObject { ["type"] = "polygon", ["points"] = new JsonArray(points.Select(p => (JsonNode)p).ToArray()) }, fill, null, outline);

    /// <summary>
    /// An open stroke: the colour is stored as the outline and no fill is written, which is why it
    /// does not go through Fill.
    /// </summary>
    static JsonObject LineShape(float[] points, string color, float width) => new()
    {
        ["type"] = "line", ["points"] = new JsonArray(points.Select(p => (JsonNode)p).ToArray()), ["outline"] = color, ["outlineWidth"] = width,
    };

    /// <summary>
    /// Makes a five-pointed star from ten corners, 36 degrees apart, switching between the outer
    /// and inner radius and starting straight up. For Star(4, 42, 14, 6) the first corner is (4,
    /// 56) and the second (0.47, 46.85).
    /// </summary>
    static float[] Star(float cx, float cy, float outer, float inner)
    {
        var p = new float[20];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = MathF.PI / 2 + i * MathF.PI / 5;
            p[2 * i] = MathF.Round(cx + MathF.Cos(a) * r, 2);
            p[2 * i + 1] = MathF.Round(cy + MathF.Sin(a) * r, 2);
        }
        return p;
    }

    /// <summary>
    /// Turns tuples into key objects in the order given, without sorting, so callers list them by
    /// rising time. A null curve is left out of the JSON. The same x and y serve as offsets in
    /// translate tracks and as factors in scale tracks, where 1 means unchanged.
    /// </summary>
    static JsonArray Keys(params (float T, float X, float Y, string? Curve)[] keys) =>
        new(keys.Select(k =>
        {
            var o = new JsonObject { ["time"] = k.T, ["x"] = k.X, ["y"] = k.Y };
            if (k.Curve != null) o["curve"] = k.Curve;
            return (JsonNode)o;
        }).ToArray());

    /// <summary>
    /// The counterpart of Keys for rotate tracks, with one angle in place of x and y.
    /// </summary>
    static JsonArray Rot(params (float T, float Angle, string? Curve)[] keys) =>
        new(keys.Select(k =>
        {
            var o = new JsonObject { ["time"] = k.T, ["angle"] = k.Angle };
            if (k.Curve != null) o["curve"] = k.Curve;
            return (JsonNode)o;
        }).ToArray());

    /// <summary>
    /// A null name leaves the entry out, which stands for no attachment: Lose uses it at time 0 to
    /// keep the tear hidden until 0.5 s.
    /// </summary>
    static JsonObject Key(float t, string? name)
    {
        var o = new JsonObject { ["time"] = t };
        if (name != null) o["name"] = name;
        return o;
    }

    static JsonObject ColorKey(float t, string color, string? curve = null)
    {
        var o = new JsonObject { ["time"] = t, ["color"] = color };
        if (curve != null) o["curve"] = curve;
        return o;
    }

    /// <summary>
    /// Below 1, k scales each channel towards black; from 1 up, k - 1 is the share of the distance
    /// to white. Darker turns #E5484D into #B7393D, as 229 * 0.8 = 183 (B7); Lighter gives #EE888B,
    /// as 229 + 26 * 0.35 = 238 (EE). Fractions are cut off, not rounded.
    /// </summary>
    static string Shade(string hex, float k)
    {
        // Skips the leading # and reads exactly six hex digits, so a shorter string throws and
        // alpha digits after them are dropped from the result.
        var v = uint.Parse(hex.AsSpan(1, 6), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        int Ch(int shift)
        {
            var c = (int)((v >> shift) & 0xFF);
            return Math.Clamp((int)(k >= 1 ? c + (255 - c) * (k - 1) : c * k), 0, 255);
        }
        return $"#{Ch(16):X2}{Ch(8):X2}{Ch(0):X2}";
    }

    static string Darker(string hex) => Shade(hex, 0.8f);
    static string Lighter(string hex) => Shade(hex, 1.35f);
}
