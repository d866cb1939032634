using Plonk.Engine;
using Plonk.Game.Core;
using Plonk.Game.Screens;
using Plonk.Game.Tests.Core;

namespace Plonk.Game.Tests.Screens;

/// <summary>The game's content ends well before the 150 planned levels: no level number may strand the player.</summary>
public class MissingLevelTests
{
    static readonly int LastWithContent = LevelResources.Numbers(LevelRig.GameContent).Max();
    static readonly int Missing = LastWithContent + 1;
    static readonly string MissingText = Missing.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static LevelRig StartAt(int stored, bool firstOpen = false) => new(setup: _ =>
    {
        SectionSettings.LastLevel = stored;
        SectionSettings.FirstOpen = firstOpen;
    });

    // Off the level, on the screen a player goes to from there: the level list, or home where the first
    // screen of a returning player is home.
    static void AssertOnHomeWithNotice(LevelRig rig, string noticePart, bool list = true)
    {
        var ui = rig.Stage.Screens;
        if (list) Assert.True(ui.listLevel is { showing: true } l && l.Container!.ActiveInHierarchy, "the level list is up");
        else Assert.True(ui.home!.SceneObject.ActiveSelf, "the home screen is up");
        Assert.False(rig.Stage.Hud.SceneObject.ActiveSelf);
        Assert.False(rig.Stage.WinPopup.SceneObject.ActiveSelf);
        Assert.Null(rig.Controller.currentLevelPrefab);
        Assert.Equal(UIController.State.None, ui.currentState);
        Assert.NotNull(ui.notice);
        Assert.True(ui.notice.panel!.SceneObject.ActiveInHierarchy);
        // On screen, or next after the one that is.
        Assert.Contains(new[] { ui.notice.Current! }.Concat(ui.notice.Waiting), m => m.Contains(noticePart, StringComparison.Ordinal));
    }

    static string[] LinesAbout(LogCapture log, string level) =>
        log.Lines.Where(l => l.Level != LogLevel.Info && l.Message.Contains(level, StringComparison.Ordinal)).Select(l => l.Message).ToArray();

    [Fact]
    public void Next_after_the_last_level_with_content_leads_home_with_a_notice_and_keeps_the_progress()
    {
        Assert.True(GameController.HasLevel(LastWithContent));
        Assert.False(GameController.HasLevel(LastWithContent + 1));
        using var rig = StartAt(LastWithContent);
        rig.Load(LastWithContent);
        using var log = Log.Capture();
        rig.Controller.DoWin();
        Assert.True(rig.RunUntil(() => rig.Stage.WinPopup.SceneObject.ActiveSelf, 3));
        rig.Run(1.2); // the buttons come in
        rig.Stage.WinPopup.OnClickNextLevel();
        rig.Run(1.2); // the cover fade

        AssertOnHomeWithNotice(rig, MissingText);
        Assert.NotEqual("LEVEL " + MissingText, rig.Stage.Hud.levelName!.text);
        // Progress to the missing level is real progress: it waits there for the level to come.
        Assert.Equal(Missing, SectionSettings.LastLevel);
        Assert.Equal(LevelState.Pass, rig.Controller.levels[LastWithContent - 1].State);
        Assert.Single(LinesAbout(log, "Level/lv" + MissingText));
        Assert.DoesNotContain(log.Messages(LogLevel.Error), m => m.Contains("Resource not found", StringComparison.Ordinal));

        // Play from home tries again: the notice again, the log line not.
        rig.Run(5);
        Assert.Null(rig.Stage.Screens.notice!.Current);
        rig.Stage.Screens.home!.OnClickBtnPlay();
        rig.Step();
        AssertOnHomeWithNotice(rig, MissingText);
        Assert.Single(LinesAbout(log, "Level/lv" + MissingText));
        Assert.Equal(Missing, SectionSettings.LastLevel);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a first start goes for the level: the list comes up instead, not the HUD
    public void Valid_progress_to_a_level_without_content_is_kept_at_start(bool firstOpen)
    {
        using var log = Log.Capture();
        using var rig = StartAt(Missing, firstOpen);
        Assert.Equal(Missing, SectionSettings.LastLevel);
        Assert.Equal(Missing, rig.Controller.currentLevelID);
        Assert.False(rig.Controller.ProgressWasRepaired);
        if (!firstOpen)
        {
            Assert.Empty(log.Messages(LogLevel.Warning));
            Assert.True(rig.Stage.Screens.home!.SceneObject.ActiveSelf);
            return;
        }
        Assert.Contains(MissingText, Assert.Single(log.Messages(LogLevel.Warning)));
        AssertOnHomeWithNotice(rig, MissingText);
    }

    public static TheoryData<int, bool, int> OutOfRange => new()
    {
        { -5, false, 1 },
        { -5, true, 1 },
        { 0, false, 1 },
        { int.MinValue, false, 1 },
        { 151, false, 150 },
        { int.MaxValue, true, 150 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Stored_progress_outside_the_levels_waits_on_home_with_a_notice_and_is_repaired(int stored, bool firstOpen, int repaired)
    {
        using var log = Log.Capture();
        using var rig = StartAt(stored, firstOpen);

        // Level 150 is the frontier where the game opens on the level list.
        AssertOnHomeWithNotice(rig, "level " + repaired, list: repaired == SectionSettings.TotalLevel);
        Assert.Equal(repaired, SectionSettings.LastLevel);
        Assert.Equal(repaired, rig.Controller.currentLevelID);
        Assert.True(rig.Controller.ProgressWasRepaired);
        var why = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains("level " + stored, why);

        // Play goes on from the repaired level, or, where that has no content, back home with a notice.
        rig.Stage.Screens.home!.OnClickBtnPlay();
        rig.Step();
        if (GameController.HasLevel(repaired))
        {
            Assert.True(rig.Stage.Hud.SceneObject.ActiveSelf);
            Assert.Equal("LEVEL " + repaired, rig.Stage.Hud.levelName!.text);
        }
        else
        {
            AssertOnHomeWithNotice(rig, "Level " + repaired);
        }
    }

    // A hand edit that stored progress as another type: read as nothing, it used to send the player to level 1 unsaid.
    [Theory]
    [InlineData("string")]
    [InlineData("float")]
    public void Stored_progress_of_the_wrong_type_gets_the_repair_notice_and_is_stored_as_a_number(string kind)
    {
        using var log = Log.Capture();
        using var rig = new LevelRig(setup: _ =>
        {
            if (kind == "string") Prefs.SetString("LastLevelKey", "7");
            else Prefs.SetFloat("LastLevelKey", 7f);
            SectionSettings.FirstOpen = false;
        });

        AssertOnHomeWithNotice(rig, "level 1", list: false);
        Assert.True(rig.Controller.ProgressWasRepaired);
        Assert.Contains("not a whole number", Assert.Single(log.Messages(LogLevel.Warning)));
        Assert.Equal(1, Prefs.GetInt("LastLevelKey", -1));
        Assert.False(SectionSettings.LastLevelMistyped);
    }

    [Theory]
    [InlineData(-5, "There is no level -5")]
    [InlineData(0, "There is no level 0")]
    [InlineData(151, "There is no level 151")]
    [InlineData(120, "Level 120 is not ready yet")] // past the shipped levels, inside the list
    public void Loading_a_number_without_a_level_from_the_HUD_leads_home(int id, string notice)
    {
        using var rig = StartAt(3);
        rig.Load(3);
        using var log = Log.Capture();
        Assert.False(rig.Controller.LoadLevel(id, false));
        rig.Step();
        AssertOnHomeWithNotice(rig, notice);
        Assert.NotEqual("LEVEL " + id, rig.Stage.Hud.levelName!.text);
        Assert.Equal(3, rig.Controller.currentLevelID);
        Assert.Equal(3, SectionSettings.LastLevel);
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    // A truncated file, a file that is not a level at all, and one whose root is some other object.
    [Theory]
    [InlineData("{ \"name\": \"Level 5\", \"components\": [{ \"type\": \"LevelContent\" ", "malformed JSON")]
    [InlineData("[1, 2, 3]", "lv5")]
    [InlineData("{ \"name\": \"Level 5\", \"children\": [{ \"name\": \"Floor\" }] }", "holds no level")]
    public void A_damaged_level_file_leads_to_the_list_with_a_notice_said_once_in_the_log(string text, string reason)
    {
        using var content = new Plonk.Game.Tests.Services.TempFolder();
        var file = LevelResources.LevelFile(content.Path, 5);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        using var rig = new LevelRig(content.Path, overGameContent: true, setup: _ => SectionSettings.LastLevel = 7);
        rig.Load(3);
        using var log = Log.Capture();
        for (var i = 0; i < 2; i++)
        {
            Assert.False(rig.Controller.LoadLevel(5, false));
            rig.Step();
            AssertOnHomeWithNotice(rig, "Level 5 could not be loaded");
        }
        var line = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("Level 5 cannot be loaded", line);
        Assert.Contains(reason, line);
        Assert.Equal(7, SectionSettings.LastLevel);

        // The level list still plays the levels that load.
        rig.Load(3);
        rig.Step();
        Assert.True(rig.Stage.Hud.SceneObject.ActiveSelf);
        Assert.Equal("LEVEL 3", rig.Stage.Hud.levelName!.text);
    }
}
