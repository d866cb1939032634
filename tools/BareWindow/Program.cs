using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// The yardstick for the game's idle cost: a MonoGame window of the game's size that only clears to a colour,
// with MonoGame's default loop (fixed 60 Hz step, vertical sync asked for). With --draw it also draws one sprite
// and one vertex-coloured triangle each frame: the least any drawing game asks of the GL driver, whose shader
// compiler and programs dominate memory under software GL. With --first-frame it prints the Unix time in ms
// when its first frame is drawn and exits (tools/start-time's yardstick).
using var game = new BareGame(args.Contains("--draw"), args.Contains("--first-frame"));
game.Run();

sealed class BareGame : Game
{
    readonly bool _draw;
    readonly bool _firstFrame;
    SpriteBatch? _batch;
    Texture2D? _texture;
    BasicEffect? _effect;
    readonly VertexPositionColor[] _triangle =
    [
        new(new Vector3(20, 200, 0), Color.Orange),
        new(new Vector3(200, 200, 0), Color.Orange),
        new(new Vector3(20, 380, 0), Color.Orange),
    ];

    public BareGame(bool draw, bool firstFrame)
    {
        _draw = draw;
        _firstFrame = firstFrame;
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
        Window.Title = "Bare";
    }

    protected override void LoadContent()
    {
        if (!_draw) return;
        _batch = new SpriteBatch(GraphicsDevice);
        _texture = new Texture2D(GraphicsDevice, 1, 1);
        _texture.SetData([Color.White]);
        _effect = new BasicEffect(GraphicsDevice) { VertexColorEnabled = true };
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(40, 120, 200));
        if (_draw)
        {
            _batch!.Begin();
            _batch.Draw(_texture!, new Rectangle(20, 20, 160, 160), Color.Crimson);
            _batch.End();
            _effect!.Projection = Matrix.CreateOrthographicOffCenter(0, 540, 960, 0, 0, 1);
            GraphicsDevice.RasterizerState = RasterizerState.CullNone;
            _effect.CurrentTechnique.Passes[0].Apply();
            GraphicsDevice.DrawUserPrimitives(PrimitiveType.TriangleList, _triangle, 0, 1);
        }
        base.Draw(gameTime);
        if (_firstFrame)
        {
            Console.WriteLine($"First frame drawn (unix ms {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}).");
            Exit();
        }
    }
}
