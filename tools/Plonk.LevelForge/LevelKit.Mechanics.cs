using System.Text.Json.Nodes;
using Plonk.Game.Mechanics;
using Plonk.Game.Props;

namespace Plonk.LevelForge;

/// <summary>What the level's item is: the soft jelly, a rigid body on an angle rule, or a normal item that sets the level's machinery going.</summary>
public enum ItemKind
{
    /// <summary>The soft-body jelly decided by where it rests (the first twelve levels).</summary>
    Soft,
    /// <summary>A rigid item (<see cref="DragSturdyTargetEffect"/>): turns speed × 10 degrees a second, angle rule from <see cref="LevelKit.Spin"/>.</summary>
    Sturdy,
    /// <summary>A rigid item that starts vehicles and trains on a platform and never decides the level itself.</summary>
    Normal,
    /// <summary>A jelly that only spins: neither moved nor dropped by its drag; something else must decide the level.</summary>
    Jelly,
}

/// <summary>
/// The newer mechanics: the item kinds, and the movers, vehicles and props levels put around them. Art goes on as
/// children of what these return; the colliders sit on the returned node.
/// </summary>
public sealed partial class LevelKit
{
    public ItemKind Kind { get; set; } = ItemKind.Soft;
    /// <summary>Spin of a sturdy item before the drop, ×10 degrees a second.</summary>
    public int SturdySpeed { get; set; } = 5;
    /// <summary>Collider size of a rigid item (a box), or its diameter when <see cref="RoundItem"/>.</summary>
    public System.Numerics.Vector2 ItemSize { get; set; } = new(1.0f, 1.0f);
    public bool RoundItem { get; set; }
    /// <summary>Bodies a normal item lets fall when the level is lost; the first falls half a second after the others.</summary>
    public List<Node> Supports { get; } = new();
    /// <summary>Art of a rigid item, added under it (else a plain crate in <see cref="Jelly"/>'s colour).</summary>
    public Action<Node>? ItemArt { get; set; }

    Node BuildOtherItem()
    {
        var item = Root.Add(new Node("Item") { Layer = "Item", Tag = "Player" }.At(StartX, ItemY));
        if (Kind == ItemKind.Jelly)
        {
            item.With<SoftBody>(c =>
            {
                c[nameof(SoftBody.radius)] = ItemRadius;
                c[nameof(SoftBody.pointCount)] = 14;
                c[nameof(SoftBody.gravityScale)] = 0;
                c[nameof(SoftBody.touchArea)] = true;
            });
            item.With<SoftBodyRenderer>(c =>
            {
                c[nameof(SoftBodyRenderer.color)] = Jelly.HexText;
                c[nameof(SoftBodyRenderer.outlineColor)] = Color.Ink.HexText;
                c[nameof(SoftBodyRenderer.sortingOrder)] = 60;
            });
        }
        else
        {
            item.With<Rigidbody2D>(c => c[nameof(Rigidbody2D.gravityScale)] = 0);
            if (RoundItem) item.With<CircleCollider2D>(c => { c[nameof(CircleCollider2D.radius)] = J.Num(ItemSize.X / 2); c[nameof(Collider2D.friction)] = 0.8f; });
            else item.With<BoxCollider2D>(c => { c[nameof(BoxCollider2D.size)] = J.Vec(ItemSize); c[nameof(Collider2D.friction)] = 0.8f; });
            if (ItemArt != null) ItemArt(item);
            else item.Add(RoundItem
                ? Art.Circle("Body", 0, 0, ItemSize.X, Jelly, Draw.Mid(60))
                : Art.RRect("Body", 0, 0, ItemSize.X, ItemSize.Y, 0.12f, Jelly, Draw.Mid(60)));
        }
        if (Kind == ItemKind.Sturdy)
        {
            item.With<DragSturdyTargetEffect>(c =>
            {
                c[nameof(DragSturdyTargetEffect.rb)] = J.Ref<Rigidbody2D>(item);
                c[nameof(DragSturdyTargetEffect.typeEffect)] = Spin.ToString();
                c[nameof(DragSturdyTargetEffect.speed)] = SturdySpeed;
                c[nameof(DragSturdyTargetEffect.lineMask)] = LineMask;
                c[nameof(DragSturdyTargetEffect.checkObjAngle)] = J.Ref(item);
            });
        }
        else
        {
            item.With<DragNormalTargetEffect>(c =>
            {
                c[nameof(DragNormalTargetEffect.jellyType)] = (Kind == ItemKind.Jelly ? DragNormalTargetEffect.TypeJelly.Jelly : DragNormalTargetEffect.TypeJelly.Normal).ToString();
                if (Kind == ItemKind.Jelly) c[nameof(DragNormalTargetEffect.jellySprite)] = J.Ref<SoftBody>(item);
                else c[nameof(DragNormalTargetEffect.rb)] = J.Ref<Rigidbody2D>(item);
                c[nameof(DragNormalTargetEffect.typeEffect)] = Spin.ToString();
                c[nameof(DragNormalTargetEffect.lineMask)] = LineMask;
                c[nameof(DragNormalTargetEffect.otherRbs)] = new JsonArray(Supports.Select(s => (JsonNode)J.Ref<Rigidbody2D>(s)).ToArray());
            });
        }
        // The pose lists switch the shared face's expressions, so every item wears the face.
        item.Add(new Node("Face") { Prefab = SharedPieces.FacePath });
        return item;
    }

    /// <summary>A body held in place until the level is lost (kinematic), added to <see cref="Supports"/>.</summary>
    public Node Support(string name, float x, float y, float w, float h)
    {
        var n = Add(Solid(name, x, y, w, h, null));
        n.With<Rigidbody2D>(c => c[nameof(Rigidbody2D.bodyType)] = nameof(RigidbodyType2D.Kinematic));
        Supports.Add(n);
        return n;
    }

    /// <summary>A trigger tagged "Platform": a normal item entering it starts the carts and trains.</summary>
    public static Node PlatformArea(string name, float x, float y, float w, float h)
    {
        var n = new Node(name) { Tag = DragNormalTargetEffect.PlatformTag }.At(x, y);
        n.With<BoxCollider2D>(c => { c[nameof(BoxCollider2D.size)] = J.Vec(w, h); c[nameof(Collider2D.isTrigger)] = true; });
        return n;
    }

    /// <summary>
    /// A cart (kinematic until "OnPlayerMove") pushed along its right by speed × 0.03 each physics step; with
    /// <paramref name="loseWhenStopped"/> it loses once it stands still from a second after the start. It wins on
    /// entering a "Win Place" trigger (a <see cref="CheckWinLose"/> rides on it). Add lips and a <see cref="PlatformArea"/>.
    /// </summary>
    public Node Cart(string name, float x, float y, float w, float h, float speed, bool loseWhenStopped = true)
    {
        var n = Add(new Node(name).At(x, y));
        n.With<Rigidbody2D>(c => { c[nameof(Rigidbody2D.bodyType)] = nameof(RigidbodyType2D.Kinematic); c[nameof(Rigidbody2D.freezeRotation)] = true; });
        n.With<BoxCollider2D>(c => { c[nameof(BoxCollider2D.size)] = J.Vec(w, h); c[nameof(Collider2D.friction)] = 0; });
        n.With<MovingEffect>(c =>
        {
            c[nameof(MovingEffect.playerRb)] = J.Ref<Rigidbody2D>(n);
            c[nameof(MovingEffect.speed)] = J.Num(speed);
            c[nameof(MovingEffect.isCheckLose)] = loseWhenStopped;
        });
        n.Component<CheckWinLose>();
        return n;
    }

    /// <summary>A train held at <paramref name="speed"/> from half a second after "OnTrainMove".</summary>
    public Node Train(string name, float x, float y, float w, float h, float speed)
    {
        var n = Add(new Node(name).At(x, y));
        n.With<Rigidbody2D>(c => c[nameof(Rigidbody2D.gravityScale)] = 1);
        n.With<BoxCollider2D>(c => c[nameof(BoxCollider2D.size)] = J.Vec(w, h));
        n.With<TrainMoveEffect>(c => { c[nameof(TrainMoveEffect.objRb)] = J.Ref<Rigidbody2D>(n); c[nameof(TrainMoveEffect.speed)] = J.Num(speed); });
        return n;
    }

    /// <summary>
    /// A walker pacing between "Wall" colliders (add them with <see cref="Wall"/>), turning once at each; positive
    /// x scale faces left, so <paramref name="startLeft"/> sets both. The hint halts it; a loss sends it running.
    /// </summary>
    public Node Walker(string name, float x, float y, float w, float h, bool startLeft = true, float speed = 0.5f)
    {
        var n = Add(new Node(name) { Layer = "Prop", Scale = new System.Numerics.Vector2(startLeft ? 1 : -1, 1) }.At(x, y));
        n.With<Rigidbody2D>(c => c[nameof(Rigidbody2D.freezeRotation)] = true);
        n.With<BoxCollider2D>(c => { c[nameof(BoxCollider2D.size)] = J.Vec(w, h); c[nameof(Collider2D.friction)] = 0; });
        n.With<MoveLeftRightEffect>(c =>
        {
            c[nameof(MoveLeftRightEffect.rb)] = J.Ref<Rigidbody2D>(n);
            c[nameof(MoveLeftRightEffect.rayOrigin)] = J.Ref(n);
            c[nameof(MoveLeftRightEffect.direction)] = (startLeft ? MoveLeftRightEffect.Direction.Left : MoveLeftRightEffect.Direction.Right).ToString();
            c[nameof(MoveLeftRightEffect.speed)] = J.Num(speed);
            c[nameof(MoveLeftRightEffect.rayLength)] = J.Num(w / 2 + 0.15f);
        });
        return n;
    }

    /// <summary>A wall a walker turns at (tag "Wall").</summary>
    public Node Wall(string name, float x, float y, float w, float h) => Add(Solid(name, x, y, w, h, "Wall"));

    /// <summary>A bike riding between the screen edges (its turning points are pinned there 0.1 s in), stopped by the hint or the item.</summary>
    public Node Bike(string name, float x, float y, float speed, int direction = 1, Node? wheel = null)
    {
        var left = Add(new Node(name + " Left").At(x - 1, y));
        var right = Add(new Node(name + " Right").At(x + 1, y));
        var n = Add(new Node(name).At(x, y));
        n.With<Rigidbody2D>(c => c[nameof(Rigidbody2D.bodyType)] = nameof(RigidbodyType2D.Kinematic));
        n.With<BikeMove>(c =>
        {
            c[nameof(BikeMove.pos1)] = J.Ref(left);
            c[nameof(BikeMove.pos2)] = J.Ref(right);
            c[nameof(BikeMove.speed)] = J.Num(speed);
            c[nameof(BikeMove.direction)] = direction;
            c[nameof(BikeMove.changeRotation)] = true;
            if (wheel != null) c[nameof(BikeMove.wheelObj)] = J.Ref(wheel);
        });
        return n;
    }

    /// <summary>An object patrolling <paramref name="points"/> in order, looping; the hint stops it.</summary>
    public Node Patrol(string name, float speed, params System.Numerics.Vector2[] points)
    {
        var n = Add(new Node(name).At(points[0].X, points[0].Y));
        var marks = points.Select((p, i) => Add(new Node($"{name} Point {i}").At(p.X, p.Y))).ToList();
        n.With<MoveObjEffect>(c =>
        {
            c[nameof(MoveObjEffect.moveObj)] = J.Ref(n);
            c[nameof(MoveObjEffect.points)] = J.Refs(marks);
            c[nameof(MoveObjEffect.speed)] = J.Num(speed);
        });
        return n;
    }

    /// <summary>A steady slide from one point to another, over and over (or once).</summary>
    public Node Slider(string name, System.Numerics.Vector2 from, System.Numerics.Vector2 to, float duration, float delay = 0, bool loop = true)
    {
        var a = Add(new Node(name + " From").At(from.X, from.Y));
        var b = Add(new Node(name + " To").At(to.X, to.Y));
        var n = Add(new Node(name).At(from.X, from.Y));
        n.With<MoveObj>(c =>
        {
            c[nameof(MoveObj.pos1)] = J.Ref(a);
            c[nameof(MoveObj.pos2)] = J.Ref(b);
            c[nameof(MoveObj.duration)] = J.Num(duration);
            c[nameof(MoveObj.delay)] = J.Num(delay);
            c[nameof(MoveObj.loop)] = loop;
        });
        return n;
    }

    /// <summary>
    /// A lamp: <paramref name="glows"/> (nodes with a shape renderer) fade with it and <paramref name="collider"/>
    /// (a node with a box collider, e.g. a lid tagged "Lose Place") is there only while it shines. On for
    /// <paramref name="delay"/> s, then switching every delay + 0.2 s.
    /// </summary>
    public Node Lamp(string name, float x, float y, IEnumerable<Node> glows, Node collider, float delay = 3)
    {
        var n = Add(new Node(name).At(x, y));
        n.With<LampOnOff>(c =>
        {
            c[nameof(LampOnOff.DenBao)] = new JsonArray(glows.Select(g => (JsonNode)J.Ref<ShapeRenderer>(g)).ToArray());
            c[nameof(LampOnOff.boxNvp)] = J.Ref<BoxCollider2D>(collider);
            c[nameof(LampOnOff.timeDelay)] = J.Num(delay);
        });
        return n;
    }

    /// <summary>A holder showing one of its <paramref name="pictures"/> (its children) at random, with the breaking sound.</summary>
    public static Node RandomPicture(Node holder, IEnumerable<Node> pictures)
    {
        var list = pictures.ToList();
        foreach (var p in list) holder.Add(p);
        holder.With<RandomImage>(c =>
        {
            c[nameof(RandomImage.img)] = J.Ref(holder);
            c[nameof(RandomImage.randomSprites)] = J.Refs(list);
        });
        return holder;
    }

    /// <summary>Ends <paramref name="skeleton"/>'s loop with one play of <paramref name="animation"/> 0.75 s after the outcome.</summary>
    public static void StopLoopOnOutcome(Node skeleton, string animation) =>
        skeleton.With<StopAnimLoop>(c =>
        {
            c[nameof(StopAnimLoop.anim)] = J.Ref<Plonk.Engine.Skeleton.SkeletonAnimation>(skeleton);
            c[nameof(StopAnimLoop.animState)] = animation;
        });

    /// <summary>Plays <paramref name="clip"/> each time <paramref name="n"/> is switched on (a pose's show list).</summary>
    public static void SoundWhenShown(Node n, string clip) =>
        n.With<ImpactPlayAudio>(c => { c[nameof(ImpactPlayAudio.soundPlay)] = J.Asset(clip); c[nameof(ImpactPlayAudio.id)] = 1; });
}
