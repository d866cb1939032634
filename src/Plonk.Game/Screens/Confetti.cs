using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.UI;

namespace Plonk.Game.Screens;

/// <summary>
/// A burst of confetti over the rectangle each time the object is shown: bright pieces thrown up from the
/// centre that tumble and fall out under gravity. Takes no pointer hits.
/// </summary>
public sealed class Confetti : Graphic
{
    public int count = 70;
    public float speed = 1500f;
    public float gravity = 2600f;
    public float pieceSize = 26f;
    public List<Color> colors = new()
    {
        Color.Hex("#FF5D73"), Color.Hex("#FFD93D"), Color.Hex("#4DD599"), Color.Hex("#4DB8F5"), Color.Hex("#B983FF"),
    };

    struct Piece
    {
        public Vector2 Position, Velocity;
        public float Angle, Spin, Wobble;
        public int Color;
    }

    Piece[] _pieces = [];
    int _bursts;

    public Confetti() => raycastTarget = false;

    public override bool HitLocal(Vector2 local) => false;

    protected override void OnEnable() => Burst();

    /// <summary>Throws a fresh handful.</summary>
    public void Burst()
    {
        // A fixed seed per burst keeps headless frames reproducible.
        var random = new Random(1234 + _bursts++);
        _pieces = new Piece[Math.Max(0, count)];
        for (var i = 0; i < _pieces.Length; i++)
        {
            var a = MathF.PI * (0.15f + 0.7f * (float)random.NextDouble());
            var v = speed * (0.45f + 0.55f * (float)random.NextDouble());
            _pieces[i] = new Piece
            {
                Position = new Vector2(((float)random.NextDouble() - 0.5f) * 120f, 0f),
                Velocity = new Vector2(MathF.Cos(a) * v, MathF.Sin(a) * v),
                Angle = (float)random.NextDouble() * 360f,
                Spin = ((float)random.NextDouble() - 0.5f) * 720f,
                Wobble = (float)random.NextDouble() * 6f,
                Color = colors.Count > 0 ? random.Next(colors.Count) : 0,
            };
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < _pieces.Length; i++)
        {
            ref var p = ref _pieces[i];
            p.Velocity.Y -= gravity * dt;
            p.Velocity *= MathF.Max(0f, 1f - 0.9f * dt); // air slows them so they flutter down
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            p.Wobble += dt * 5f;
        }
    }

    public override void DrawUi(DrawList list, in UiDrawContext context)
    {
        var floor = Rect.LocalMin.Y;
        Span<Vector2> quad = stackalloc Vector2[4];
        foreach (var p in _pieces)
        {
            if (p.Position.Y <= floor) continue;
            var rad = p.Angle * Mathf.Deg2Rad;
            // Flip through the wobble so pieces look like paper turning over.
            var w = pieceSize * (0.35f + 0.65f * MathF.Abs(MathF.Sin(p.Wobble)));
            var h = pieceSize * 0.55f;
            var ax = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            var ay = new Vector2(-ax.Y, ax.X);
            quad[0] = p.Position - ax * w * 0.5f - ay * h * 0.5f;
            quad[1] = p.Position + ax * w * 0.5f - ay * h * 0.5f;
            quad[2] = p.Position + ax * w * 0.5f + ay * h * 0.5f;
            quad[3] = p.Position - ax * w * 0.5f + ay * h * 0.5f;
            var c = colors.Count > 0 ? colors[p.Color] : color;
            list.FillConvex(quad, c * Tint);
        }
    }
}
