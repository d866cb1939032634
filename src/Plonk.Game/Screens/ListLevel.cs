using Plonk.Engine;

namespace Plonk.Game;

/// <summary>
/// The level list's screen object: shown and hidden by the other screens. Its cells and scrolling come with the
/// list itself; the screen controller falls back to the home screen while no list is in the scene.
/// </summary>
public sealed class ListLevel : Component
{
#pragma warning disable IDE1006 // the game's own names
    public static ListLevel? instance
    {
        get => Singleton<ListLevel>.Current;
        set => Singleton<ListLevel>.Current = value;
    }
#pragma warning restore IDE1006

    public SceneObject? container;
    public bool showing;

    protected override void Awake() => Singleton<ListLevel>.Register(this, SingletonPolicy.KeepLast);

    protected override void OnDestroy()
    {
        Singleton<ListLevel>.Release(this);
    }

    public void OnOpen(bool scrollToFirst, bool firstOpen)
    {
        (container ?? SceneObject).SetActive(true);
        showing = true;
        if (UIController.instance != null) UIController.instance.currentState = UIController.State.None;
    }

    public void OnClose()
    {
        (container ?? SceneObject).SetActive(false);
        showing = false;
    }
}
