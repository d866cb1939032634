using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// The yardstick for the game's idle cost: a MonoGame window of the game's size that only clears to a colour,
// with MonoGame's default loop (fixed 60 Hz step, vertical sync asked for).
using var game = new BareGame();
game.Run();

sealed class BareGame : Game
{
    public BareGame()
    {
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
        Window.Title = "Bare";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(40, 120, 200));
        base.Draw(gameTime);
    }
}
