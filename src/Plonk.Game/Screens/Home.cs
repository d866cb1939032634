using Plonk.Engine;

namespace Plonk.Game;

/// <summary>The home screen: the play button continues with the level the player was last on.</summary>
public sealed class Home : Component
{
    public void OnOpen()
    {
        SceneObject.SetActive(true);
        if (UIController.instance != null) UIController.instance.currentState = UIController.State.None;
        var sound = SoundManager.instance;
        sound?.PlayBackgroundSound(sound.listMusicMainMenu);
    }

    public void OnClose() => SceneObject.SetActive(false);

    public void OnClickBtnPlay()
    {
        OnClose();
        UIController.instance?.gamePlay?.OnOpen();
        var gc = GameController.instance;
        // A level without content brings the player back here with a notice, and the menu music with it.
        var loaded = gc == null || gc.LoadLevel(gc.currentLevelID, false);
        var sound = SoundManager.instance;
        if (sound == null) return;
        if (loaded) sound.PlayBackgroundSound(sound.listMusicGamePlay);
        sound.PlayAudioClip(sound.playButton);
    }
}
