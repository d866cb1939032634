using System.Numerics;
using System.Text.Json.Nodes;
using Plonk.Game.Core;
using Plonk.Game.Mechanics;
using Plonk.Game.Props;
using Plonk.Game.Screens;

namespace Plonk.LevelForge;

/// <summary>
/// One level being written: its scene nodes and the parts every level carries (root, touch input, item, hint,
/// guide line, win burst, sound), with the pose lists filled from what the scene adds.
/// </summary>
public sealed partial class LevelKit
{
    public const float ItemY = 4.5f;
    public const float ItemRadius = 0.6f;
    /// <summary>What the guide line's downward cast hits: the Default and Water layers.</summary>
    public const int LineMask = (1 << 0) | (1 << 4);

    public int Number { get; }
    /// <summary>Levels 1 and 2 teach the drag: hint shown from the start and an arrow over the target.</summary>
    public bool Teaches => Number <= 2;
    public Node Root { get; }
    /// <summary>The level's idea in one line, for whoever reviews the levels side by side.</summary>
    public string Idea { get; init; } = "";
    public float StartX { get; set; }
    public TypeEffect Spin { get; set; } = TypeEffect.Rotate;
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

    /// <summary>Level <paramref name="number"/>: its number is written here only, and names its root "Level N".</summary>
    public LevelKit(int number) : this(number, "Level " + number.ToString(System.Globalization.CultureInfo.InvariantCulture))
    {
    }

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
        var c = n.Component<BoxCollider2D>();
        c[nameof(BoxCollider2D.size)] = J.Vec(w, h);
        c[nameof(BoxCollider2D.friction)] = J.Num(friction);
        return n;
    }

    /// <summary>
    /// A tall wall drawn to the top of the screen whose collider stops at <paramref name="top"/>, below the hanging
    /// jelly so a drag never pushes it into rock; its top is deadly so nothing can rest there.
    /// </summary>
    public Node TallWall(string name, float x, float w, float top)
    {
        var n = Add(new Node(name) { Tag = "Wall" }.At(x, 0));
        var c = n.Component<BoxCollider2D>();
        c[nameof(BoxCollider2D.size)] = J.Vec(w, top + 10);
        c[nameof(BoxCollider2D.offset)] = J.Vec(0, (top - 10) / 2);
        Add(Solid(name + " Top", x, top + 0.03f, w, 0.06f, "Lose Place"));
        return n;
    }

    /// <summary>A solid polygon (collider points in local space) with a tag.</summary>
    public static Node SolidPoly(string name, IEnumerable<Vector2> points, string? tag)
    {
        var n = new Node(name) { Tag = tag };
        var c = n.Component<PolygonCollider2D>();
        c[nameof(PolygonCollider2D.points)] = J.Points(points);
        c[nameof(PolygonCollider2D.friction)] = 0.6f;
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
        var c = n.Component<BoxCollider2D>();
        c[nameof(BoxCollider2D.size)] = J.Vec(w, h);
        c[nameof(BoxCollider2D.isTrigger)] = true;
        var e = n.Component<WinLoseTargetEffect>();
        e[nameof(WinLoseTargetEffect.delayLose)] = J.Num(delay);
        e[nameof(WinLoseTargetEffect.loseLayer)] = "Item";
        e[nameof(WinLoseTargetEffect.objShows)] = splash != null ? J.Refs([splash]) : new JsonArray();
        e[nameof(WinLoseTargetEffect.objOffs)] = new JsonArray();
        return n;
    }

    /// <summary>The deadly ground under everything, so any drop that misses comes to an outcome.</summary>
    public Node Ground(float top, string name = "Ground") =>
        Add(Solid(name, 0, top - 2, 40, 4, "Lose Place"));

    public Node Drifting(string name, float x, float y, float scale, float speed)
    {
        var wrap = Add(new Node(name).At(x, y));
        wrap.With<Drift>(c =>
        {
            c[nameof(Drift.speed)] = J.Num(speed);
            c[nameof(Drift.wrapHalfWidth)] = 8.5f;
        });
        wrap.Add(new Node("Cloud") { Prefab = SharedPieces.CloudPath, Scale = new Vector2(scale, scale) });
        return wrap;
    }

    /// <summary>The layer ropes wrap around; pegs go on it, and a rope's mask is this layer unless told otherwise.</summary>
    public const string RopeLayer = "Rope";

    /// <summary>A round peg a rope wraps around (collider on the "Rope" layer); art is added by the caller.</summary>
    public static Node Peg(string name, float x, float y, float radius = 0.18f)
    {
        var n = new Node(name) { Layer = RopeLayer }.At(x, y);
        n.Component<CircleCollider2D>()[nameof(CircleCollider2D.radius)] = J.Num(radius);
        return n;
    }

    /// <summary>
    /// A rope fixed at (x, y) holding <paramref name="hanging"/> (a node of this level with a dynamic
    /// Rigidbody2D), drawn as a line through its bends; it wraps around colliders on <paramref name="mask"/>
    /// (the "Rope" layer when 0). Keep pegs further than <paramref name="tolerance"/> from the fixed point and the
    /// body's rest, or the rope never sees them.
    /// </summary>
    public Node Rope(string name, float x, float y, Node hanging, Color color, float width = 0.1f, int mask = 0, float tolerance = 1f, float thickness = 0f)
    {
        if (!hanging.Components.Any(c => (string?)c[Node.TypeKey] == nameof(Rigidbody2D)))
            throw new InvalidOperationException($"rope '{name}': '{hanging.Path}' has no Rigidbody2D to hang");
        var n = Add(new Node(name).At(x, y));
        n.With<LineRenderer>(c =>
        {
            c[nameof(LineRenderer.width)] = J.Num(width);
            c[nameof(LineRenderer.color)] = color.HexText;
            c[nameof(LineRenderer.sortingLayer)] = "Default";
            c[nameof(LineRenderer.sortingOrder)] = 40;
        });
        n.With<RopeDJ>(c =>
        {
            c[nameof(RopeDJ.connectedObject)] = J.Ref<Rigidbody2D>(hanging);
            c[nameof(RopeDJ.collisionMask)] = mask != 0 ? mask : 1 << Plonk.Engine.Layers.NameToLayer(RopeLayer);
            c[nameof(RopeDJ.collisionTolerance)] = J.Num(tolerance);
            c[nameof(RopeDJ.thickness)] = J.Num(thickness);
            c[nameof(RopeDJ.lineRenderer)] = J.Ref<LineRenderer>(n);
        });
        return n;
    }

    /// <summary>A full-screen backdrop gradient (bottom colour to top colour), wider and taller than any screen.</summary>
    /// <summary>A word that pops up over a place, bobbing, when a pose list shows it; hidden until then.</summary>
    public Node PopWord(string name, float x, float y, string word, float size = 0.55f, Color? color = null, float outline = 0.08f)
    {
        var n = Add(new Node(name) { Active = false }.At(x, y));
        n.Add(Art.Text("Word", 0, 0, word, size, color ?? Color.White, Draw.Fx(3), "title", outline));
        n.With<Bob>(c => { c[nameof(Bob.amplitude)] = 0.12f; c[nameof(Bob.period)] = 0.8f; });
        return n;
    }

    public Node Sky(Color bottom, Color top) => Add(Art.Rect("Sky", 0, 0, 17, 21, bottom, Draw.Back(0), 0, top));

    // ---- the parts every level carries ----

    public JsonObject Build()
    {
        var root = Root;
        var item = BuildItem();
        var hint = BuildHint();
        var guide = root.Add(new Node("Guide Line") { Active = false });
        guide.With<LineRenderer>(c =>
        {
            c[nameof(LineRenderer.width)] = 0.16f;
            c[nameof(LineRenderer.color)] = Color.White.Alpha(0.9f).HexText;
            c[nameof(LineRenderer.texture)] = J.Asset(Program.DashTexturePath);
            c[nameof(LineRenderer.textureMode)] = nameof(LineTextureMode.Tile);
            c[nameof(LineRenderer.tileLength)] = 0.45f;
            c[nameof(LineRenderer.positions)] = new JsonArray(J.Vec(StartX, ItemY), J.Vec(StartX, ItemY - 1));
            c[nameof(LineRenderer.sortingLayer)] = "Effects";
            c[nameof(LineRenderer.sortingOrder)] = 5;
        });
        hint.Components[0][nameof(handHint.line)] = J.Ref<LineRenderer>(guide);

        // The first levels point at the target; later ones leave the finding to the player.
        Node? marker = null;
        if (Teaches)
        {
            marker = root.Add(new Node("Marker").At(Aim.X, Aim.Y + 1.35f));
            marker.With<Bob>(c =>
            {
                c[nameof(Bob.amplitude)] = 0.14f;
                c[nameof(Bob.period)] = 1.1f;
            });
            var arrow = new List<Vector2> { new(-0.22f, 0.35f), new(0.22f, 0.35f), new(0.22f, 0.05f), new(0.42f, 0.05f), new(0, -0.35f), new(-0.42f, 0.05f), new(-0.22f, 0.05f) };
            marker.Add(Art.Poly("Arrow", arrow, Color.Hex("#FFE45C"), Draw.Fx(2)));
            ObjectDelete.Add(marker);
        }

        var burst = root.Add(new Node("Burst") { Prefab = SharedPieces.BurstPath, Active = false }.At(BurstAt.X, BurstAt.Y));
        ShowWin.Add(burst);

        var sound = root.Add(new Node("Sound"));
        sound.Component<AudioPlayer>();
        sound.With<LevelSound>(c =>
        {
            c[nameof(LevelSound.audioSource)] = J.Ref<AudioPlayer>(sound);
            if (!Program.WithClips) return;
            c[nameof(LevelSound.sfxWin)] = J.Asset("Audio/Sfx/level_win");
            c[nameof(LevelSound.sfxFail)] = J.Asset("Audio/Sfx/level_fail");
            c[nameof(LevelSound.sfxFail2)] = J.Asset(FailSound2);
            c[nameof(LevelSound.sfxFail3)] = J.Asset("Audio/Sfx/level_fail");
        });

        var content = new JsonObject
        {
            [Node.TypeKey] = nameof(LevelContent),
            [nameof(LevelContent.inputManager)] = J.Ref<InputManager>(root),
            [nameof(LevelContent.ObjectDelete)] = J.Refs(ObjectDelete),
            [nameof(LevelContent.offWin)] = Refs(OffWin, item, "Face/Normal"),
            [nameof(LevelContent.offLoses)] = Refs(OffLoses, item, "Face/Normal"),
            [nameof(LevelContent.showWin)] = Refs(ShowWin, item, "Face/Happy"),
            [nameof(LevelContent.showLose)] = Refs(ShowLose, item, "Face/Sad"),
            [nameof(LevelContent.ObjHint)] = J.Ref<handHint>(hint),
            [nameof(LevelContent.showSkip)] = new JsonArray(J.RefInside(item, "Face/Happy")),
            [nameof(LevelContent.offSkip)] = marker != null ? new JsonArray(J.RefInside(item, "Face/Normal"), J.Ref(marker)) : new JsonArray(J.RefInside(item, "Face/Normal")),
        };
        root.Components.Insert(0, content);
        // The root joins the touch input's press, hold and release lists to its own handlers when it wakes.
        root.Components.Insert(1, new JsonObject { [Node.TypeKey] = nameof(InputManager) });
        foreach (var n in root.Children) Bleed(n, Vector2.Zero);
        var json = root.ToJson();
        // For the level sheet; the game ignores it. Left out while empty.
        if (Idea.Length > 0) json.Insert(1, Plonk.Engine.Content.PrefabTemplate.NoteKey, Idea);
        return json;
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
            if ((string?)c[Node.TypeKey] != nameof(ShapeRenderer)) continue;
            var kind = (string?)c[nameof(ShapeRenderer.shape)];
            if (kind is nameof(ShapeKind.Rectangle) or nameof(ShapeKind.RoundedRectangle) && c[nameof(ShapeRenderer.size)] is JsonArray size)
            {
                var h = F(size[1]);
                var oy = c[nameof(ShapeRenderer.offset)] is JsonArray o ? F(o[1]) : 0f;
                var bottom = at.Y + oy - h / 2;
                var top = at.Y + oy + h / 2;
                if (bottom < -BleedFrom) bottom = -BleedTo;
                if (top > BleedFrom + 1) top = BleedTo;
                size[1] = J.Num(top - bottom);
                c[nameof(ShapeRenderer.offset)] = J.Vec(c[nameof(ShapeRenderer.offset)] is JsonArray o2 ? F(o2[0]) : 0f, (top + bottom) / 2 - at.Y);
            }
            else if (kind == nameof(ShapeKind.Polygon) && c[nameof(ShapeRenderer.points)] is JsonArray pts)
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
        if (Kind != ItemKind.Soft) return BuildOtherItem();
        var item = Root.Add(new Node("Item") { Layer = "Item", Tag = "Player" }.At(StartX, ItemY));
        item.With<SoftBody>(c =>
        {
            c[nameof(SoftBody.radius)] = ItemRadius;
            c[nameof(SoftBody.pointCount)] = 14;
            c[nameof(SoftBody.pointRadius)] = 0.15f;
            c[nameof(SoftBody.centreRadius)] = 0.3f;
            c[nameof(SoftBody.springFrequency)] = 5f;
            c[nameof(SoftBody.springDamping)] = 2.0f;
            c[nameof(SoftBody.gravityScale)] = 0;
            c[nameof(SoftBody.friction)] = 0.6f;
            c[nameof(SoftBody.touchArea)] = true;
        });
        item.With<SoftBodyRenderer>(c =>
        {
            c[nameof(SoftBodyRenderer.color)] = Jelly.HexText;
            c[nameof(SoftBodyRenderer.outlineColor)] = Color.Ink.HexText;
            c[nameof(SoftBodyRenderer.outlineWidth)] = 0.1f;
            c[nameof(SoftBodyRenderer.face)] = false;
            c[nameof(SoftBodyRenderer.sortingLayer)] = "Default";
            c[nameof(SoftBodyRenderer.sortingOrder)] = 60;
        });
        item.With<DragTargetEffect>(c =>
        {
            c[nameof(DragTargetEffect.jellySprite)] = J.Ref<SoftBody>(item);
            c[nameof(DragTargetEffect.typeEffect)] = Spin.ToString();
            c[nameof(DragTargetEffect.rotateObj)] = 2;
            c[nameof(DragTargetEffect.lineMask)] = LineMask;
            if (Upright) c[nameof(DragTargetEffect.checkObjAngle)] = J.Ref(item);
        });
        item.Add(new Node("Face") { Prefab = SharedPieces.FacePath });
        return item;
    }

    Node BuildHint()
    {
        // Shown at the start only where the level teaches the drag; later the HUD's hint button shows it.
        var hint = Root.Add(new Node("Hint") { Active = Teaches });
        var c = hint.Component<handHint>();
        c[nameof(handHint.speed)] = 2.2f;

        var ghost = hint.Add(new Node("Ghost").At(Aim.X, ItemY));
        ghost.Add(Art.Circle("Shape", 0, 0, 2 * (ItemRadius + 0.15f), Color.White.Alpha(0.28f), Draw.Fx(1), 0.07f, Color.White.Alpha(0.75f)));

        var hintLine = hint.Add(new Node("Hint Line"));
        hintLine.With<LineRenderer>(l =>
        {
            l[nameof(LineRenderer.width)] = 0.13f;
            l[nameof(LineRenderer.color)] = Color.Hex("#FFF6C8").Alpha(0.85f).HexText;
            l[nameof(LineRenderer.texture)] = J.Asset(Program.DashTexturePath);
            l[nameof(LineRenderer.textureMode)] = nameof(LineTextureMode.Tile);
            l[nameof(LineRenderer.tileLength)] = 0.35f;
            l[nameof(LineRenderer.sortingLayer)] = "Effects";
            l[nameof(LineRenderer.sortingOrder)] = 0;
        });
        var lineTop = hint.Add(new Node("Line Top").At(Aim.X, ItemY - 0.8f));
        var lineBottom = hint.Add(new Node("Line Bottom").At(Aim.X, Aim.Y));

        var pathFrom = hint.Add(new Node("Path From").At(StartX, ItemY - 0.35f));
        var pathTo = hint.Add(new Node("Path To").At(Aim.X, ItemY - 0.35f));
        var hand = hint.Add(new Node("Hand") { Prefab = SharedPieces.HandPath, Active = false }.At(StartX, ItemY - 0.35f));

        c[nameof(handHint.hand)] = J.Ref(hand);
        c[nameof(handHint.points)] = J.Refs([pathFrom, pathTo]);
        c[nameof(handHint.hintLine)] = J.Ref<LineRenderer>(hintLine);
        c[nameof(handHint.itemDrop)] = J.Ref(Root.Find("Item"));
        c[nameof(handHint.picHint)] = J.Ref(ghost);
        c[nameof(handHint.linePos)] = J.Refs([lineTop, lineBottom]);
        return hint;
    }
}
