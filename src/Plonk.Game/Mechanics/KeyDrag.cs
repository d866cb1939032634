using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.UI;
using Plonk.Game.Core;
using Plonk.Game.Screens;

namespace Plonk.Game.Mechanics;

/// <summary>
/// Carries the item with the keyboard or a gamepad by driving the pointer itself: the first push of an arrow
/// (A/D, the d-pad, the stick) presses on the item, pushes move the press sideways, Enter/Space (the south button)
/// lets go. So the level sees the same press, hold and release as a mouse drag, with every rule of its own intact.
/// A tap moves a fine step; holding speeds up; the stick moves by how far it leans.
/// </summary>
public sealed class KeyDrag : Component
{
    /// <summary>World units per tap, and the hold's speeds in units a second.</summary>
    public const float TapStep = 0.1f, StartSpeed = 1.5f, TopSpeed = 6f, StickSpeed = 6f;
    /// <summary>Seconds a key is held before it starts to glide, and to reach the top speed after that.</summary>
    public const float HoldDelay = 0.2f, RampSeconds = 1f;
    public const float StickDeadZone = 0.2f;

    bool _holding;
    Vector3 _grab;
    float _offset, _heldFor;
    Vector2 _at;

    /// <summary>The keys hold the item now.</summary>
    public bool Holding => _holding;

    protected override void Update()
    {
        var world = SceneObject.World;
        var input = world.GetSystem<InputSystem>();
        var level = GameController.instance?.currentLevel;
        var cam = Camera.Main;
        if (level == null || cam == null || !Playable(level))
        {
            if (_holding) Let(input);
            return;
        }
        world.GetSystem<FocusNavigator>().Claim(this);
        if (_holding && input.PlayerPointerActive)
        {
            _holding = false; // the mouse took the press over
            return;
        }
        var tap = NavKeys.Pressed(input, NavKeys.DragRight) ? 1 : NavKeys.Pressed(input, NavKeys.DragLeft) ? -1 : 0;
        var stick = MathF.Abs(input.Stick.X) > StickDeadZone ? input.Stick.X : 0;
        if (!_holding)
        {
            if (tap == 0 && stick == 0 || level.blockLevel || !Grab(input, level, cam)) return;
        }
        var held = (NavKeys.Held(input, NavKeys.DragRight) ? 1 : 0) - (NavKeys.Held(input, NavKeys.DragLeft) ? 1 : 0);
        var dt = Time.DeltaTime;
        if (tap != 0)
        {
            _offset += tap * TapStep;
            _heldFor = 0;
        }
        else if (held != 0)
        {
            _heldFor += dt;
            if (_heldFor > HoldDelay)
                _offset += held * (StartSpeed + (TopSpeed - StartSpeed) * Math.Min(1f, (_heldFor - HoldDelay) / RampSeconds)) * dt;
        }
        else _heldFor = 0;
        _offset += stick * MathF.Abs(stick) * StickSpeed * dt;
        var p = Screen(cam, _grab + new Vector3(_offset, 0, 0));
        // Never past the window's sides: the press would leave the screen.
        var clamped = new Vector2(Math.Clamp(p.X, 1, world.ScreenWidth - 1), p.Y);
        if (clamped.X != p.X) _offset -= (p.X - clamped.X) * WorldPerPixel(cam);
        if (clamped != _at)
        {
            _at = clamped;
            input.QueuePointerMove(clamped, synthetic: true);
        }
        if (NavKeys.Consume(input, NavKeys.Submit)) Let(input);
    }

    static bool Playable(LevelContent level)
    {
        var ui = UIController.instance;
        return ui != null && ui.currentState == UIController.State.Play && !ui.IsCovered && !ui.AnyPopupOpen
               && ui.gamePlay != null && ui.gamePlay.SceneObject.ActiveInHierarchy
               && !level.isWin && !level.isLose && !level.IsFall;
    }

    bool Grab(InputSystem input, LevelContent level, Camera cam)
    {
        var item = level.GetComponentInChildren<TargetEffect>();
        if (item == null) return false;
        var p = Screen(cam, item.Transform.Position);
        var world = SceneObject.World;
        if (p.X < 0 || p.Y < 0 || p.X > world.ScreenWidth || p.Y > world.ScreenHeight || input.IsCapturedAt(p)) return false;
        _grab = item.Transform.Position;
        _offset = 0;
        _heldFor = 0;
        _at = p;
        _holding = true;
        input.QueuePointerDown(p, synthetic: true);
        return true;
    }

    void Let(InputSystem input)
    {
        _holding = false;
        input.QueuePointerUp(_at, synthetic: true);
    }

    static Vector2 Screen(Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    static float WorldPerPixel(Camera cam)
    {
        var a = cam.WorldToScreenPoint(Vector3.Zero);
        var b = cam.WorldToScreenPoint(Vector3.UnitX);
        return 1f / MathF.Max(1e-3f, MathF.Abs(b.X - a.X));
    }
}
