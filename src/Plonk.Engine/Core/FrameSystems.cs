using Plonk.Engine.Audio;
using Plonk.Engine.Storage;
using Plonk.Engine.Tweening;
using Plonk.Engine.UI;

namespace Plonk.Engine;

/// <summary>
/// The systems every world runs, the same in the window, headless tools and tests. Each phase walks them in
/// ascending order: input first, then the UI's pointer routing, physics in the fixed steps, tweens after the
/// routines, sound at the end of the frame and the settings flush last of all.
/// </summary>
public static class FrameSystems
{
    public static void Register(World world)
    {
        world.AddSystem(new InputSystem());
        world.AddSystem(new GameArea());
        world.AddSystem(new FocusNavigator());
        world.AddSystem(new UiEventSystem());
        world.AddSystem(new UiHitTesting());
        world.AddSystem(new PhysicsSystem());
        world.AddSystem(new TweenSystem());
        world.AddSystem(new UiSystem());
        world.AddSystem(new MainCameraCache());
        world.AddSystem(new RenderSystem());
        world.AddSystem(new AudioSystem());
        world.AddSystem(new PrefsFlushSystem());
    }
}
