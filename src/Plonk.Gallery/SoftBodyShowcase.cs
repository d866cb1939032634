/*
 * Builds a small physics scene and returns its SoftBody: a camera, a solid platform, a tilted
 * jelly above it, a guide line and a confetti emitter. GuideLineFollow ties the last three
 * together through its target, line and landing fields, which Build fills in after adding the
 * component. From then on its Update redraws the line from the jelly's position, and its contact
 * handler starts the confetti.
 */
using System.Numerics;

using Plonk.Engine;

namespace Plonk.Gallery;

/// <summary>
/// A scene to look at the jelly item on its own: it drops onto a platform from a tilted start, a dashed guide
/// line scrolling beneath it down to whatever it would land on, and confetti when it lands.
/// </summary>
public static class SoftBodyShowcase
{
    public static SoftBody Build(World world)
    {
        SoftBody jelly;
        // GuideLineFollow.Start needs target, which is assigned only after AddComponent, so the
        // objects are built and wired inside this deferral and it must cover the last assignment.
        using (world.DeferLifecycle())
        {
            var camera = new SceneObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
            var cam = camera.AddComponent<Camera>();
            cam.orthographicSize = 6f;
            cam.backgroundColor = Color.Hex("#9ADCF7");

            var platform = new SceneObject(world, "Platform") { Tag = "Platform" };
            platform.Transform.Position = new Vector3(0, -3.5f, 0);
            platform.AddComponent<BoxCollider2D>().size = new Vector2(5, 0.8f);
            var look = platform.AddComponent<ShapeRenderer>();
            look.shape = ShapeKind.RoundedRectangle;
            look.size = new Vector2(5, 0.8f);
            look.cornerRadius = 0.25f;
            look.color = Color.Hex("#F2A65A");
            look.outlineWidth = 0.1f;
            look.outlineColor = Color.Hex("#2B2340");

            var item = new SceneObject(world, "Jelly") { Layer = Layers.NameToLayer("Item") };
            item.Transform.Position = new Vector3(-0.6f, 3.5f, 0);
            item.Transform.Rotation = 15;
            jelly = item.AddComponent<SoftBody>();
            item.AddComponent<SoftBodyRenderer>().sortingOrder = 10;

            var guide = new SceneObject(world, "Guide Line");
            var line = guide.AddComponent<LineRenderer>();
            line.texture = LineTextures.Dashed;
            line.textureMode = LineTextureMode.Tile;
            line.tileLength = 0.45f;
            line.width = 0.14f;
            line.color = new Color(1, 1, 1, 0.9f);
            line.sortingOrder = 5;
            var follow = guide.AddComponent<GuideLineFollow>();
            follow.target = jelly;
            follow.line = line;

            var confetti = new SceneObject(world, "Confetti");
            confetti.Transform.Position = new Vector3(0, -3, 0);
            var emitter = confetti.AddComponent<ParticleEmitter>();
            emitter.sortingOrder = 20;
            emitter.spread = 70;
            emitter.speed = 9;
            follow.landing = emitter;
        }
        return jelly;
    }

    /// <summary>Draws the guide from the item straight down to what lies below it, scrolling with time.</summary>
    public sealed class GuideLineFollow : Component, ISoftBodyContactHandler
    {
        public SoftBody? target;
        public LineRenderer? line;
        public ParticleEmitter? landing;
        bool _landed;

        protected override void Start()
        {
            // Subscribing happens once, here. A target assigned later would still be followed by
            // Update but would not trigger the confetti.
            if (target != null) target.ContactBegan += OnSoftBodyContact;
        }

        protected override void Update()
        {
            if (target == null || line == null) return;
            line.SetTextureOffset(LineRenderer.MainTexture, new Vector2(-Time.SinceStart, 0));
            var from = target.Transform.Position;
            // The ray starts below the body, not at its centre: with Y at 3.5 and a radius of 0.5
            // it starts at 2.8.
            var start = new Vector2(from.X, from.Y - target.WorldRadius - 0.2f);
            // The mask has every bit set except the target's layer, so the ray ignores the jelly
            // and anything else on that layer.
            var hit = Physics2D.Raycast(start, -Vector2.UnitY, 100, ~(1 << target.SceneObject.Layer));
            // With no hit the line runs 100 units down, the same length as the ray.
            var end = hit ? hit.Point : start - new Vector2(0, 100);
            line.PositionCount = 2;
            line.SetPosition(0, new Vector3(start, 0));
            line.SetPosition(1, new Vector3(end, 0));
        }

        public void OnSoftBodyContact(SoftBodyContact contact)
        {
            // Only the first contact plays the confetti. While landing is null the flag stays
            // false, so a later contact can still do it.
            if (_landed || landing == null) return;
            _landed = true;
            landing.Play();
        }
    }
}
