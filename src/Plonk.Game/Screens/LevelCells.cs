using Plonk.Engine;
using Plonk.Engine.UI;
using Plonk.Game.Audio;
using Plonk.Game.Core;
using Plonk.Game.CrossAds;
using Plonk.Game.Services;

namespace Plonk.Game.Screens;

/// <summary>A cell of the level list.</summary>
public class CellView : ListCellView
{
    /// <summary>The list shows this cell at <paramref name="startingIndex"/> of its data; a row fills its level cells.</summary>
    public virtual void SetData(List<Data> data, int startingIndex)
    {
    }
}

/// <summary>The last cell of the list: a slot for the cross-promotion view.</summary>
public sealed class CrossAdsCellView : CellView
{
#pragma warning disable IDE1006 // the game's own names
    public CrossAdsEvent? crossAds;
#pragma warning restore IDE1006

    bool _started;

    protected override void Start()
    {
        _started = true;
        crossAds.OrNull()?.ShowCrossAds();
    }

    // Scrolled back in or the list reopened: the view may have moved to another slot meanwhile.
    protected override void OnEnable()
    {
        if (_started) crossAds.OrNull()?.ShowCrossAds();
    }
}

/// <summary>One row of the level list: its level cells, left to right.</summary>
public sealed class LevelRowCellView : CellView
{
    public LevelCellView[] rowCellViews = [];

    public override void SetData(List<Data> data, int startingIndex)
    {
        for (var i = 0; i < rowCellViews.Length; i++)
            rowCellViews[i].OrNull()?.SetData(data[startingIndex], startingIndex * rowCellViews.Length + i + 1);
    }

    public override void RefreshCellView()
    {
        foreach (var cell in rowCellViews) cell.OrNull()?.ShowFocus();
    }
}

/// <summary>How a level cell's card looks in one state: its fill (bottom to top) and its rim.</summary>
public sealed class CellSkin
{
    public Color color = Color.White;
    public Color gradientTop = Color.White;
    public Color outlineColor = Color.Black;
}

/// <summary>
/// One level in the list: its number, the picture of its item and a mark for passed, current or locked.
/// Pressing it starts the level, or offers a rewarded ad when it lies beyond the player's progress.
/// </summary>
public sealed class LevelCellView : Component
{
#pragma warning disable IDE1006 // the game's own names
    public int ID;
    public SceneObject? container;
    public Text? levelText;
    public Image? image;
    public Outline? outline;
    public CellSkin lockSprite = new();
    public CellSkin unlockSprite = new();
    public CellSkin currentSprite = new();
    /// <summary>A level not in content yet: locked and greyed.</summary>
    public CellSkin missingSprite = new();
    public Color idLockColor = Color.White;
    public Color idPassColor = Color.White;
    public Color idCurrentColor = Color.White;
    public Color idLockOutline = Color.Black;
    public Color idPassOutline = Color.Black;
    public Color idCurrentOutline = Color.Black;
    public SceneObject? lockObj;
    public SceneObject? tickObj;
    public SceneObject? currentObj;
    /// <summary>The ring around the level the keyboard's Enter would start.</summary>
    public SceneObject? focusObj;
    public Transform? itemWinParent;
    public SceneObject? currentItemWin;
    public const string itemWinPath = LevelResources.PicturePrefix;
#pragma warning restore IDE1006

    /// <summary>Tint of the picture of a level that cannot be played yet.</summary>
    public static readonly Color MissingPictureTint = new(0.55f, 0.55f, 0.6f, 0.6f);

    public SceneObject? Container => container;

    public void SetData(Data data, int n)
    {
        var total = SectionSettings.TotalLevel;
        container.OrNull()?.SetActive(n <= total);
        if (n > total) return;
        ID = n;
        var list = ListLevel.instance;
        if (levelText != null) levelText.text = list != null ? list.LevelName(n) : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetPicture(n, list);
        lockObj.OrNull()?.SetActive(false);
        tickObj.OrNull()?.SetActive(false);
        currentObj.OrNull()?.SetActive(false);
        ShowFocus();

        if (list != null && !list.HasContent(n))
        {
            Style(missingSprite, idLockColor, idLockOutline, lockObj);
            return;
        }
        var gc = GameController.instance;
        if (gc == null || n - 1 >= gc.levels.Count) return;
        switch (gc.levels[n - 1].State)
        {
            case LevelState.Pass: Style(unlockSprite, idPassColor, idPassOutline, tickObj); break;
            case LevelState.Lock when list == null || !list.IsUnlockedByAds(n): Style(lockSprite, idLockColor, idLockOutline, lockObj); break;
            case LevelState.Lock:
            case LevelState.Unlock: Style(currentSprite, idCurrentColor, idCurrentOutline, currentObj); break;
        }
    }

    // Keeps the picture when the cell shows the same level again; otherwise swaps it for the new level's.
    void SetPicture(int n, ListLevel? list)
    {
        // A picture is shared through the list's store: another cell showing its level may have taken it since.
        if (currentItemWin != null && (!currentItemWin || !ReferenceEquals(currentItemWin.Transform.Parent, itemWinParent))) currentItemWin = null;
        if (currentItemWin != null && currentItemWin.Name == (list.OrNull()?.LevelName(n) ?? "")) return;
        if (currentItemWin != null)
        {
            if (list != null) list.ReturnPicture(currentItemWin);
            else Destroy(currentItemWin);
        }
        currentItemWin = null;
        if (list == null || itemWinParent == null) return;
        currentItemWin = list.TakePicture(n, itemWinParent);
        if (currentItemWin.OrNull()?.GetComponent<Image>() is { } picture)
            picture.color = list.HasContent(n) ? Color.White : MissingPictureTint;
    }

    void Style(CellSkin skin, Color text, Color rim, SceneObject? mark)
    {
        if (image != null)
        {
            image.color = skin.color;
            image.gradientTop = skin.gradientTop;
            image.outlineColor = skin.outlineColor;
        }
        if (levelText != null) levelText.color = text;
        if (outline != null) outline.effectColor = rim;
        mark.OrNull()?.SetActive(true);
    }

    internal void ShowFocus()
    {
        var list = ListLevel.instance;
        focusObj.OrNull()?.SetActive(list != null && list.FocusLevel == ID && ID >= 1);
    }

    public void OnLevelButtonClick()
    {
        if (ID < 1) return;
        Choose(ID);
    }

    /// <summary>What pressing level <paramref name="n"/> does: start it, or offer the rewarded ad that opens it.</summary>
    public static void Choose(int n)
    {
        var sound = SoundManager.instance;
        if (sound != null) sound.PlayAudioClip(sound.choiceLevel);
        var list = ListLevel.instance;
        if (list != null && !list.HasContent(n))
        {
            Log.Warning("Level " + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is not in this build yet");
            return;
        }
        var adsLevel = false;
        if (n > SectionSettings.LastLevel)
        {
            if (list == null || !list.IsUnlockedByAds(n))
            {
                Bridge.Instance?.ShowRewardedAd(() =>
                {
                    var l = ListLevel.instance;
                    var ui = UIController.instance;
                    if (l == null) return;
                    l.AddUnlockedByAds(n);
                    // The reward is kept; the level only starts if the player is still on the list.
                    if (!l.showing || ui == null) return;
                    ui.StartFadeScreen(() =>
                    {
                        var s = SoundManager.instance;
                        if (s != null) s.PlayBackgroundSound(s.listMusicGamePlay);
                        UIController.instance?.gamePlay.OrNull()?.OnOpen();
                        GameController.instance?.LoadLevel(n, true);
                        ListLevel.instance?.OnClose();
                    });
                });
                return;
            }
            adsLevel = true;
        }
        var controller = UIController.instance;
        if (controller == null) return;
        controller.StartFadeScreen(() =>
        {
            var s = SoundManager.instance;
            if (s != null) s.PlayBackgroundSound(s.listMusicGamePlay);
            UIController.instance?.gamePlay.OrNull()?.OnOpen();
            var gc = GameController.instance;
            if (gc != null && gc.currentLevelID > 3) Bridge.Instance?.ShowInterstitialAd(false);
            gc.OrNull()?.LoadLevel(n, adsLevel);
            ListLevel.instance?.OnClose();
        });
    }
}
