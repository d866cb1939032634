using System.Globalization;
using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Engine.UI;
using Plonk.Game.Audio;
using Plonk.Game.Mechanics;
using Plonk.Game.Screens;
using Plonk.Game.Services;

namespace Plonk.Game.Core;

/// <summary>
/// Drives the level flow: the level records, loading a level by number, the fixed steps after a win or a loss,
/// the player's progress and where the popups' buttons lead.
/// </summary>
public sealed class GameController : Component, IGameAreaListener
{
#pragma warning disable IDE1006 // the game's own names
    [LiveResult]
    public static GameController? instance
    {
        get => Singleton<GameController>.Current;
        set => Singleton<GameController>.Current = value;
    }

    public LevelContent? currentLevel;
    public SceneObject? currentLevelPrefab;
    public EffectComplete? effectComplete;
    public Transform? levelParent;
    public CanvasScaler? canvasScaler;
    public int currentLevelID;
    public const string LevelPath = LevelResources.LevelPrefix;
    public bool unlockAllLevel;
    public List<LevelData> levels = new();
#pragma warning restore IDE1006

    // The canvas scaler's match as the scene set it, and the screen size the rule was last applied to.
    float _sceneMatch;
    // Level numbers already explained in the log, so asking again only shows the notice.
    readonly HashSet<int> _missingLogged = new();

    /// <summary>The level was entered above the progress frontier through a rewarded ad.</summary>
    public bool IsPlayAdsLevel { get; set; }

    /// <summary>Set by a replay button just before it loads; keeps the offer popup away from that load.</summary>
    public bool IsReplayLevel { get; set; }

    /// <summary>Delay from the level root's pose callback to the popup.</summary>
    public const float PopupDelay = 0.5f;
    /// <summary>Delay from a win to the particles.</summary>
    public const float EffectDelay = 0.1f;
    /// <summary>Delay from loading an offer level to the offer popup.</summary>
    public const float OfferDelay = 0.5f;

    protected override void Awake()
    {
        Singleton<GameController>.Register(this, SingletonPolicy.KeepLast);
        SceneObject.World.GetSystem<GameArea>().AddListener(this);
        InitLevel();
    }

    protected override void OnDestroy()
    {
        SceneObject.World.GetSystem<GameArea>().RemoveListener(this);
        Singleton<GameController>.Release(this);
    }

    protected override void Start()
    {
        if (canvasScaler != null) _sceneMatch = canvasScaler.matchWidthOrHeight;
        FitCanvasScaler();
        currentLevelID = CheckedProgress();
    }

    /// <summary>True when the stored progress was outside 1 … <see cref="SectionSettings.TotalLevel"/> at start.</summary>
    public bool ProgressWasRepaired { get; private set; }

    /// <summary>A level number the game knows: 1 … <see cref="SectionSettings.TotalLevel"/>.</summary>
    public static bool IsLevelNumber(int id) => id >= 1 && id <= SectionSettings.TotalLevel;

    /// <summary>A level number whose template is in content (the rest are still to be made).</summary>
    public static bool HasLevel(int id) => IsLevelNumber(id) && Resources.Exists<PrefabTemplate>(LevelResources.Level(id));

    // The stored progress, or the nearest level number when a hand edit left it out of range (level 1 when it is
    // no whole number at all). Only a value that is no level number is written back; progress to a level still
    // without content is kept for when it comes.
    int CheckedProgress()
    {
        var stored = SectionSettings.LastLevel;
        var mistyped = SectionSettings.LastLevelMistyped;
        if (IsLevelNumber(stored) && !mistyped) return stored;
        var repaired = Math.Clamp(stored, 1, SectionSettings.TotalLevel);
        var what = mistyped ? "not a whole number" : $"level {stored.ToString(CultureInfo.InvariantCulture)}, outside 1 to {SectionSettings.TotalLevel}";
        Log.Warning($"Stored progress is {what}; continuing from level {repaired} and storing that.");
        SectionSettings.LastLevel = repaired;
        ProgressWasRepaired = true;
        UIController.instance?.ShowNotice($"Your saved level could not be used, so you continue from level {repaired}.");
        return repaired;
    }

    // A resized game area (window or banner) gets the rule again: a wide one matched by width would blow the UI up.
    void IGameAreaListener.GameAreaResized() => FitCanvasScaler();

    /// <summary>Narrow screens match the canvas by width, wide ones by height; 9:16 keeps what the scene set.</summary>
    void FitCanvasScaler()
    {
        if (canvasScaler == null) return;
        var aspect = CurrentScreenAspect();
        canvasScaler.matchWidthOrHeight = aspect < 0.56f ? 0f : aspect > 0.56f ? 1f : _sceneMatch;
    }

    public void InitLevel()
    {
        levels = new List<LevelData>();
        var n = SectionSettings.TotalLevel;
        if (unlockAllLevel) SectionSettings.LastLevel = SectionSettings.TotalLevel;
        for (var id = 0; id < n; id++)
        {
            var data = new LevelData(id);
            if (unlockAllLevel) data.State = LevelState.Pass;
            levels.Add(data);
        }
        if (SectionSettings.FirstOpen && !unlockAllLevel) levels[0].State = LevelState.Unlock;
    }

    /// <summary>The main camera's aspect (width / height) to two decimals.</summary>
    public float CurrentScreenAspect()
    {
        var cam = Camera.Main;
        return Round(cam != null ? cam.Aspect : Screen.Aspect, 2);
    }

    /// <summary>Rounds to <paramref name="digits"/> decimals in single precision, ties to the even neighbour.</summary>
    public static float Round(float value, int digits)
    {
        var p = MathF.Pow(10f, digits);
        var v = value * p;
        double whole = Math.Truncate((double)v);
        var fraction = (double)v - whole;
        float r;
        if (fraction == 0.5 || fraction == -0.5)
            r = (float)(whole % 2 == 0 ? whole : whole + Math.Sign(fraction));
        else
            r = MathF.Round(v);
        return r / p;
    }

    /// <summary>
    /// Loads level <paramref name="id"/>; false when it has no content (or is no level at all), and then the
    /// player is taken to the level list with a notice instead of an empty level.
    /// </summary>
    public bool LoadLevel(int id, bool isPlayAdsLevel)
    {
        if (!HasLevel(id))
        {
            LeaveForMissingLevel(id);
            return false;
        }
        var path = LevelResources.Level(id);
        var template = LoadTemplate(id, path);
        if (template == null) return false;
        var ui = UIController.instance;
        var hud = ui != null ? ui.gamePlay : null;
        if (hud != null && hud.levelName != null) hud.levelName.text = "LEVEL " + id.ToString(CultureInfo.InvariantCulture);
        if (ui != null) ui.currentState = UIController.State.Play;
        if (hud != null)
        {
            if (hud.btnBack != null) hud.btnBack.Enabled = true;
            if (hud.btnHint != null) hud.btnHint.Enabled = true;
            if (hud.btnSkip != null) hud.btnSkip.Enabled = true;
        }
        if (ui != null && ui.hintObj != null) ui.hintObj.SetActive(true);
        IsPlayAdsLevel = isPlayAdsLevel;
        DestroyLevel();

        var level = template.Instantiate(levelParent);
        currentLevelPrefab = level;
        level.Transform.SetParent(levelParent, worldPositionStays: false);
        currentLevel = level.GetComponent<LevelContent>();
        currentLevelID = id;

        if (id <= 2)
        {
            if (ui != null && ui.hintObj != null) ui.hintObj.SetActive(false);
            if (currentLevel != null) currentLevel.Hint(true);
        }
        var bridge = Bridge.Instance;
        if (bridge != null) bridge.SendEventLoadLevel(currentLevelID);
        World.LoadFinished();

        var offer = ui != null ? ui.shopUnlockPopup : null;
        if (!IsReplayLevel && offer != null && offer.CanOpen && IsOfferLevel(id))
        {
            // The offer belongs to the level it was made for: one left within the delay brings none.
            var offeredLevel = currentLevel;
            TaskUtil.Delay(this, () =>
            {
                if (offer != null && currentLevel == offeredLevel && currentLevel != null) offer.OnOpen();
            }, OfferDelay);
        }
        IsReplayLevel = false;
        return true;
    }

    /// <summary>
    /// The level's template, or null when its file is damaged or holds no level: then the player is taken to the
    /// level list with a notice, as for a missing level, and the reason is logged once.
    /// </summary>
    PrefabTemplate? LoadTemplate(int id, string path)
    {
        string problem;
        try
        {
            var template = Resources.Load<PrefabTemplate>(path);
            if (template != null && template.RootHas<LevelContent>()) return template;
            problem = template == null ? "it could not be read" : "it holds no level";
        }
        catch (ContentException e)
        {
            problem = e.Message;
        }
        var number = id.ToString(CultureInfo.InvariantCulture);
        if (_missingLogged.Add(id)) Log.Error($"Level {number} cannot be loaded ({problem}); back to the level list.");
        LeaveLevel($"Level {number} could not be loaded. Pick another level, or reinstall the game to mend it.");
        return null;
    }

    void LeaveForMissingLevel(int id)
    {
        var known = IsLevelNumber(id);
        var number = id.ToString(CultureInfo.InvariantCulture);
        if (_missingLogged.Add(id))
            Log.Warning(known
                ? $"Level {number} has no content yet (no \"{LevelResources.Level(id)}\"); back to the level list."
                : $"There is no level {number} (levels run from 1 to {SectionSettings.TotalLevel}); back to the level list.");
        LeaveLevel(known ? $"Level {number} is not ready yet. More levels are coming soon!" : $"There is no level {number}.");
    }

    /// <summary>Off a level that cannot be played, to the level list with a notice.</summary>
    void LeaveLevel(string notice)
    {
        DestroyLevel();
        currentLevel = null; // no outcome can be reported for a level the player has left
        IsReplayLevel = false;
        var ui = UIController.instance;
        if (ui == null) return;
        ui.gamePlay.OrNull()?.OnClose();
        ui.winPopup.OrNull()?.OnClose();
        ui.losePopup.OrNull()?.OnClose();
        ui.OpenLevelList(scrollToFirst: false, firstOpen: false);
        ui.ShowNotice(notice);
    }

    /// <summary>Levels 3, 8, 13, … 148 may bring the offer popup (the remainder keeps the dividend's sign).</summary>
    public static bool IsOfferLevel(int id) => id == 3 || (id - 3) % 5 == 0;

    /// <summary>Destroys the loaded level at the end of the frame; <see cref="currentLevel"/> stays usable until then.</summary>
    public void DestroyLevel()
    {
        if (currentLevelPrefab != null) Destroy(currentLevelPrefab);
        currentLevelPrefab = null;
        Resources.UnloadUnused();
    }

    public void DoWin()
    {
        var level = currentLevel;
        if (level == null || level.isWin || level.isLose) return;
        var sound = SoundManager.instance;
        if (sound != null) sound.PauseMusicSound();
        SetState(UIController.State.None);
        level.isWin = true;
        if (sound != null) sound.PlayWin();
        var hint = level.ObjHint;
        if (hint != null && hint.line != null) hint.line.SceneObject.SetActive(false);
        TaskUtil.Delay(this, () => { if (effectComplete != null) effectComplete.PlayEffect(); }, EffectDelay);
        level.Win(() => AfterPose(win: true));
    }

    public void DoLose()
    {
        var level = currentLevel;
        if (level == null || level.isWin || level.isLose) return;
        var sound = SoundManager.instance;
        if (sound != null) sound.PauseMusicSound();
        SetState(UIController.State.None);
        level.isLose = true;
        if (sound != null) sound.PlayLose();
        level.Lose(() => AfterPose(win: false));
    }

    static void SetState(UIController.State state)
    {
        if (UIController.instance != null) UIController.instance.currentState = state;
    }

    // Runs 1 s after the outcome, from the level root's pose callback.
    void AfterPose(bool win)
    {
        TaskUtil.Delay(this, () =>
        {
            var ui = UIController.instance;
            if (ui == null) return;
            if (ui.gamePlay != null) ui.gamePlay.OnClose();
            if (win && ui.winPopup != null) ui.winPopup.OnOpen();
            if (!win && ui.losePopup != null) ui.losePopup.OnOpen();
        }, PopupDelay);
        if (currentLevelID > 3)
        {
            var bridge = Bridge.Instance;
            if (bridge != null) bridge.ShowInterstitialAd(false);
        }
    }

    /// <summary>Progress after a win or a skip of the current level.</summary>
    public void NextLevelData()
    {
        var c = currentLevelID;
        var total = SectionSettings.TotalLevel;
        if (IsPlayAdsLevel)
        {
            if (c >= 1 && c <= levels.Count) levels[c - 1].State = LevelState.Pass;
            return;
        }
        if (c == SectionSettings.LastLevel)
        {
            if (c >= 1 && c <= levels.Count) levels[c - 1].State = LevelState.Pass;
            var k = Math.Clamp(c, 0, total - 1);
            if (levels[k].State == LevelState.Lock) levels[k].State = LevelState.Unlock;
            SectionSettings.LastLevel = Math.Clamp(SectionSettings.LastLevel + 1, 0, total);
        }
        currentLevelID = Math.Clamp(c + 1, 0, total);
    }

    public bool NextLevel() => LoadLevel(IsPlayAdsLevel ? SectionSettings.LastLevel : currentLevelID, false);

}
