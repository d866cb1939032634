/*
 * Builds a canvas of sample widgets in code and returns a UiGalleryScene holding references to
 * them. Build uses small factory methods that all start from Ui, which gives each object its
 * UiRect, and it connects the buttons to the scene's click counter. The list gets its rows from
 * GalleryListSource, which fills GalleryCell instances obtained from an inactive template. In demo
 * mode UiGalleryDemo reads the same scene references and queues pointer events in a repeating
 * six-second cycle, while GalleryScreenFit adjusts the canvas scaling every frame.
 */
using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.Skeleton;
using Plonk.Engine.UI;
using Plonk.Game.Screens;

namespace Plonk.Gallery;

/// <summary>
/// A dev scene for looking at the UI widgets and the character on their own: buttons (one with the game's press
/// animation, one disabled), toggles in a group, an outlined title, a 150-cell recycling list and the character
/// playing idle and win with hats. With <c>demo</c> set it drives the real pointer input: it flings the list and
/// holds a button down, so a screenshot shows them moving and pressed.
/// </summary>
public static class UiGallery
{
    public const int ListCells = 150;
    public const float CellSize = 120f;

    /// <summary>
    /// The demo component is added last, when the canvas, list and Play button it reads are already
    /// stored in the scene. Without demo nothing queues pointer input.
    /// </summary>
    public static UiGalleryScene Build(bool demo = false)
    {
        var root = new SceneObject("UiGallery");
        var scene = root.AddComponent<UiGalleryScene>();
        var canvasObj = new SceneObject("Canvas", root.Transform);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<CanvasScaler>();
        canvasObj.AddComponent<GalleryScreenFit>();
        scene.canvas = canvas;

        var bg = Ui(canvasObj.Transform, "Background");
        RectOf(bg).Stretch();
        var bgImage = bg.AddComponent<Image>();
        bgImage.gradient = true;
        bgImage.color = Color.Hex("#7CC8F8");
        bgImage.gradientTop = Color.Hex("#C9ECFF");
        bgImage.raycastTarget = false;

        var title = Label(canvasObj.Transform, "Title", "Plonk UI", 110, Color.White, new Vector2(0, 800), new Vector2(960, 160));
        title.GetComponent<Text>()!.font = "title";
        var outline = title.AddComponent<Outline>();
        outline.effectColor = Color.Hex("#3B2A3F");
        outline.effectDistance = new Vector2(6, -6);
        scene.title = title.GetComponent<Text>();

        scene.clicksText = Label(canvasObj.Transform, "Clicks", "Clicks: 0", 56, Color.Hex("#3B2A3F"), new Vector2(0, 470), new Vector2(700, 80)).GetComponent<Text>();
        scene.playButton = MakeButton(canvasObj.Transform, "Play", new Vector2(-340, 590), Color.Hex("#4CD07D"));
        // Play counts as soon as onClick fires. Shop takes a longer way: onClick calls
        // BaseButton.ButtonClick, and the count is added when completedAnimCallback fires.
        scene.playButton.onClick.AddListener(scene.CountClick);
        scene.shopButton = MakeButton(canvasObj.Transform, "Shop", new Vector2(0, 590), Color.Hex("#FF9F43"));
        var baseButton = scene.shopButton.AddComponent<BaseButton>();
        baseButton.completedAnimCallback.AddListener(scene.CountClick);
        scene.shopButton.onClick.AddListener(baseButton.ButtonClick);
        scene.lockedButton = MakeButton(canvasObj.Transform, "Locked", new Vector2(340, 590), Color.Hex("#B0BEC5"));
        scene.lockedButton.interactable = false;

        var group = canvasObj.AddComponent<ToggleGroup>();
        // The index sets the place and the state: x becomes -340, 0 and 340, and only the first
        // toggle starts on.
        scene.toggles = new[] { "Hats", "Skins", "Rooms" }
            .Select((name, i) => MakeToggle(canvasObj.Transform, name, new Vector2(-340 + i * 340, 340), group, on: i == 0))
            .ToArray();

        scene.idleCharacter = MakeCharacter(canvasObj.Transform, "IdleCharacter", new Vector2(-240, -120), "idle", "skin-none", "hat-3");
        scene.winCharacter = MakeCharacter(canvasObj.Transform, "WinCharacter", new Vector2(240, -120), "win", "skin-1", "hat-1");

        scene.list = MakeList(canvasObj.Transform, scene);
        if (demo) root.AddComponent<UiGalleryDemo>().scene = scene;
        return scene;
    }

    /// <summary>
    /// Adds the UiRect straight away because the other factories call RectOf on the result and
    /// dereference it without a null check.
    /// </summary>
    static SceneObject Ui(Transform parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>();
        return o;
    }

    /// <summary>
    /// The object must have a UiRect, as those made by Ui do; the null-forgiving operator checks
    /// nothing at run time.
    /// </summary>
    static UiRect RectOf(SceneObject o) => o.GetComponent<UiRect>()!;

    static SceneObject Label(Transform parent, string name, string text, float size, Color color, Vector2 at, Vector2 box)
    {
        var o = Ui(parent, name);
        var r = RectOf(o);
        r.anchoredPosition = at;
        r.sizeDelta = box;
        var t = o.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        // Labels sit on top of buttons and toggles, so they are left out of raycasts and the press
        // reaches the control beneath.
        t.raycastTarget = false;
        return o;
    }

    static Button MakeButton(Transform parent, string label, Vector2 at, Color color)
    {
        var o = Ui(parent, label + "Button");
        var r = RectOf(o);
        r.anchoredPosition = at;
        r.sizeDelta = new Vector2(290, 130);
        var img = o.AddComponent<Image>();
        img.shape = ImageShape.RoundedRectangle;
        img.cornerRadius = 40;
        img.color = color;
        img.gradient = true;
        // The top colour is the base moved 35 % of the way to white: a channel of 0.4 becomes 0.4
        // + 0.6 × 0.35 = 0.61.
        img.gradientTop = Color.Lerp(color, Color.White, 0.35f);
        img.outlineWidth = 8;
        img.outlineColor = Color.Hex("#3B2A3F");
        var text = Label(o.Transform, "Label", label, 60, Color.White, Vector2.Zero, new Vector2(280, 120));
        text.GetComponent<Text>()!.font = "bold";
        var outline = text.AddComponent<Outline>();
        outline.effectColor = Color.Hex("#3B2A3F");
        outline.effectDistance = new Vector2(4, -4);
        return o.AddComponent<Button>();
    }

    static Toggle MakeToggle(Transform parent, string label, Vector2 at, ToggleGroup group, bool on)
    {
        var o = Ui(parent, label + "Toggle");
        var r = RectOf(o);
        r.anchoredPosition = at;
        r.sizeDelta = new Vector2(290, 100);
        var bg = o.AddComponent<Image>();
        bg.shape = ImageShape.RoundedRectangle;
        bg.cornerRadius = 50;
        bg.color = Color.White;
        bg.outlineWidth = 6;
        bg.outlineColor = Color.Hex("#3B2A3F");
        var box = Ui(o.Transform, "Box");
        RectOf(box).anchoredPosition = new Vector2(-95, 0);
        RectOf(box).sizeDelta = new Vector2(64, 64);
        var boxImage = box.AddComponent<Image>();
        boxImage.shape = ImageShape.Circle;
        boxImage.color = Color.Hex("#E3F3FF");
        boxImage.outlineWidth = 5;
        boxImage.outlineColor = Color.Hex("#3B2A3F");
        var check = Ui(box.Transform, "Check");
        RectOf(check).sizeDelta = new Vector2(36, 36);
        var checkImage = check.AddComponent<Image>();
        checkImage.shape = ImageShape.Circle;
        checkImage.color = Color.Hex("#4CD07D");
        checkImage.raycastTarget = false;
        Label(o.Transform, "Label", label, 48, Color.Hex("#3B2A3F"), new Vector2(35, 0), new Vector2(180, 90));
        var toggle = o.AddComponent<Toggle>();
        // The check image and the group are assigned before isOn, so both are in place when the
        // initial state is set.
        toggle.graphic = checkImage;
        toggle.SetGroup(group);
        toggle.isOn = on;
        return toggle;
    }

    static SkeletonGraphic MakeCharacter(Transform parent, string name, Vector2 at, string animation, string skin, string hat)
    {
        var o = Ui(parent, name);
        var r = RectOf(o);
        r.anchoredPosition = at;
        r.sizeDelta = new Vector2(320, 340);
        // With the pivot at the bottom centre, the given position is where the character stands,
        // and the 340-high rectangle rises from there.
        r.pivot = new Vector2(0.5f, 0f);
        var g = o.AddComponent<SkeletonGraphic>();
        g.skeletonDataPath = "Skeletons/player";
        g.skeletonScale = 1.25f;
        g.initialSkinName = skin;
        g.animationName = animation;
        // The data path, skin and animation must be set before this call. The hat comes after it
        // because it is attached to the Skeleton; if there is none, the hat is skipped.
        g.Initialize();
        g.Skeleton?.SetAttachment("hat-shop", hat);
        return g;
    }

    static RecyclingListView MakeList(Transform parent, UiGalleryScene scene)
    {
        var panel = Ui(parent, "List");
        var r = RectOf(panel);
        r.anchoredPosition = new Vector2(0, -560);
        r.sizeDelta = new Vector2(940, 640);
        var frame = panel.AddComponent<Image>();
        frame.shape = ImageShape.RoundedRectangle;
        frame.cornerRadius = 36;
        frame.color = Color.Hex("#FFFFFFCC");
        frame.outlineWidth = 8;
        frame.outlineColor = Color.Hex("#3B2A3F");
        // The clip is a rectangle: inset it so the cells stay inside the frame's rounded outline.
        var viewport = Ui(panel.Transform, "Viewport");
        RectOf(viewport).Stretch();
        // On a stretched rectangle sizeDelta is added to the parent's size, so the 940 by 640
        // panel leaves a viewport of 916 by 600.
        RectOf(viewport).sizeDelta = new Vector2(-24, -40);
        viewport.AddComponent<Mask>();
        var content = Ui(viewport.Transform, "Content");
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.content = RectOf(content);
        var list = viewport.AddComponent<RecyclingListView>();
        list.spacing = 16;
        list.paddingStart = 20;
        list.paddingEnd = 20;

        var template = Ui(viewport.Transform, "CellTemplate");
        // The template is only a pattern for rows and must not appear itself, so it is switched
        // off before it gets any graphics.
        template.SetActive(false);
        var cellBg = template.AddComponent<Image>();
        cellBg.shape = ImageShape.RoundedRectangle;
        cellBg.cornerRadius = 28;
        cellBg.outlineWidth = 5;
        cellBg.outlineColor = Color.Hex("#3B2A3F");
        var cellLabel = Label(template.Transform, "Label", "", 54, Color.White, Vector2.Zero, new Vector2(600, 100));
        cellLabel.GetComponent<Text>()!.font = "bold";
        var cellOutline = cellLabel.AddComponent<Outline>();
        cellOutline.effectColor = Color.Hex("#3B2A3F");
        cellOutline.effectDistance = new Vector2(3, -3);
        var cell = template.AddComponent<GalleryCell>();
        cell.background = cellBg;
        cell.label = cellLabel.GetComponent<Text>();
        cell.cellIdentifier = "GalleryCell";

        var source = viewport.AddComponent<GalleryListSource>();
        source.template = cell;
        // The source needs its template, and the list its delegate, before ReloadData, since
        // GetCellView uses the template without checking for null.
        list.Delegate = source;
        list.ReloadData();
        scene.listContent = RectOf(content);
        return list;
    }
}

/// <summary>What the gallery built, for tests and the demo.</summary>
public sealed class UiGalleryScene : Component
{
    public Canvas? canvas;
    public Text? title;
    public Text? clicksText;
    public Button? playButton;
    public Button? shopButton;
    public Button? lockedButton;
    public Toggle[] toggles = [];
    public SkeletonGraphic? idleCharacter;
    public SkeletonGraphic? winCharacter;
    public RecyclingListView? list;
    public UiRect? listContent;
    public int clicks;

    /// <summary>
    /// Shared by the Play and Shop buttons. The number goes up even when there is no text to show
    /// it.
    /// </summary>
    public void CountClick()
    {
        clicks++;
        if (clicksText != null) clicksText.text = "Clicks: " + clicks;
    }
}

/// <summary>One row of the gallery's list.</summary>
public sealed class GalleryCell : ListCellView
{
    static readonly Color[] Palette = [Color.Hex("#FF6FA8"), Color.Hex("#4CD07D"), Color.Hex("#5AB8FF"), Color.Hex("#FF9F43"), Color.Hex("#A98BFF")];

    public Image? background;
    public Text? label;
    /// <summary>
    /// Index of the row last put into this cell, or -1 before the first SetData.
    /// </summary>
    public int shown = -1;

    /// <summary>
    /// Sets both the text and the colour on each call, so a reused cell keeps nothing of its
    /// previous row. Index is zero-based and must not be negative: 7 shows "Level 8" and takes
    /// Palette[2], as 7 % 5 = 2.
    /// </summary>
    public void SetData(int index)
    {
        shown = index;
        if (label != null) label.text = "Level " + (index + 1);
        if (background != null) background.color = Palette[index % Palette.Length];
    }
}

/// <summary>The gallery list's delegate: 150 rows of one size.</summary>
public sealed class GalleryListSource : Component, IRecyclingListDelegate
{
    public GalleryCell? template;

    public int GetNumberOfCells(RecyclingListView list) => UiGallery.ListCells;

    public float GetCellViewSize(RecyclingListView list, int dataIndex) => UiGallery.CellSize;

    /// <summary>
    /// Asks the list for a cell matching the template and then fills it, so this method never
    /// creates one itself. Both the object's name and the row's content come from cellIndex.
    /// </summary>
    public ListCellView GetCellView(RecyclingListView list, int dataIndex, int cellIndex)
    {
        var cell = (GalleryCell)list.GetCellView(template!);
        cell.Name = "Cell " + cellIndex;
        cell.SetData(cellIndex);
        return cell;
    }
}

/// <summary>Drives the pointer for a self-running gallery: flings the list, holds a button, clicks it.</summary>
public sealed class UiGalleryDemo : Component
{
    public UiGalleryScene? scene;

    /// <summary>
    /// Seconds since the demo began; only its remainder within the six-second cycle is used.
    /// </summary>
    float _t;
    /// <summary>
    /// Position in the script: 0 waits to press the list, 1 to 8 drag, 9 releases, 10 and 11 press
    /// and release the button, 12 waits for the next cycle.
    /// </summary>
    int _step;

    /// <summary>
    /// Runs at most one step per frame, so the events of a gesture are spread over successive
    /// frames. Positions are measured anew each time, which keeps them right after a resize.
    /// </summary>
    protected override void Update()
    {
        if (scene == null || scene.canvas == null || scene.list == null || scene.playButton == null) return;
        _t += Time.DeltaTime;
        var input = World.Current.GetSystem<InputSystem>();
        var (listAt, listHeight) = PointerAt(scene.list.Transform);
        var (buttonAt, _) = PointerAt(scene.playButton.Transform);
        // The drag reaches 35 % of the list's height to either side of its centre, so it begins
        // and ends inside the list.
        var swipe = listHeight * 0.35f;
        var cycle = _t % 6f;
        switch (_step)
        {
            case 0 when cycle >= 0.2f:
                input.QueuePointerDown(listAt - new Vector2(0, swipe));
                _step++;
                break;
            // Each step moves a quarter of swipe: step 1 is at 0.75 swipe below the centre, step 4
            // at the centre and step 8 one swipe above it.
            case >= 1 and <= 8:
                // An upward swipe of eight frames: the content follows, then keeps going on its own.
                input.QueuePointerMove(listAt - new Vector2(0, swipe - swipe * 2 / 8 * _step));
                _step++;
                break;
            case 9:
                // The release lies 0.2 swipe beyond the last move, so the pointer is still
                // travelling upward when it lets go.
                input.QueuePointerUp(listAt + new Vector2(0, swipe * 1.2f));
                _step++;
                break;
            case 10 when cycle >= 1.2f:
                input.QueuePointerDown(buttonAt);
                _step++;
                break;
            // The button pressed at 1.2 seconds stays down until 2.6, leaving about 1.4 seconds to
            // see its pressed look.
            case 11 when cycle >= 2.6f:
                input.QueuePointerUp(buttonAt);
                _step++;
                break;
            // Step 12 is normally reached after 2.6 seconds, so a cycle time under 1 means the six
            // seconds have wrapped round and the script can restart.
            case 12 when cycle < 1f:
                _step = 0;
                break;
        }
    }

    /// <summary>The centre of an object's rectangle in pointer pixels, and its height in pixels.</summary>
    (Vector2 At, float Height) PointerAt(Transform t)
    {
        // Relies on Update having checked scene and canvas. The vertical centre is flipped because
        // pointer positions count from the bottom: on a 1920-pixel screen, a box at Y 100 with
        // height 200 gives 1720.
        var box = scene!.canvas!.PixelBounds(t.SceneObject.GetComponent<UiRect>()!);
        return (new Vector2(box.X + box.Width * 0.5f, Screen.Height - (box.Y + box.Height * 0.5f)), box.Height);
    }
}

/// <summary>Keeps the whole 9:16 layout on screen: match the width on tall screens, the height on wide ones.</summary>
public sealed class GalleryScreenFit : Component
{
    protected override void Update()
    {
        var scaler = GetComponent<CanvasScaler>();
        // Set every frame so a resize or rotation takes effect. A 1080 by 2400 screen has aspect
        // 0.45 and matches the width; exactly 9:16 is not below the limit and matches the height.
        if (scaler != null) scaler.matchWidthOrHeight = Screen.Aspect < 0.5625f ? 0f : 1f;
    }
}
