using System.Numerics;
using Plonk.Engine.UI;
using Plonk.Testing;

namespace Plonk.Engine.Tests.UI;

/// <summary>A world with one canvas at the reference resolution (one canvas unit per pixel) and a pointer.</summary>
internal sealed class UiScene : IDisposable
{
    public TestWorld T { get; } = new();
    public Canvas Canvas { get; }

    public UiScene(int width = 1080, int height = 1920, float match = 0f)
    {
        T.World.ScreenWidth = width;
        T.World.ScreenHeight = height;
        var o = T.Make("Canvas");
        Canvas = o.AddComponent<Canvas>();
        o.AddComponent<CanvasScaler>().matchWidthOrHeight = match;
    }

    InputSystem Input => T.World.GetSystem<InputSystem>();

    public SceneObject Node(string name, Vector2 at, Vector2 size, Transform? parent = null)
    {
        var o = T.Make(name, parent ?? Canvas.Transform);
        var r = o.AddComponent<UiRect>();
        r.anchoredPosition = at;
        r.sizeDelta = size;
        return o;
    }

    public Image Box(string name, Vector2 at, Vector2 size, Transform? parent = null) => Node(name, at, size, parent).AddComponent<Image>();

    /// <summary>Canvas units (origin at the centre, y up) to pointer pixels (origin lower left).</summary>
    public Vector2 Screen(Vector2 canvas)
    {
        Canvas.Layout();
        var s = Canvas.ScaleFactor;
        return new Vector2(T.World.ScreenWidth * 0.5f + canvas.X * s, T.World.ScreenHeight * 0.5f + canvas.Y * s);
    }

    public void Down(Vector2 canvas)
    {
        Input.QueuePointerDown(Screen(canvas));
        T.Step();
    }

    public void Move(Vector2 canvas)
    {
        Input.QueuePointerMove(Screen(canvas));
        T.Step();
    }

    public void Up(Vector2 canvas)
    {
        Input.QueuePointerUp(Screen(canvas));
        T.Step();
    }

    /// <summary>A press and release at one point, in separate frames.</summary>
    public void Tap(Vector2 canvas)
    {
        Down(canvas);
        Up(canvas);
    }

    /// <summary>Drags from a point by an offset over a number of frames, then lets go.</summary>
    public void Drag(Vector2 from, Vector2 by, int frames = 10, bool release = true)
    {
        Down(from);
        for (var i = 1; i <= frames; i++) Move(from + by * i / frames);
        if (release) Up(from + by);
    }

    public IEnumerable<string> HitNames(Vector2 canvas) => UiHitTest.RaycastAll(Screen(canvas)).Select(h => h.SceneObject.Name);

    public DrawList Draw()
    {
        var list = new DrawList();
        T.World.GetSystem<RenderSystem>().Build(list);
        return list;
    }

    public void Dispose() => T.Dispose();
}
