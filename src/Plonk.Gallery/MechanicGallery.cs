/*
 * Starts the real game stage, then swaps its level for a small one made in code. Build leaves a
 * GalleryStarter in the world; on its second update that component clears the stage's own level,
 * switches the UI to play, has BuildLevel make the chosen sandbox, hands it to the GameController
 * and destroys itself. BuildLevel creates the parts common to the sandboxes and then calls the
 * method for the kind, which composes its objects from shapes, colliders and effect components.
 * Tags, layers and fields set here are what tie the pieces to the game's mechanics.
 */
using System.Numerics;
using Plonk.Engine;
using Plonk.Game.Boot;
using Plonk.Game.Core;
using Plonk.Game.Mechanics;
using Plonk.Game.Props;
using Plonk.Game.Screens;

namespace Plonk.Gallery;

/// <summary>
/// Sandboxes for the level mechanics, played in the real game scene through the same pointer path as a level:
/// "sturdy" (a rigid crate on each angle rule), "cart" (a normal ball that starts a cart and a train; a miss
/// drops the shelves), "jelly" (a jelly that only spins and shows the guide line), "movers" (walker, bike,
/// patrol, looping slider) and "lamp" (a blinking lamp over a cup, a random picture, an animation that stops).
/// Each level is built in code after the scene's first frame and replaces whatever the scene started with.
/// </summary>
public static class MechanicGallery
{
    /// <summary>
    /// Each name needs a case in BuildLevel's switch; one without it would give a level holding
    /// only the common parts. Galleries registers these same strings as scene names.
    /// </summary>
    public static readonly string[] Names = ["sturdy", "cart", "jelly", "movers", "lamp"];

    static readonly Color Ink = Color.Hex("#3A2E5C");

    public static void Build(World world, string name)
    {
        // The stage comes first because the starter looks up the GameController and UIController
        // when it runs.
        GameStage.Build(world);
        var starter = new SceneObject(world, "Gallery Starter").AddComponent<GalleryStarter>();
        // Set after the component is added, which is early enough because kind is first read on
        // the second update.
        starter.kind = name;
    }

    /// <summary>Waits for the scene's first frame, then plays the sandbox as if it were a level.</summary>
    sealed class GalleryStarter : Component
    {
        public string kind = "";
        int _frames;

        protected override void Update()
        {
            // Lets exactly one update through: the count is 1 on the first and 3 or more after the
            // second. If the controller or UI is missing on that update, no later one tries again.
            if (++_frames != 2) return;
            var controller = GameController.instance;
            var ui = UIController.instance;
            if (controller == null || ui == null) return;
            controller.DestroyLevel();
            // Flushes the queue at once, so the old level's objects do not share the world with
            // the new level that is built a few lines below.
            SceneObject.World.ProcessDestroyQueue();
            ui.home.OrNull()?.OnClose();
            ui.gamePlay.OrNull()?.OnOpen();
            if (ui.gamePlay != null && ui.gamePlay.levelName != null) ui.gamePlay.levelName.text = kind.ToUpperInvariant();
            ui.currentState = UIController.State.Play;
            controller.currentLevelID = 99; // no early-level guide line or hint
            var root = BuildLevel(SceneObject.World, controller.levelParent, kind);
            // The controller receives the live root itself, not a template, and its LevelContent
            // from the same object.
            controller.currentLevelPrefab = root;
            controller.currentLevel = root.GetComponent<LevelContent>();
            // The starter's object is not a parent of the level, so removing it leaves the sandbox
            // in place.
            Destroy(SceneObject);
        }
    }

    /// <summary>
    /// Builds the sandbox under the given parent, which may be null, and returns its root with
    /// InputManager and LevelContent attached. Positions in the methods below are local to that
    /// root or to a parent object within it.
    /// </summary>
    public static SceneObject BuildLevel(World world, Transform? parent, string kind)
    {
        // Lifecycle calls are held back until the batch is disposed on return. Components here get
        // their fields only after AddComponent, so without this they could wake up with references
        // such as rb still unset.
        using var batch = world.DeferLifecycle();
        var root = new SceneObject(world, "Gallery " + kind, parent);
        world.TrackDeferred(root);
        var input = root.AddComponent<InputManager>();
        var content = root.AddComponent<LevelContent>();
        content.inputManager = input;
        var hint = new SceneObject(world, "Hint", root.Transform);
        // The hint and the guide line below both start inactive, so neither shows until something
        // switches it on.
        hint.SetActive(false);
        var h = hint.AddComponent<handHint>();
        var guide = new SceneObject(world, "Guide Line", root.Transform);
        guide.SetActive(false);
        var line = guide.AddComponent<LineRenderer>();
        line.texture = LineTextures.Dashed;
        // Tiling repeats the dash every 0.45 units, so a longer line gets more dashes instead of
        // stretched ones.
        line.textureMode = LineTextureMode.Tile;
        line.tileLength = 0.45f;
        line.width = 0.14f;
        line.color = new Color(1, 1, 1, 0.9f);
        line.sortingLayer = "Effects";
        h.line = line;
        content.ObjHint = h;
        Rect(world, root.Transform, "Sky", 0, 0, 17, 21, Color.Hex("#BFE8FF"), "Background", 0, outline: 0);
        // There is no default case: an unknown kind is not an error and leaves just the sky, hint
        // and guide line.
        switch (kind)
        {
            case "sturdy": Sturdy(world, root.Transform); break;
            case "cart": Cart(world, root.Transform); break;
            case "jelly": Jelly(world, root.Transform); break;
            case "movers": Movers(world, root.Transform); break;
            case "lamp": Lamp(world, root.Transform); break;
        }
        return root;
    }

    /// <summary>
    /// Makes only the visible shape, centred on x and y in the parent's space. Physics is added by
    /// Solid or by the caller. Movable items are given order 30, so they draw over scenery at the
    /// default 10.
    /// </summary>
    static SceneObject Rect(World world, Transform parent, string name, float x, float y, float w, float h, Color color, string layer = "Default", int order = 10, float outline = 0.05f, ShapeKind shape = ShapeKind.Rectangle)
    {
        var o = new SceneObject(world, name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        var s = o.AddComponent<ShapeRenderer>();
        s.shape = shape;
        s.size = new Vector2(w, h);
        // 30% of the shorter side, so thin pieces keep small corners: a 1.6 by 0.3 bar gets 0.09.
        s.cornerRadius = MathF.Min(w, h) * 0.3f;
        s.color = color;
        s.outlineWidth = outline;
        s.outlineColor = Ink;
        s.sortingLayer = layer;
        s.sortingOrder = order;
        return o;
    }

    /// <summary>
    /// A Rect whose box collider has the same size, so what is seen is what is hit. It adds no
    /// Rigidbody2D: a piece that must move gets one from the caller, as the shelves do, or hangs
    /// under a moving body, as the cart's lips do. A null tag leaves the object's tag untouched.
    /// </summary>
    static SceneObject Solid(World world, Transform parent, string name, float x, float y, float w, float h, Color color, string? tag = null, bool trigger = false, float friction = 0.6f)
    {
        var o = Rect(world, parent, name, x, y, w, h, color);
        if (tag != null) o.Tag = tag;
        var c = o.AddComponent<BoxCollider2D>();
        c.size = new Vector2(w, h);
        c.isTrigger = trigger;
        c.friction = friction;
        return o;
    }

    static void Label(World world, Transform parent, string text, float x, float y)
    {
        var o = new SceneObject(world, "Label " + text, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        var t = o.AddComponent<TextRenderer>();
        t.text = text;
        t.size = 0.32f;
        t.color = Ink;
        // Above the items' 30, so a crate passing over a label does not hide it.
        t.sortingOrder = 40;
    }

    // Three crates, one per angle rule, over a pad each; the floor loses.
    static void Sturdy(World world, Transform root)
    {
        // The floor's top is at -4, exactly where the pads' undersides rest. The pads are 1.6 wide
        // and 3 apart, which leaves gaps of 1.4 through which a 0.8 crate can reach the losing
        // floor.
        Solid(world, root, "Floor", 0, -4.5f, 17, 1, Color.Hex("#8E6C8A"), CheckWinLose.LosePlaceTag);
        var rules = new[] { (TypeEffect.UpsideDownCheck, -3f, "upright or upside down"), (TypeEffect.Rotate, 0f, "within 40"), (TypeEffect.Normal, 3f, "any angle") };
        foreach (var (rule, x, text) in rules)
        {
            Solid(world, root, "Pad " + rule, x, -3.5f, 1.6f, 1, Color.Hex("#7BD389"), CheckWinLose.WinPlaceTag);
            Label(world, root, text, x, -2.6f);
            // The Rotate crate hangs at y 4, the other two at 2.5.
            var item = Rect(world, root, "Crate " + rule, x, 2.5f + (rule == TypeEffect.Rotate ? 1.5f : 0), 0.8f, 0.8f, Color.Hex("#F2A65A"), order: 30);
            item.Layer = Layers.NameToLayer("Item");
            // The dark band is a child of the crate and turns with it, so the player can see which
            // way up the crate is.
            Rect(world, item.Transform, "Top", 0, 0.3f, 0.8f, 0.15f, Ink, order: 31, outline: 0);
            var rb = item.AddComponent<Rigidbody2D>();
            // Without gravity the crate hangs where it was placed; otherwise it would drop onto
            // its pad as soon as the level starts.
            rb.gravityScale = 0;
            item.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 0.8f);
            var drag = item.AddComponent<DragSturdyTargetEffect>();
            drag.rb = rb;
            drag.typeEffect = rule;
            drag.lineMask = 1;
            // The crate is its own angle reference, so the rule is judged on the object being
            // dragged.
            drag.checkObjAngle = item;
            drag.speed = rule == TypeEffect.Normal ? 3 : 5;
        }
    }

    // A ball that must land in the cart's bed; the cart then drives into the goal and a train sets off above.
    static void Cart(World world, Transform root)
    {
        var ball = Rect(world, root, "Ball", 0, 3, 0.6f, 0.6f, Color.Hex("#FF5FA2"), order: 30, shape: ShapeKind.Circle);
        ball.Layer = Layers.NameToLayer("Item");
        var rb = ball.AddComponent<Rigidbody2D>();
        // Keeps the ball hanging in the air at the start, as for the crates.
        rb.gravityScale = 0;
        var circle = ball.AddComponent<CircleCollider2D>();
        circle.radius = 0.3f;
        circle.friction = 0.9f;
        var drag = ball.AddComponent<DragNormalTargetEffect>();
        drag.jellyType = DragNormalTargetEffect.TypeJelly.Normal;
        drag.rb = rb;
        drag.typeEffect = TypeEffect.Normal;
        drag.lineMask = 1;

        // The underside is at -2.9, level with the top of the road.
        var cart = Rect(world, root, "Cart", -2, -2.75f, 1.6f, 0.3f, Color.Hex("#5BC0EB"), order: 20);
        var cartRb = cart.AddComponent<Rigidbody2D>();
        // A kinematic body ignores gravity and is not pushed by the ball landing on it, so the
        // cart moves only when code moves it.
        cartRb.bodyType = RigidbodyType2D.Kinematic;
        cartRb.freezeRotation = true;
        cart.AddComponent<BoxCollider2D>().size = new Vector2(1.6f, 0.3f);
        // The lips rise 0.4 above the deck and leave 1.4 between them, enough for the 0.6 wide
        // ball to drop in and be kept from rolling off.
        Solid(world, cart.Transform, "Lip L", -0.75f, 0.3f, 0.1f, 0.5f, Color.Hex("#5BC0EB"), friction: 0.9f);
        Solid(world, cart.Transform, "Lip R", 0.75f, 0.3f, 0.1f, 0.5f, Color.Hex("#5BC0EB"), friction: 0.9f);
        // The bed is a trigger reaching from the deck (local y 0.15) up to 0.75, so the ball falls
        // into it without being stopped. The tag has to sit on this object, since its collider is
        // the one the ball enters.
        var bed = new SceneObject(world, "Bed", cart.Transform) { Tag = DragNormalTargetEffect.PlatformTag };
        bed.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
        var bedBox = bed.AddComponent<BoxCollider2D>();
        bedBox.size = new Vector2(1.8f, 0.6f);
        bedBox.isTrigger = true;
        var note = Rect(world, cart.Transform, "Note", 0, 1.1f, 0.3f, 0.3f, Color.Hex("#FFE45C"), order: 25, shape: ShapeKind.Circle);
        // Hidden from the start; MovingEffect receives it below as musicNote.
        note.SetActive(false);
        var moving = cart.AddComponent<MovingEffect>();
        moving.playerRb = cartRb;
        moving.speed = 120;
        moving.isCheckLose = true;
        moving.musicNote = note;
        cart.AddComponent<CheckWinLose>();

        Solid(world, root, "Road", 0, -3, 17, 0.2f, Color.Hex("#9A8C98"), friction: 0);
        // A trigger, so the cart can drive into it instead of bumping against it. The cart's front
        // edge starts at -1.2 and the goal's near edge is at 2.45, a run of 3.65.
        Solid(world, root, "Goal", 2.6f, -2.4f, 0.3f, 1, Color.Hex("#7BD389").WithAlpha(0.5f), CheckWinLose.WinPlaceTag, trigger: true);
        // Its top at -2.8 lies just above the road's at -2.9, so a ball that misses the cart
        // touches the puddle before the road stops it. It spans the full width, so there is no dry
        // spot to land on.
        var puddle = Solid(world, root, "Puddle", 0, -2.84f, 17, 0.08f, Color.Hex("#4DA8FF").WithAlpha(0.6f), trigger: true);
        puddle.Layer = Layers.NameToLayer("Water");
        puddle.AddComponent<WinLoseTargetEffect>().delayLose = 0.2f;

        // Shelves that hold until the level is lost.
        for (var i = 0; i < 3; i++)
        {
            var shelf = Solid(world, root, $"Shelf {i}", 4, -0.5f - i * 0.7f, 0.8f, 0.2f, Color.Hex("#C98A55"));
            var s = shelf.AddComponent<Rigidbody2D>();
            // Kinematic bodies hang in the air at -0.5, -1.2 and -1.9 without support. The ball's
            // drag component is given each of them, which is how it can reach the shelves later.
            s.bodyType = RigidbodyType2D.Kinematic;
            drag.otherRbs.Add(s);
        }

        var train = Rect(world, root, "Train", -6, 6, 1.2f, 0.5f, Color.Hex("#FF8A5C"), order: 20);
        var trainRb = train.AddComponent<Rigidbody2D>();
        // Nothing lies under the train, so with gravity it would fall instead of keeping its
        // height of 6.
        trainRb.gravityScale = 0;
        train.AddComponent<BoxCollider2D>().size = new Vector2(1.2f, 0.5f);
        var t = train.AddComponent<TrainMoveEffect>();
        t.objRb = trainRb;
        t.speed = 3;
    }

    // A jelly that only spins: the drag shows where it hangs over, and nothing makes it fall.
    static void Jelly(World world, Transform root)
    {
        Solid(world, root, "Floor", 0, -4.5f, 17, 1, Color.Hex("#8E6C8A"), CheckWinLose.LosePlaceTag);
        var item = new SceneObject(world, "Jelly", root) { Layer = Layers.NameToLayer("Item") };
        item.Transform.LocalPosition = new Vector3(0, 2.5f, 0);
        var body = item.AddComponent<SoftBody>();
        body.radius = 0.6f;
        body.gravityScale = 0;
        body.pointCount = 14;
        item.AddComponent<SoftBodyRenderer>().sortingOrder = 30;
        var drag = item.AddComponent<DragNormalTargetEffect>();
        // The type and the body field go together: Jelly with a SoftBody in jellySprite here,
        // Normal with a Rigidbody2D in rb for the balls.
        drag.jellyType = DragNormalTargetEffect.TypeJelly.Jelly;
        drag.jellySprite = body;
        drag.typeEffect = TypeEffect.Rotate;
        drag.lineMask = 1;
        Label(world, root, "drag: only the line moves", 0, 0.5f);
    }

    // A walker between two walls, a bike between the screen edges, a patrolling bird and a looping cloud. The HUD's
    // hint stops the first three.
    static void Movers(World world, Transform root)
    {
        // Unlike the floors of the other sandboxes that have one, this floor carries no losing
        // tag.
        Solid(world, root, "Floor", 0, -4.5f, 17, 1, Color.Hex("#8E6C8A"));
        // The inner faces are at -3.5 and 3.5, which leaves the 0.5 wide walker centres from -3.25
        // to 3.25. The tag marks these as walls, apart from the untagged floor.
        Solid(world, root, "Wall L", -3.6f, -3.5f, 0.2f, 1, Ink, "Wall");
        Solid(world, root, "Wall R", 3.6f, -3.5f, 0.2f, 1, Ink, "Wall");
        var walker = Rect(world, root, "Walker", 0, -3.7f, 0.5f, 0.6f, Color.Hex("#9B5DE5"), order: 20, shape: ShapeKind.RoundedRectangle);
        walker.Layer = Layers.NameToLayer("Prop");
        Rect(world, walker.Transform, "Eye", -0.12f, 0.1f, 0.12f, 0.12f, Color.White, order: 21, shape: ShapeKind.Circle);
        var wrb = walker.AddComponent<Rigidbody2D>();
        // Keeps the walker upright when it runs into a wall; with zero friction below, it does not
        // drag on the floor either.
        wrb.freezeRotation = true;
        var wbox = walker.AddComponent<BoxCollider2D>();
        wbox.size = new Vector2(0.5f, 0.6f);
        wbox.friction = 0;
        var w = walker.AddComponent<MoveLeftRightEffect>();
        w.rb = wrb;
        // The origin is the walker's own transform, so the rays travel along with it.
        w.rayOrigin = walker.Transform;
        w.direction = MoveLeftRightEffect.Direction.Left;

        var left = new SceneObject(world, "Bike Left", root);
        var right = new SceneObject(world, "Bike Right", root);
        var bike = Rect(world, root, "Bike", 0, -1.2f, 1.1f, 0.25f, Color.Hex("#FF5A5F"), order: 20);
        // The front wheel alone is given to BikeMove as wheelObj. Its spoke is a child, because a
        // plain disc would not show that it turns.
        var wheel = Rect(world, bike.Transform, "Wheel", 0.4f, -0.25f, 0.4f, 0.4f, Ink, order: 21, shape: ShapeKind.Circle);
        Rect(world, wheel.Transform, "Spoke", 0, 0, 0.35f, 0.06f, Color.White, order: 22, outline: 0);
        Rect(world, bike.Transform, "Back Wheel", -0.4f, -0.25f, 0.4f, 0.4f, Ink, order: 21, shape: ShapeKind.Circle);
        var b = bike.AddComponent<BikeMove>();
        b.pos1 = left.Transform;
        b.pos2 = right.Transform;
        b.wheelObj = wheel.Transform;
        b.speed = 2;
        b.changeRotation = true;

        var bird = Rect(world, root, "Bird", -2, 1.5f, 0.5f, 0.35f, Color.Hex("#FFC83D"), order: 20, shape: ShapeKind.RoundedRectangle);
        var patrol = bird.AddComponent<MoveObjEffect>();
        patrol.moveObj = bird.Transform;
        // The first point is the bird's own starting place, so the patrol begins on its route; the
        // three points form a triangle.
        foreach (var (x, y) in new[] { (-2f, 1.5f), (2f, 2.5f), (2f, 0.5f) })
        {
            var p = new SceneObject(world, "Point", root);
            p.Transform.LocalPosition = new Vector3(x, y, 0);
            patrol.points.Add(p.Transform);
        }

        // Starts on the same spot as pos1, so it does not jump when the slide begins. The far end
        // is 6 units away, with a duration of 4.
        var cloud = Rect(world, root, "Cloud", -3, 5, 1.8f, 0.6f, Color.White, order: 5, shape: ShapeKind.RoundedRectangle);
        var a = new SceneObject(world, "Cloud From", root);
        a.Transform.LocalPosition = new Vector3(-3, 5, 0);
        var z = new SceneObject(world, "Cloud To", root);
        z.Transform.LocalPosition = new Vector3(3, 5, 0);
        var slide = cloud.AddComponent<MoveObj>();
        slide.pos1 = a.Transform;
        slide.pos2 = z.Transform;
        slide.duration = 4;

        var ball = Rect(world, root, "Ball", 0, 3.5f, 0.6f, 0.6f, Color.Hex("#FF5FA2"), order: 30, shape: ShapeKind.Circle);
        ball.Layer = Layers.NameToLayer("Item");
        var rb = ball.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0;
        ball.AddComponent<CircleCollider2D>().radius = 0.3f;
        var drag = ball.AddComponent<DragNormalTargetEffect>();
        drag.jellyType = DragNormalTargetEffect.TypeJelly.Normal;
        drag.rb = rb;
        drag.typeEffect = TypeEffect.Normal;
        drag.lineMask = 1;
    }

    // A cup whose lid is a lamp's collider; the jelly wins only while the lamp is dark. A jar shows a random picture.
    static void Lamp(World world, Transform root)
    {
        Solid(world, root, "Floor", 0, -4.5f, 17, 1, Color.Hex("#8E6C8A"), CheckWinLose.LosePlaceTag);
        // The winning block fills the bottom of the cup, its top at -3. The two untagged walls
        // stand to -2 and leave an opening of 1.44 between them.
        Solid(world, root, "Cup", 1.5f, -3.5f, 1.4f, 1, Color.Hex("#7BD389"), CheckWinLose.WinPlaceTag);
        Solid(world, root, "Cup L", 0.72f, -2.75f, 0.12f, 1.5f, Color.Hex("#7BD389"));
        Solid(world, root, "Cup R", 2.28f, -2.75f, 0.12f, 1.5f, Color.Hex("#7BD389"));
        var lamp = new SceneObject(world, "Lamp", root);
        // At this height the 0.2 thick lid spans -2 to -1.8, so it rests right on the wall tops
        // and closes the opening: it reaches from 0.75 to 2.25, the gap from 0.78 to 2.22.
        lamp.Transform.LocalPosition = new Vector3(1.5f, -1.9f, 0);
        var glow = Rect(world, lamp.Transform, "Glow", 0, 0, 1.5f, 0.2f, Color.Hex("#FFE45C"), order: 25);
        var halo = Rect(world, lamp.Transform, "Halo", 0, 0.6f, 0.5f, 0.5f, Color.Hex("#FFE45C"), order: 25, shape: ShapeKind.Circle);
        // The lid is an object of its own so that it can carry the losing tag and a collider apart
        // from the lamp's shapes. It has no renderer; the glow shows where it is.
        var lid = new SceneObject(world, "Lid", lamp.Transform) { Tag = CheckWinLose.LosePlaceTag };
        var lidBox = lid.AddComponent<BoxCollider2D>();
        lidBox.size = new Vector2(1.5f, 0.2f);
        var onOff = lamp.AddComponent<LampOnOff>();
        // LampOnOff gets the two lit shapes and the lid's collider together, so light and obstacle
        // can be switched as one.
        onOff.DenBao = [glow.GetComponent<ShapeRenderer>(), halo.GetComponent<ShapeRenderer>()];
        onOff.boxNvp = lidBox;

        var jar = new SceneObject(world, "Jar", root);
        jar.Transform.LocalPosition = new Vector3(-2.5f, -3.2f, 0);
        var random = jar.AddComponent<RandomImage>();
        random.img = jar;
        // The three pictures share one spot, size and sorting order, so they would overlap if
        // shown together; RandomImage holds the list to choose from.
        foreach (var (name, color, shape) in new[] { ("Star", "#FFC83D", ShapeKind.Circle), ("Leaf", "#9BE36D", ShapeKind.RoundedRectangle), ("Gem", "#5BC0EB", ShapeKind.Rectangle) })
            random.randomSprites.Add(Rect(world, jar.Transform, name, 0, 0, 0.8f, 0.8f, Color.Hex(color), order: 20, shape: shape));

        var item = new SceneObject(world, "Jelly", root) { Layer = Layers.NameToLayer("Item") };
        item.Transform.LocalPosition = new Vector3(0, 2.5f, 0);
        var body = item.AddComponent<SoftBody>();
        // About 0.9 across, so the jelly fits the cup's 1.44 opening with room to spare. It uses
        // DragTargetEffect, which is set up here without a jellyType.
        body.radius = 0.45f;
        body.gravityScale = 0;
        item.AddComponent<SoftBodyRenderer>().sortingOrder = 30;
        var drag = item.AddComponent<DragTargetEffect>();
        drag.jellySprite = body;
        drag.typeEffect = TypeEffect.Rotate;
        drag.lineMask = 1;
    }
}
