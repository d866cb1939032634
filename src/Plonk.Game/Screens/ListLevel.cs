using System.Globalization;
using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Engine.UI;
using Plonk.Game.Audio;
using Plonk.Game.Core;
using Plonk.Game.Services;

namespace Plonk.Game.Screens;

/// <summary>An item of the level list's data: a row of levels or the footer.</summary>
public class Data { }

public sealed class RowData : Data
{
    /// <summary>1-based row number.</summary>
    public int idRow;
}

public sealed class FooterData : Data { }

/// <summary>
/// The level list: every level as a numbered cell, three to a row, in a recycling list that jumps to the row of
/// the current level on open. Open cells start their level; locked ones can be opened for good by a rewarded ad.
/// The wheel, a drag, the arrows and Page Up/Down scroll it; Enter starts the level under the keyboard focus.
/// </summary>
public sealed class ListLevel : Component, IRecyclingListDelegate
{
#pragma warning disable IDE1006, CS0649, IDE0044 // the game's own names; fields set by content
    [LiveResult]
    public static ListLevel? instance
    {
        get => Singleton<ListLevel>.Current;
        set => Singleton<ListLevel>.Current = value;
    }

    [ContentField] SceneObject? container;
    List<Data> _data = new();
    [ContentField] RecyclingListView? scroller;
    [ContentField] LevelRowCellView? rowCellTemplate;
    [ContentField] CellView? footerCellTemplate;
    public List<int> ListLevelUnlockByAds = new();
    [ContentField] int numberOfCellsPerRow = 3;
    public bool showing;
#pragma warning restore IDE1006, CS0649, IDE0044

    public const float CellSize = 205f;
    /// <summary>Canvas units one wheel click travels.</summary>
    public const float WheelStep = 300f;

    // Made once, so refilling a recycled cell while scrolling allocates nothing.
    string[] _levelNames = [];
    string[] _rowNames = [];
    bool[] _hasContent = [];
    bool[] _pictureLooked = [];
    readonly Dictionary<int, SceneObject> _pictures = new();
    Transform? _pictureStore;
    int _focusLevel = 1;
    bool _ready;
    // Holds what the worker decoded for the first opening, so a level played meanwhile does not unload it.
    Sprite?[] _preloaded = [];
    bool _preloadDue;

    /// <summary>The worker decoding the first opening's pictures, once started.</summary>
    internal Task? PicturePreload { get; private set; }

    /// <summary>Levels whose pictures the worker decoded and the list keeps.</summary>
    internal IEnumerable<int> PreloadedLevels => Enumerable.Range(0, _preloaded.Length).Where(n => _preloaded[n] != null);

    /// <summary>Unscaled seconds of game time before the pictures of the first opening are decoded: out of the way
    /// of the first frame, in time for a player who opens the list at once (the opening then waits for the rest).</summary>
    public const float PreloadAfter = 0.25f;

    public SceneObject? Container => container;
    public RecyclingListView? Scroller => scroller;
    public IReadOnlyList<Data> Items => _data;

    /// <summary>The level the keyboard's Enter would start.</summary>
    public int FocusLevel => _focusLevel;

    static UIController? Ui => UIController.instance;

    protected override void Awake() => Singleton<ListLevel>.Register(this, SingletonPolicy.KeepLast);

    protected override void OnDestroy() => Singleton<ListLevel>.Release(this);

    protected override void Start() => Init(opening: false);

    // Also from an opening that comes before this component's first frame. The cells are made when the list first
    // opens: made here, behind the home screen, their two dozen pictures were decoded before the game's first
    // frame (about 85 ms of a 300 ms start). The pictures that opening shows are decoded on a worker once the
    // first frames are on screen (PreloadAfter).
    void Init(bool opening)
    {
        if (_ready) return;
        _ready = true;
        if (scroller != null) scroller.Delegate = this;
        ListLevelUnlockByAds = SectionSettings.GetListLevelUnlockByAds;
        FillData();
        _preloadDue = !opening && !showing;
    }

    /// <summary>Reads the levels again and rebuilds the visible cells.</summary>
    public void LoadData()
    {
        FillData();
        // A hidden list's cells are never seen: they are laid out when it opens (OnOpen reloads it).
        if (showing) scroller.OrNull()?.ReloadData(0f);
    }

    void FillData()
    {
        var total = SectionSettings.TotalLevel;
        var perRow = Math.Max(1, numberOfCellsPerRow);
        var rows = total / perRow + (total % perRow != 0 ? 1 : 0);
        _levelNames = new string[total + 1];
        _hasContent = new bool[total + 1];
        _pictureLooked = new bool[total + 1];
        for (var n = 1; n <= total; n++)
        {
            _levelNames[n] = n.ToString(CultureInfo.InvariantCulture);
            _hasContent[n] = Resources.Exists<PrefabTemplate>(LevelResources.Level(n));
        }
        _rowNames = new string[rows];
        _data = new List<Data>(rows + 1);
        for (var r = 0; r < rows; r++)
        {
            _rowNames[r] = "Cell " + (r * perRow).ToString(CultureInfo.InvariantCulture) + " to "
                           + (r * perRow + perRow - 1).ToString(CultureInfo.InvariantCulture);
            _data.Add(new RowData { idRow = r + 1 });
        }
        _data.Add(new FooterData());
    }

    /// <summary>
    /// Decodes, on a worker, the pictures of the rows the list shows when it opens on the last level reached, and
    /// keeps them: the opening then finds them loaded. A picture not decoded yet is loaded there as before.
    /// </summary>
    void PreloadPictures()
    {
        if (scroller == null) return;
        var perRow = Math.Max(1, numberOfCellsPerRow);
        var rows = (_levelNames.Length - 2) / perRow + 1;
        var (row, _, _) = JumpTarget(scrollToFirst: false, firstOpen: true);
        // The opening centres the row, or shows the last rows against the bottom, or the first against the top: a
        // view's worth of rows around it, a part of one at each edge.
        var inView = (int)MathF.Ceiling(MathF.Max(scroller.ScrollRectSize, CellSize) / CellSize) + 1;
        var top = Math.Clamp(row - inView / 2, 0, Math.Max(0, rows - inView));
        var first = top * perRow + 1;
        var last = Math.Min(_levelNames.Length - 1, (top + inView) * perRow);
        var wanted = new List<int>();
        for (var n = first; n <= last; n++)
            if (_hasContent[n]) wanted.Add(n);
        if (wanted.Count == 0) return;
        var kept = _preloaded = new Sprite?[_levelNames.Length];
        var world = SceneObject.World;
        PicturePreload = Task.Run(() =>
        {
            using var current = world.Enter();
            foreach (var n in wanted)
            {
                if (world.IsShuttingDown) return;
                try
                {
                    kept[n] = LoadPicture(n);
                }
                catch (ContentException)
                {
                    // Damaged: the opening loads it on the main thread and reports it there.
                }
            }
        });
    }

    /// <summary>Level <paramref name="n"/>'s picture, or null when it has none.</summary>
    static Sprite? LoadPicture(int n)
    {
        var path = LevelResources.Picture(n);
        return Resources.Exists<Sprite>(path) ? Resources.Load<Sprite>(path) : null;
    }

    // ---- the list's delegate ----

    public int GetNumberOfCells(RecyclingListView list) => _data.Count;

    public float GetCellViewSize(RecyclingListView list, int dataIndex) => CellSize;

    public ListCellView GetCellView(RecyclingListView list, int dataIndex, int cellIndex)
    {
        if (_data[cellIndex] is RowData && rowCellTemplate != null)
        {
            var row = (LevelRowCellView)list.GetCellView(rowCellTemplate);
            row.Name = _rowNames[cellIndex];
            row.SetData(_data, cellIndex);
            return row;
        }
        var footer = (CellView)list.GetCellView(footerCellTemplate.OrNull() ?? throw new InvalidOperationException("The level list has no footer cell template."));
        footer.Name = "[Cross Ads]";
        footer.SetData(_data, cellIndex);
        return footer;
    }

    // ---- what the cells ask ----

    internal string LevelName(int n) => n >= 1 && n < _levelNames.Length ? _levelNames[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>False for a level whose template is not in content yet: its cell shows locked and cannot start.</summary>
    public bool HasContent(int n) => n >= 1 && n < _hasContent.Length && _hasContent[n];

    /// <summary>
    /// The picture of level <paramref name="n"/>, made once and kept while the list lives, so cells scrolling in
    /// and out reuse it. Null when the level has no picture.
    /// </summary>
    internal SceneObject? TakePicture(int n, Transform parent)
    {
        if (!_pictures.TryGetValue(n, out var picture) || !picture)
        {
            // Looked up once per level: a level without a picture stays without one.
            if (n < 1 || n >= _pictureLooked.Length || _pictureLooked[n]) return null;
            _pictureLooked[n] = true;
            var sprite = n < _preloaded.Length && _preloaded[n] is { } decoded ? decoded
                : LoadPicture(n);
            if (sprite == null) return null;
            picture = new SceneObject(SceneObject.World, LevelName(n), parent);
            var rect = picture.AddComponent<UiRect>();
            rect.anchorMin = System.Numerics.Vector2.Zero;
            rect.anchorMax = System.Numerics.Vector2.One;
            rect.sizeDelta = System.Numerics.Vector2.Zero;
            var image = picture.AddComponent<Image>();
            image.sprite = sprite;
            image.preserveAspect = true;
            image.raycastTarget = false;
            _pictures[n] = picture;
        }
        picture.Transform.SetParent(parent, worldPositionStays: false);
        picture.SetActive(true);
        return picture;
    }

    /// <summary>A picture a cell lets go of waits, hidden, for the next cell showing its level.</summary>
    internal void ReturnPicture(SceneObject picture)
    {
        if (!picture) return;
        if (_pictureStore == null) _pictureStore = new SceneObject(SceneObject.World, "Pictures", Transform).Transform;
        _pictureStore.SceneObject.SetActive(false);
        picture.Transform.SetParent(_pictureStore, worldPositionStays: false);
    }

    /// <summary>Opened by an ad earlier, so it starts without one.</summary>
    public bool IsUnlockedByAds(int n) => ListLevelUnlockByAds.Contains(n);

    /// <summary>Appends a level opened by an ad and stores the whole list.</summary>
    public void AddUnlockedByAds(int n)
    {
        if (ListLevelUnlockByAds.Contains(n)) return;
        ListLevelUnlockByAds.Add(n);
        SectionSettings.SetListLevelUnlockByAds(ListLevelUnlockByAds);
    }

    // ---- open and close ----

    public void OnOpen(bool scrollToFirst, bool firstOpen)
    {
        Init(opening: true);
        var c = container.OrNull() ?? SceneObject;
        SceneObject.SetActive(true);
        c.SetActive(true);
        c.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        if (Ui != null) Ui.currentState = UIController.State.None;
        Ui.OrNull()?.gamePlay.OrNull()?.OnClose();
        if (scroller == null)
        {
            showing = true;
            return;
        }
        // The rectangles must know the screen before the jump measures the view.
        scroller.GetComponentInParent<Canvas>()?.RootCanvas.Layout();
        scroller.ReloadData(0f);
        var (row, s, cell) = JumpTarget(scrollToFirst, firstOpen);
        scroller.JumpToDataIndex(row, s, cell);
        var gc = GameController.instance;
        _focusLevel = scrollToFirst ? 1 : Math.Clamp(firstOpen || gc == null ? SectionSettings.LastLevel : gc.currentLevelID, 1, SectionSettings.TotalLevel);
        scroller.RefreshActiveCellViews();
        showing = true;
    }

    /// <summary>The row to jump to and where it sits: centred, or the last row against the bottom edge near the end.</summary>
    public (int Row, float ScrollerOffset, float CellOffset) JumpTarget(bool scrollToFirst, bool firstOpen)
    {
        if (!firstOpen && scrollToFirst) return (0, 0.5f, 0.5f);
        var gc = GameController.instance;
        var level = firstOpen || gc == null ? SectionSettings.LastLevel : gc.currentLevelID;
        var perRow = Math.Max(1, numberOfCellsPerRow);
        var row = (level - 1) / perRow;
        var lastRow = (SectionSettings.TotalLevel - 1) / perRow;
        return lastRow - row < 3 ? (lastRow, 1f, 1f) : (row, 0.5f, 0.5f);
    }

    public void OnClose()
    {
        showing = false;
        (container.OrNull() ?? SceneObject).SetActive(false);
    }

    public void OnClickBackToMainMenu()
    {
        var ui = Ui;
        if (ui == null) return;
        ui.StartFadeScreen(() =>
        {
            var gc = GameController.instance;
            if (gc != null && gc.currentLevelID > 3) Bridge.Instance?.ShowInterstitialAd(false);
            OnClose();
            UIController.instance?.home.OrNull()?.OnOpen();
            var sound = SoundManager.instance;
            if (sound != null) sound.PlayBackgroundSound(sound.listMusicMainMenu);
        });
    }

    /// <summary>Bound to the start of a drag on the list.</summary>
    public void OnBeginDrag() => SoundManager.instance?.PlayNextPageLevel();

    // ---- desktop: wheel and keys ----

    protected override void Update()
    {
        if (_preloadDue && Time.UnscaledSinceStart >= PreloadAfter)
        {
            _preloadDue = false;
            if (!showing) PreloadPictures();
        }
        if (!showing || scroller == null || !(container.OrNull() ?? SceneObject).ActiveInHierarchy) return;
        if (Ui != null && Ui.IsCovered) return;
        var wheel = Input.WheelDelta;
        if (wheel != 0) Glide(-wheel * WheelStep);
        var perRow = Math.Max(1, numberOfCellsPerRow);
        var pageRows = Math.Max(1, (int)(scroller.ScrollRectSize / CellSize) - 1);
        // The arrows and the press move and start the list's own focus; Tab still reaches its other buttons.
        var input = SceneObject.World.GetSystem<InputSystem>();
        SceneObject.World.GetSystem<FocusNavigator>().Claim(this);
        if (NavKeys.Pressed(input, NavKeys.Left)) MoveFocus(-1);
        if (NavKeys.Pressed(input, NavKeys.Right)) MoveFocus(1);
        if (NavKeys.Pressed(input, NavKeys.Up)) MoveFocus(-perRow);
        if (NavKeys.Pressed(input, NavKeys.Down)) MoveFocus(perRow);
        if (Input.GetKeyDown("PageUp")) MoveFocus(-perRow * pageRows);
        if (Input.GetKeyDown("PageDown")) MoveFocus(perRow * pageRows);
        if (NavKeys.Pressed(input, NavKeys.Submit)) StartFocused();
    }

    /// <summary>Sends the list sliding by about <paramref name="distance"/> units, keeping the speed it had.</summary>
    public void Glide(float distance)
    {
        if (scroller == null) return;
        var scroll = scroller.Scroll;
        // Each frame the speed keeps rate^dt of itself before moving the list, so a start speed v travels
        // v·dt·q/(1 − q) with q = rate^dt.
        var dt = Time.UnscaledDeltaTime > 0 ? Time.UnscaledDeltaTime : 1f / 60f;
        var q = MathF.Pow(Math.Clamp(scroll.decelerationRate, 0.001f, 0.999f), dt);
        var k = (1 - q) / (dt * q);
        var v = scroll.Velocity;
        scroll.Velocity = new System.Numerics.Vector2(v.X, v.Y + distance * k);
    }

    void MoveFocus(int by)
    {
        if (scroller == null) return;
        _focusLevel = Math.Clamp(_focusLevel + by, 1, SectionSettings.TotalLevel);
        scroller.RefreshActiveCellViews();
        // Glide just far enough to bring the focused row into view.
        var row = (_focusLevel - 1) / Math.Max(1, numberOfCellsPerRow);
        var top = scroller.CellStart(row);
        var bottom = top + scroller.CellSize(row);
        var pos = scroller.ScrollPosition;
        var view = scroller.ScrollRectSize;
        var scroll = scroller.Scroll;
        scroll.StopMovement();
        const float margin = 12f;
        if (top < pos) Glide(top - margin - pos);
        else if (bottom > pos + view) Glide(bottom + margin - (pos + view));
    }

    void StartFocused()
    {
        if (scroller == null) return;
        foreach (var c in scroller.ActiveCellViews)
            if (c is LevelRowCellView row)
                foreach (var cell in row.rowCellViews)
                    if (cell != null && cell.ID == _focusLevel && cell.Container.OrNull() is { } box && box.ActiveSelf)
                    {
                        cell.OnLevelButtonClick();
                        return;
                    }
        // Focus scrolled away from: the level still starts, by the same rules.
        LevelCellView.Choose(_focusLevel);
    }
}
