using System.Numerics;
using System.Text.Json.Nodes;

namespace Plonk.LevelForge;

public enum Spin { Rotate, Normal }

/// <summary>
/// One level being written: its scene nodes and the parts every level carries (root, touch input, item, hint,
/// guide line, win burst, sound), with the pose lists filled from what the scene adds.
/// </summary>
public sealed class LevelKit
{
    public const float ItemY = 4.5f;
    public const float ItemRadius = 0.6f;
    /// <summary>What the guide line's downward cast hits: the Default and Water layers.</summary>
    public const int LineMask = (1 << 0) | (1 << 4);

    public int Number { get; }
    /// <summary>Levels 1 and 2 teach the drag: hint shown from the start and an arrow over the target.</summary>
    public bool Teaches => Number <= 2;
    public Node Root { get; }
    public float StartX { get; set; }
    public Spin Spin { get; set; } = Spin.Rotate;
    public Color Jelly { get; set; } = Color.Hex("#FF5FA2");
    /// <summary>Where the hint shows the drop: x above the target, and the y the hint line runs down to.</summary>
    public Vector2 Aim { get; set; }
    public bool Upright { get; set; }
    /// <summary>Where the burst pops on a win.</summary>
    public Vector2 BurstAt { get; set; }
    public string FailSound2 { get; set; } = "Audio/Sfx/jar_break";

    public List<Node> ObjectDelete { get; } = new();
    public List<Node> OffWin { get; } = new();
    public List<Node> ShowWin { get; } = new();
    public List<Node> OffLoses { get; } = new();
    public List<Node> ShowLose { get; } = new();

    public LevelKit(int number, string title)
    {
        Number = number;
        Root = new Node(title);
    }

    public Node Add(Node n) => Root.Add(n);

    // ---- scene helpers ----

    /// <summary>A solid box (collider on the node) with a tag; art goes on as children.</summary>
    public static Node Solid(string name, float x, float y, float w, float h, string? tag, float rotation = 0, float friction = 0.6f)
    {
        var n = new Node(name) { Tag = tag, Rotation = rotation }.At(x, y);
        var c = n.Component("BoxCollider2D");
        c["size"] = J.Vec(w, h);
        c["friction"] = J.Num(friction);
        return n;
    }

    /// <summary>
    /// A tall wall drawn to the top of the screen whose collider stops at <paramref name="top"/>, below the hanging
    /// jelly so a drag never pushes it into rock; its top is deadly so nothing can rest there.
    /// </summary>
    public Node TallWall(string name, float x, float w, float top)
    {
        var n = Add(new Node(name) { Tag = "Wall" }.At(x, 0));
        var c = n.Component("BoxCollider2D");
        c["size"] = J.Vec(w, top + 10);
        c["offset"] = J.Vec(0, (top - 10) / 2);
        Add(Solid(name + " Top", x, top + 0.03f, w, 0.06f, "Lose Place"));
        return n;
    }

    /// <summary>A solid polygon (collider points in local space) with a tag.</summary>
    public static Node SolidPoly(string name, IEnumerable<Vector2> points, string? tag)
    {
        var n = new Node(name) { Tag = tag };
        var c = n.Component("PolygonCollider2D");
        c["points"] = J.Points(points);
        c["friction"] = 0.6f;
        return n;
    }

    /// <summary>
    /// An open container whose floor top is at (cx, floorY) with the given inner width: floor and two walls, all
    /// tagged "Win Place". Art is added by the caller.
    /// </summary>
    public static Node Container(string name, float cx, float floorY, float innerWidth, float wallHeight, float thickness = 0.24f)
    {
        var n = new Node(name).At(cx, floorY);
        n.Add(Solid("Floor", 0, -thickness / 2, innerWidth + 2 * thickness, thickness, "Win Place"));
        var wx = innerWidth / 2 + thickness / 2;
        n.Add(Solid("Left Wall", -wx, wallHeight / 2 - thickness, thickness, wallHeight, "Win Place"));
        n.Add(Solid("Right Wall", wx, wallHeight / 2 - thickness, thickness, wallHeight, "Win Place"));
        // A jelly draped over the rim has missed: a thin cap along each wall's top decides it.
        n.Add(Solid("Left Rim", -wx, wallHeight - thickness + 0.02f, thickness * 0.5f, 0.06f, "Lose Place"));
        n.Add(Solid("Right Rim", wx, wallHeight - thickness + 0.02f, thickness * 0.5f, 0.06f, "Lose Place"));
        return n;
    }

    /// <summary>A trigger that loses the level when the jelly enters it (water, lava), showing a splash.</summary>
    public Node LoseSensor(string name, float x, float y, float w, float h, Node? splash, float delay = 0.3f)
    {
        var n = new Node(name) { Layer = "Water" }.At(x, y);
        var c = n.Component("BoxCollider2D");
        c["size"] = J.Vec(w, h);
        c["isTrigger"] = true;
        var e = n.Component("WinLoseTargetEffect");
        e["delayLose"] = J.Num(delay);
        e["loseLayer"] = "Item";
        e["objShows"] = splash != null ? J.Refs([splash]) : new JsonArray();
        e["objOffs"] = new JsonArray();
        return n;
    }

    /// <summary>The deadly ground under everything, so any drop that misses comes to an outcome.</summary>
    public Node Ground(float top, string name = "Ground") =>
        Add(Solid(name, 0, top - 2, 40, 4, "Lose Place"));

    public Node Drifting(string name, float x, float y, float scale, float speed)
    {
        var wrap = Add(new Node(name).At(x, y));
        wrap.With("Drift", c =>
        {
            c["speed"] = J.Num(speed);
            c["wrapHalfWidth"] = 8.5f;
        });
        wrap.Add(new Node("Cloud") { Prefab = SharedPieces.CloudPath, Scale = new Vector2(scale, scale) });
        return wrap;
    }

    /// <summary>A full-screen backdrop gradient (bottom colour to top colour), wider and taller than any screen.</summary>
    public Node Sky(Color bottom, Color top) => Add(Art.Rect("Sky", 0, 0, 17, 21, bottom, Draw.Back(0), 0, top));

    // ---- the parts every level carries ----

    public JsonObject Build()
    {
        var root = Root;
        var item = BuildItem();
        var hint = BuildHint();
        var guide = root.Add(new Node("Guide Line") { Active = false });
        guide.With("LineRenderer", c =>
        {
            c["width"] = 0.16f;
            c["color"] = Color.White.Alpha(0.9f).HexText;
            c["texture"] = J.Asset(Program.DashTexturePath);
            c["textureMode"] = "Tile";
            c["tileLength"] = 0.45f;
            c["positions"] = new JsonArray(J.Vec(StartX, ItemY), J.Vec(StartX, ItemY - 1));
            c["sortingLayer"] = "Effects";
            c["sortingOrder"] = 5;
        });
        hint.Components[0]["line"] = J.Ref(guide, "LineRenderer");

        // The first levels point at the target; later ones leave the finding to the player.
        Node? marker = null;
        if (Teaches)
        {
            marker = root.Add(new Node("Marker").At(Aim.X, Aim.Y + 1.35f));
            marker.With("Bob", c =>
            {
                c["amplitude"] = 0.14f;
                c["period"] = 1.1f;
            });
            var arrow = new List<Vector2> { new(-0.22f, 0.35f), new(0.22f, 0.35f), new(0.22f, 0.05f), new(0.42f, 0.05f), new(0, -0.35f), new(-0.42f, 0.05f), new(-0.22f, 0.05f) };
            marker.Add(Art.Poly("Arrow", arrow, Color.Hex("#FFE45C"), Draw.Fx(2)));
            ObjectDelete.Add(marker);
        }

        var burst = root.Add(new Node("Burst") { Prefab = SharedPieces.BurstPath, Active = false }.At(BurstAt.X, BurstAt.Y));
        ShowWin.Add(burst);

        var sound = root.Add(new Node("Sound"));
        sound.Component("AudioPlayer");
        sound.With("LevelSound", c =>
        {
            c["audioSource"] = J.Ref(sound, "AudioPlayer");
            if (!Program.WithClips) return;
            c["sfxWin"] = J.Asset("Audio/Sfx/level_win");
            c["sfxFail"] = J.Asset("Audio/Sfx/level_fail");
            c["sfxFail2"] = J.Asset(FailSound2);
            c["sfxFail3"] = J.Asset("Audio/Sfx/level_fail");
        });

        var content = new JsonObject
        {
            ["type"] = "LevelContent",
            ["inputManager"] = J.Ref(root, "InputManager"),
            ["ObjectDelete"] = J.Refs(ObjectDelete),
            ["offWin"] = Refs(OffWin, item, "Face/Normal"),
            ["offLoses"] = Refs(OffLoses, item, "Face/Normal"),
            ["showWin"] = Refs(ShowWin, item, "Face/Happy"),
            ["showLose"] = Refs(ShowLose, item, "Face/Sad"),
            ["ObjHint"] = J.Ref(hint, "handHint"),
            ["showSkip"] = new JsonArray(J.RefInside(item, "Face/Happy")),
            ["offSkip"] = marker != null ? new JsonArray(J.RefInside(item, "Face/Normal"), J.Ref(marker)) : new JsonArray(J.RefInside(item, "Face/Normal")),
        };
        root.Components.Insert(0, content);
        // The root joins the touch input's press, hold and release lists to its own handlers when it wakes.
        root.Components.Insert(1, new JsonObject { ["type"] = "InputManager" });
        foreach (var n in root.Children) Bleed(n, Vector2.Zero);
        return root.ToJson();
    }

    /// <summary>
    /// Very tall screens (aspect 0.40 shows about 16 units above and below the middle, even after the level's
    /// 1.2 scale) must never see past the scenery: fills that reach near the screen's edge go on to ±BleedTo.
    /// </summary>
    const float BleedFrom = 8.5f, BleedTo = 21f;

    static void Bleed(Node n, Vector2 origin)
    {
        if (n.Scale != Vector2.One || n.Rotation != 0 || n.Prefab != null) return;
        var at = origin + n.Position;
        foreach (var c in n.Components)
        {
            if ((string?)c["type"] != "ShapeRenderer") continue;
            var kind = (string?)c["shape"];
            if (kind is "Rectangle" or "RoundedRectangle" && c["size"] is JsonArray size)
            {
                var h = F(size[1]);
                var oy = c["offset"] is JsonArray o ? F(o[1]) : 0f;
                var bottom = at.Y + oy - h / 2;
                var top = at.Y + oy + h / 2;
                if (bottom < -BleedFrom) bottom = -BleedTo;
                if (top > BleedFrom + 1) top = BleedTo;
                size[1] = J.Num(top - bottom);
                c["offset"] = J.Vec(c["offset"] is JsonArray o2 ? F(o2[0]) : 0f, (top + bottom) / 2 - at.Y);
            }
            else if (kind == "Polygon" && c["points"] is JsonArray pts)
            {
                foreach (var p in pts.OfType<JsonArray>())
                    if (at.Y + F(p[1]) < -BleedFrom) p[1] = J.Num(-BleedTo - at.Y);
            }
        }
        foreach (var child in n.Children) Bleed(child, at);
    }

    static float F(JsonNode? v) => float.Parse(v!.ToJsonString(), System.Globalization.CultureInfo.InvariantCulture);

    static JsonArray Refs(List<Node> nodes, Node item, string face)
    {
        var a = new JsonArray(J.RefInside(item, face));
        foreach (var n in nodes) a.Add(J.Ref(n));
        return a;
    }

    Node BuildItem()
    {
        var item = Root.Add(new Node("Item") { Layer = "Item", Tag = "Player" }.At(StartX, ItemY));
        item.With("SoftBody", c =>
        {
            c["radius"] = ItemRadius;
            c["pointCount"] = 14;
            c["pointRadius"] = 0.15f;
            c["centreRadius"] = 0.3f;
            c["springFrequency"] = 5f;
            c["springDamping"] = 2.0f;
            c["gravityScale"] = 0;
            c["friction"] = 0.6f;
            c["touchArea"] = true;
        });
        item.With("SoftBodyRenderer", c =>
        {
            c["color"] = Jelly.HexText;
            c["outlineColor"] = Color.Ink.HexText;
            c["outlineWidth"] = 0.1f;
            c["face"] = false;
            c["sortingLayer"] = "Default";
            c["sortingOrder"] = 60;
        });
        item.With("DragTargetEffect", c =>
        {
            c["jellySprite"] = J.Ref(item, "SoftBody");
            c["typeEffect"] = Spin.ToString();
            c["rotateObj"] = 2;
            c["lineMask"] = LineMask;
            if (Upright) c["checkObjAngle"] = J.Ref(item);
        });
        item.Add(new Node("Face") { Prefab = SharedPieces.FacePath });
        return item;
    }

    Node BuildHint()
    {
        // Shown at the start only where the level teaches the drag; later the HUD's hint button shows it.
        var hint = Root.Add(new Node("Hint") { Active = Teaches });
        var c = hint.Component("handHint");
        c["speed"] = 2.2f;

        var ghost = hint.Add(new Node("Ghost").At(Aim.X, ItemY));
        ghost.Add(Art.Circle("Shape", 0, 0, 2 * (ItemRadius + 0.15f), Color.White.Alpha(0.28f), Draw.Fx(1), 0.07f, Color.White.Alpha(0.75f)));

        var hintLine = hint.Add(new Node("Hint Line"));
        hintLine.With("LineRenderer", l =>
        {
            l["width"] = 0.13f;
            l["color"] = Color.Hex("#FFF6C8").Alpha(0.85f).HexText;
            l["texture"] = J.Asset(Program.DashTexturePath);
            l["textureMode"] = "Tile";
            l["tileLength"] = 0.35f;
            l["sortingLayer"] = "Effects";
            l["sortingOrder"] = 0;
        });
        var lineTop = hint.Add(new Node("Line Top").At(Aim.X, ItemY - 0.8f));
        var lineBottom = hint.Add(new Node("Line Bottom").At(Aim.X, Aim.Y));

        var pathFrom = hint.Add(new Node("Path From").At(StartX, ItemY - 0.35f));
        var pathTo = hint.Add(new Node("Path To").At(Aim.X, ItemY - 0.35f));
        var hand = hint.Add(new Node("Hand") { Prefab = SharedPieces.HandPath, Active = false }.At(StartX, ItemY - 0.35f));

        c["hand"] = J.Ref(hand);
        c["points"] = J.Refs([pathFrom, pathTo]);
        c["hintLine"] = J.Ref(hintLine, "LineRenderer");
        c["itemDrop"] = J.Ref(Root.Find("Item"));
        c["picHint"] = J.Ref(ghost);
        c["linePos"] = J.Refs([lineTop, lineBottom]);
        return hint;
    }
}
