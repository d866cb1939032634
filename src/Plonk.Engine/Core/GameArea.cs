namespace Plonk.Engine;

/// <summary>A component re-fitted when the game area changes size, told by <see cref="GameArea"/>.</summary>
public interface IGameAreaListener
{
    void GameAreaResized();
}

/// <summary>
/// Tells its listeners once when the game area changes size: the window, or the height left above the banner strip.
/// The host sets a new window size before the frame and the banner fits its strip to it during Update, so it looks
/// once, after Update and before LateUpdate (ahead of the tweens): a window resize and the strip that follows it are
/// one change, and every listener re-fits in that frame, each once.
/// </summary>
public sealed class GameArea : EngineSystem
{
    public override int Order => -100;

    readonly List<IGameAreaListener> _listeners = [];
    readonly List<IGameAreaListener> _telling = [];

    /// <summary>The size the listeners were last told of (set when the first frame begins).</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>How many times the listeners were told, since the world began.</summary>
    public int Changes { get; private set; }

    public void AddListener(IGameAreaListener l)
    {
        if (!_listeners.Contains(l)) _listeners.Add(l);
    }

    public void RemoveListener(IGameAreaListener l) => _listeners.Remove(l);

    protected internal override void Animate(float dt)
    {
        var (width, height) = (World.ScreenWidth, World.GameAreaHeight);
        if (width == Width && height == Height) return;
        var first = Width == 0;
        (Width, Height) = (width, height);
        // Components fit to the area they start in; the first frame only learns it.
        if (first) return;
        Changes++;
        // A listener may come or go while told (a re-fit that builds or removes an object).
        _telling.Clear();
        _telling.AddRange(_listeners);
        foreach (var l in _telling)
        {
            try
            {
                l.GameAreaResized();
            }
            catch (Exception e) when (l is EngineObject where)
            {
                World.ReportException(e, where);
            }
        }
    }
}
