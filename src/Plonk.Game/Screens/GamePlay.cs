using Plonk.Engine;
using Plonk.Engine.UI;

namespace Plonk.Game;

/// <summary>The gameplay heads-up display: level title and the back, hint, skip and shop buttons.</summary>
public sealed class GamePlay : Component
{
    public Text? levelName;
    public Button? btnBack;
    public Button? btnHint;
    public Button? btnSkip;

    public void OnOpen()
    {
        SceneObject.SetActive(true);
        if (UIController.instance != null) UIController.instance.currentState = UIController.State.Play;
    }

    public void OnClose()
    {
        if (UIController.instance != null) UIController.instance.currentState = UIController.State.None;
        SceneObject.SetActive(false);
    }
}
