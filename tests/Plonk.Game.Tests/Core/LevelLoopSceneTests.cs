/*
 * Plays the level loop scene from start to wrap-around: a win leads to the next level, a loss
 * repeats the same one, and a win on the last returns to level 1. The constructor lays out a
 * temporary content folder with the real scene and the fixture levels, and the test mounts it,
 * builds the scene and lets the loop advance by running time.
 */
using Plonk.Engine;
using Plonk.Engine.Content;
using Plonk.Game.Boot;
using Plonk.Testing;

namespace Plonk.Game.Tests.Core;

/// <summary>
/// The test works through static instances and settings, and xUnit does not run tests of one
/// collection in parallel with each other.
/// </summary>
[Collection("Statics")]
public sealed class LevelLoopSceneTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "plonk-loop-" + Guid.NewGuid().ToString("N"));

    public LevelLoopSceneTests()
    {
        // The window's scene with the fixture levels beside it.
        Directory.CreateDirectory(Path.Combine(_root, "Scenes"));
        Directory.CreateDirectory(Path.Combine(_root, "Level"));
        File.Copy(Path.Combine(LevelRig.GameContent, "Scenes", "LevelLoop.prefab.json"), Path.Combine(_root, "Scenes", "LevelLoop.prefab.json"));
        foreach (var f in Directory.GetFiles(Path.Combine(LevelRig.FixtureRoot, "Level")))
            File.Copy(f, Path.Combine(_root, "Level", Path.GetFileName(f)));
        Prefs.UseInMemory();
        Bridge.ResetStatics();
    }

    public void Dispose()
    {
        Bridge.ResetStatics();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void The_loop_plays_the_next_level_after_a_win_the_same_after_a_loss_and_wraps_past_the_last()
    {
        // Declared before the world so that it is disposed after it, keeping the content root
        // mounted as long as the world lives.
        using var scope = Resources.UseRoot(_root);
        using var w = new TestWorld();
        LevelLoopScene.Build(w.World);
        w.Step();
        var gc = GameController.instance!;
        var hud = UIController.instance!.gamePlay!;
        Assert.Equal(1, gc.currentLevelID);
        Assert.Equal("LEVEL 1", hud.levelName!.text);
        Assert.NotNull(gc.currentLevel);

        w.Run(0.2f);
        gc.DoWin();
        // At 1.6 seconds the win popup is up; by 2.6 it is closed and level 2 has loaded.
        w.Run(1.6f);
        Assert.True(UIController.instance.winPopup!.SceneObject.ActiveSelf);
        w.Run(1f);
        Assert.Equal(2, gc.currentLevelID);
        Assert.Equal(2, SectionSettings.LastLevel);
        Assert.False(UIController.instance.winPopup.SceneObject.ActiveSelf);
        Assert.True(hud.SceneObject.ActiveSelf);
        Assert.Equal("LEVEL 2", hud.levelName.text);

        w.Run(0.2f);
        gc.DoLose();
        w.Run(2.6f);
        Assert.Equal(2, gc.currentLevelID);
        // The id alone cannot show a restart, but a cleared `isLose` can.
        Assert.False(gc.currentLevel!.isLose);

        SectionSettings.LastLevel = 4;
        gc.currentLevelID = 4;
        gc.LoadLevel(4, false);
        w.Run(0.2f);
        gc.DoWin();
        w.Run(2.6f);
        Assert.Equal(1, gc.currentLevelID); // no level 5 among the fixtures
    }
}
