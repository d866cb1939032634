using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Engine.UI;
using Plonk.Game.Boot;
using Plonk.Game.Core;
using Plonk.Game.Screens;
using Plonk.Game.Tests.Ads;
using Plonk.Sdk.VideoAds;

namespace Plonk.Game.Tests.Screens;

/// <summary>
/// The real game scene from content on a 1080×1920 screen, with the video ad network on the engine clock (so a
/// rewarded ad can be watched to the end) and pointer clicks through the input queue.
/// </summary>
sealed class ScreensRig : IDisposable
{
    public readonly AdsRig Ads;

    readonly int _lastLevel;
    readonly bool _firstOpen;
    readonly bool _offers;

    /// <param name="build">False to set the host up first and call <see cref="Build"/> after.</param>
    public ScreensRig(int lastLevel = 1, bool firstOpen = false, int width = 1080, int height = 1920,
        Action<VideoAdsSandboxSettings>? sandbox = null, bool build = true, bool bareLevels = true, bool offers = false, bool admob = false)
    {
        _offers = offers;
        Ads = new AdsRig(sandbox, admob: admob);
        if (bareLevels) AddBareLevels();
        (_lastLevel, _firstOpen) = (lastLevel, firstOpen);
        World.ScreenWidth = width;
        World.ScreenHeight = height;
        if (build) Build();
    }

    /// <summary>Stores the progress given and builds the game scene; its first frame has not run yet.</summary>
    public void Build()
    {
        SectionSettings.LastLevel = _lastLevel;
        SectionSettings.FirstOpen = _firstOpen;
        // Screen tests other than the shop's own own every cosmetic, so no offer popup covers level 3 or 8.
        if (!_offers)
        {
            SectionSettings.SetListHatActives(Enum.GetValues<HatType>());
            SectionSettings.SetListSkinActives(Enum.GetValues<SkinType>());
            SectionSettings.SetListBackgroundActives(Enum.GetValues<BackgroundType>());
        }
        GameScene.Build(World);
    }

    /// <summary>Levels without a template file load as an empty level root, so any level number can be played.</summary>
    static void AddBareLevels()
    {
        var bare = PrefabTemplate.Parse("""{ "name": "Bare", "components": [{ "type": "LevelContent" }] }""", "bare-level.prefab.json");
        Resources.RegisterSource<PrefabTemplate>(path => path.StartsWith(LevelResources.LevelPrefix, StringComparison.Ordinal) ? bare : null);
    }

    public World World => Ads.W.World;
    public UIController Ui => UIController.instance!;
    public GameController Game => GameController.instance!;

    public void Step(int frames = 1) => Ads.Step(frames);

    public void Run(float seconds) => Ads.Run(seconds);

    public void RunUntil(Func<bool> condition, float maxSeconds = 30f) => Ads.RunUntil(condition, maxSeconds);

    /// <summary>The level list is open and on screen.</summary>
    public bool ListShown => Ui.listLevel is { } l && l.showing && l.Container!.ActiveInHierarchy;

    public int Rewarded => Ads.Count("Show Rewarded Ad");

    public int Interstitials => Ads.Count("Show Interstitial Ad");

    /// <summary>Presses and releases the pointer over the middle of the object, then lets the press animation finish.</summary>
    public void Click(Component target)
    {
        var p = ScreenPoint(target);
        var input = World.GetSystem<InputSystem>();
        input.QueuePointerDown(p);
        Step();
        input.QueuePointerUp(p);
        Step();
        Run(0.2f);
    }

    /// <summary>What the window does when it is resized: the world's screen size changes between frames.</summary>
    public void Resize(int width, int height)
    {
        World.ScreenWidth = width;
        World.ScreenHeight = height;
    }

    /// <summary>The middle of the object on screen, pointer space (origin lower left).</summary>
    public Vector2 ScreenPoint(Component target)
    {
        var box = PixelBox(target);
        return new Vector2(box.X + box.Width / 2, World.ScreenHeight - (box.Y + box.Height / 2));
    }

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/> one frame each, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        var input = World.GetSystem<InputSystem>();
        input.QueuePointerDown(from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            input.QueuePointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        input.QueuePointerUp(to);
        Step();
    }

    /// <summary>Where the object's rectangle is drawn, in pixels from the top left.</summary>
    public PixelRect PixelBox(Component target)
    {
        var rect = target.GetComponent<UiRect>() ?? throw new InvalidOperationException(target.Name + " has no rectangle");
        var canvas = target.GetComponentInParent<Canvas>()!.RootCanvas;
        canvas.Layout();
        return canvas.PixelBounds(rect);
    }

    public void PressKey(string key)
    {
        var input = World.GetSystem<InputSystem>();
        input.QueueKey(key, true);
        Step();
        input.QueueKey(key, false);
        Step();
    }

    /// <summary>Plays level <paramref name="n"/> from the HUD, as the level list or a popup would.</summary>
    public void Play(int n, bool byAd = false)
    {
        if (World.Clock.FrameCount == 0) Step(); // the scene's first frame comes first, as in the game
        Ui.home!.OnClose();
        Game.LoadLevel(n, byAd);
        Ui.gamePlay!.OnOpen();
        Step();
    }

    /// <summary>What the game controller does 1.5 s after the outcome: the HUD gives way to the popup.</summary>
    public void OpenWin()
    {
        Ui.currentState = UIController.State.None;
        Ui.gamePlay!.OnClose();
        Ui.winPopup!.OnOpen();
        Run(1.2f); // the buttons' entrance
    }

    public void OpenLose()
    {
        Ui.currentState = UIController.State.None;
        Ui.gamePlay!.OnClose();
        Ui.losePopup!.OnOpen();
        Run(1.2f);
    }

    public Button WinButton(string name) => Ui.winPopup!.Transform.Find("Container/" + name)!.SceneObject.GetComponent<Button>()!;

    public Button LoseButton(string name) => Ui.losePopup!.Transform.Find("Container/" + name)!.SceneObject.GetComponent<Button>()!;

    /// <summary>Runs past the cover fade.</summary>
    public void FinishFade() => Run(1.1f);

    public void Dispose()
    {
        Ads.Dispose();
    }
}
