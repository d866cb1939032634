using Plonk.Engine;
using Plonk.Engine.UI;
using Plonk.Game.CrossAds;
using Plonk.Game.Mechanics;
using Plonk.Game.Screens;

namespace Plonk.Game.Tests.Screens;

/// <summary>
/// The game played with keys and a gamepad alone, in the real content scene: every press goes in as a key or a
/// pad button, and the test watches the screen as a player would (where the item is, what has the focus).
/// </summary>
public sealed class KeyboardPlayTests
{
    sealed class Player(ScreensRig rig)
    {
        InputSystem Input => rig.World.GetSystem<InputSystem>();
        public FocusNavigator Nav => rig.World.GetSystem<FocusNavigator>();

        public void Tap(string key)
        {
            Input.QueueKey(key, true);
            rig.Step();
            Input.QueueKey(key, false);
            rig.Step(2);
        }

        public void Hold(string key, bool down) => Input.QueueKey(key, down);

        public void Stick(float x)
        {
            Input.QueueStick(new System.Numerics.Vector2(x, 0));
            rig.Step();
        }

        /// <summary>Tabs until <paramref name="target"/> has the shown focus.</summary>
        public void TabTo(Component target, string key = "Tab")
        {
            for (var i = 0; i < 40 && !(Nav.RingShown && ReferenceEquals(Nav.Focused?.SceneObject, target.SceneObject)); i++) Tap(key);
            Assert.True(Nav.RingShown && ReferenceEquals(Nav.Focused?.SceneObject, target.SceneObject),
                $"Tab never reached {target.Name}; it stopped on {Nav.Focused?.Name ?? "nothing"}");
        }

        public string? FocusedName => Nav.RingShown ? Nav.Focused?.SceneObject.Name : null;
    }

    static Button At(Component screen, string path) => screen.Transform.Find(path)!.SceneObject.GetComponent<Button>()!;

    static TargetEffect Item(ScreensRig rig) => rig.Game.currentLevel!.GetComponentInChildren<TargetEffect>()!;

    /// <summary>Where the item is drawn: a jelly moves its soft body, a sturdy item itself.</summary>
    static float ItemX(ScreensRig rig) =>
        Item(rig) is DragTargetEffect { jellySprite: { } jelly } ? jelly.Transform.Position.X : Item(rig).Transform.Position.X;

    /// <summary>The x the level's hint line points at.</summary>
    static float HintX(ScreensRig rig) => rig.Game.currentLevel!.ObjHint!.linePos[0]!.Position.X;

    static void PlayFromHome(ScreensRig rig, Player p, string press, int level)
    {
        rig.Step(2);
        p.Tap(press); // shows the focus: on PLAY
        Assert.Equal("Play", p.FocusedName);
        p.Tap(press);
        rig.RunUntil(() => rig.Game.currentLevel != null && rig.Ui.currentState == UIController.State.Play, 6f);
        Assert.Equal(level, rig.Game.currentLevelID);
        rig.Run(1f); // past the fade and the level's start block
    }

    /// <summary>Holds <paramref name="right"/> to get near the x, then taps the fine steps the rest of the way.</summary>
    static void CarryTo(ScreensRig rig, Player p, float x, string right, string left)
    {
        var start = ItemX(rig);
        var key = x > start ? right : left;
        p.Hold(key, true);
        rig.RunUntil(() => MathF.Abs(ItemX(rig) - x) < 0.4f, 5f);
        p.Hold(key, false);
        rig.Step();
        for (var i = 0; i < 20 && ItemX(rig) < x - 0.05f; i++) p.Tap(right);
        for (var i = 0; i < 20 && ItemX(rig) > x + 0.05f; i++) p.Tap(left);
        Assert.InRange(ItemX(rig), x - 0.06f, x + 0.06f);
        Assert.True(rig.Game.currentLevel!.isMousePressed, "the keys hold the item as a press would");
    }

    [Fact]
    public void Keys_alone_start_level_1_carry_the_item_let_go_win_and_go_on_with_NEXT()
    {
        using var rig = new ScreensRig(lastLevel: 1, bareLevels: false);
        var p = new Player(rig);
        PlayFromHome(rig, p, "Enter", 1);
        var level = rig.Game.currentLevel!;
        var x = HintX(rig);
        CarryTo(rig, p, x, "Right", "Left");
        Assert.False(level.IsFall);
        p.Tap("Space");
        rig.RunUntil(() => level.isWin || level.isLose, 8f);
        Assert.True(level.isWin, $"let go at {ItemX(rig):0.00} over the hint's {x:0.00} and lost");

        rig.RunUntil(() => rig.Ui.winPopup!.SceneObject.ActiveSelf, 4f);
        rig.Run(1.3f);
        p.Tap("Enter");
        Assert.Equal("Next", p.FocusedName);
        p.Tap("Enter");
        rig.RunUntil(() => rig.Game.currentLevelID == 2 && rig.Ui.currentState == UIController.State.Play, 6f);
    }

    [Fact]
    public void A_gamepad_alone_carries_a_sturdy_item_with_the_stick_and_the_d_pad_and_drops_it_upright()
    {
        using var rig = new ScreensRig(lastLevel: 13, bareLevels: false);
        var p = new Player(rig);
        PlayFromHome(rig, p, "PadA", 13);
        var level = rig.Game.currentLevel!;
        var item = Assert.IsType<DragSturdyTargetEffect>(Item(rig));
        var x = HintX(rig);
        var right = x > ItemX(rig);
        p.Stick(right ? 0.9f : -0.9f);
        rig.RunUntil(() => MathF.Abs(ItemX(rig) - x) < 0.4f, 5f);
        p.Stick(0);
        for (var i = 0; i < 20 && ItemX(rig) < x - 0.05f; i++) p.Tap("PadRight");
        for (var i = 0; i < 20 && ItemX(rig) > x + 0.05f; i++) p.Tap("PadLeft");
        Assert.InRange(ItemX(rig), x - 0.06f, x + 0.06f);
        // A player waits for the spinning item to come round upright.
        rig.RunUntil(() => MathF.Abs(Upright(item.checkObjAngle!.Transform.Rotation)) < 12f, 10f);
        p.Tap("PadA");
        rig.RunUntil(() => level.isWin || level.isLose, 8f);
        Assert.True(level.isWin);
    }

    /// <summary>Level 1 a second in, with what a key drag is read through; <c>perUnit</c> is pixels per world unit.</summary>
    static (Player P, InputSystem Input, KeyDrag Keys, Camera Cam, float PerUnit) InLevelOne(ScreensRig rig)
    {
        var p = new Player(rig);
        rig.Play(1);
        rig.Run(1f);
        var cam = Camera.Main!;
        var perUnit = cam.WorldToScreenPoint(System.Numerics.Vector3.UnitX).X - cam.WorldToScreenPoint(System.Numerics.Vector3.Zero).X;
        return (p, rig.World.GetSystem<InputSystem>(), rig.Ui.GetComponent<KeyDrag>()!, cam, perUnit);
    }

    [Fact]
    public void A_tap_moves_the_press_a_tenth_a_hold_glides_after_a_fifth_of_a_second_and_the_window_side_stops_it()
    {
        using var rig = new ScreensRig(lastLevel: 1, bareLevels: false);
        var (p, input, keys, cam, perUnit) = InLevelOne(rig);
        p.Hold("Right", true);
        rig.Step(); // the press lands on the item where it is this frame
        var grabX = cam.WorldToScreenPoint(Item(rig).Transform.Position).X;
        p.Hold("Right", false);
        rig.Step(2);
        float Offset() => (input.PointerPosition.X - grabX) / perUnit;
        Assert.True(keys.Holding);
        Assert.True(input.PointerHeld);
        Assert.Equal(0.1f, Offset(), 3);
        p.Tap("Left");
        p.Tap("A");
        Assert.Equal(-0.1f, Offset(), 3);

        // Held: the press is a tap, then nothing until a fifth of a second, then 1.5 a second rising to 6 in one.
        p.Hold("Right", true);
        rig.Step(10);
        Assert.Equal(0f, Offset(), 3);
        rig.Step(32); // the pointer shows the frame before: 28 frames of glide, 1.5 × 28/60 + 4.5 × (28 × 29 / 2) / 60²
        Assert.InRange(Offset(), 1.20f, 1.215f);
        rig.Step(48); // past the ramp: 6 a second
        var before = Offset();
        rig.Step(6);
        Assert.Equal(0.6f, Offset() - before, 2);

        // At the window's side the press stays one pixel in, and the way back starts from there.
        rig.RunUntil(() => input.PointerPosition.X == rig.World.ScreenWidth - 1, 3f);
        rig.Run(0.3f);
        p.Hold("Right", false);
        rig.Step();
        Assert.Equal(rig.World.ScreenWidth - 1, input.PointerPosition.X);
        p.Tap("Left");
        Assert.Equal(rig.World.ScreenWidth - 1 - 0.1f * perUnit, input.PointerPosition.X, 1);
        Assert.True(input.PointerHeld);

        // The mouse moving takes the press over: the keys hold nothing from then on.
        input.QueuePointerMove(input.PointerPosition + new System.Numerics.Vector2(0, 1));
        rig.Step();
        Assert.False(keys.Holding);
        Assert.True(input.PointerHeld, "the press is the mouse's now");
    }

    [Theory]
    [InlineData("cover", true)]
    [InlineData("shop", true)]
    [InlineData("no play state", true)]
    [InlineData("hud hidden", true)]
    [InlineData("won", true)]
    [InlineData("falling", true)]
    [InlineData("blocked", false)]
    [InlineData("off left", false)]
    [InlineData("off right", false)]
    [InlineData("off top", false)]
    [InlineData("off bottom", false)]
    [InlineData("on the banner strip", false)]
    public void The_keys_press_on_the_item_only_in_play_and_on_screen_and_let_go_when_play_stops(string why, bool letsGo)
    {
        using var rig = new ScreensRig(lastLevel: 1, bareLevels: false, admob: why == "on the banner strip");
        var p = new Player(rig);
        rig.Play(1);
        rig.Run(1f);
        if (why == "on the banner strip") rig.RunUntil(() => rig.Ads.Banners.Showing != null, 5f);
        var input = rig.World.GetSystem<InputSystem>();
        var keys = rig.Ui.GetComponent<KeyDrag>()!;
        var level = rig.Game.currentLevel!;
        var cam = Camera.Main!;
        var perUnit = cam.WorldToScreenPoint(System.Numerics.Vector3.UnitX).X - cam.WorldToScreenPoint(System.Numerics.Vector3.Zero).X;
        void Apply()
        {
            // The item shown at a screen point: the camera moves the other way.
            void ItemAt(System.Numerics.Vector2 screen)
            {
                var at = cam.WorldToScreenPoint(Item(rig).Transform.Position);
                cam.Transform.Position += new System.Numerics.Vector3((at.X - screen.X) / perUnit, (at.Y - screen.Y) / perUnit, 0);
            }
            var w = rig.World.ScreenWidth;
            var h = rig.World.ScreenHeight;
            switch (why)
            {
                case "cover": rig.Ui.StartFadeScreen(null); break;
                case "shop": rig.Ui.shopPopup!.OnOpen(); break;
                case "no play state": rig.Ui.currentState = UIController.State.None; break;
                case "hud hidden": rig.Ui.gamePlay!.SceneObject.SetActive(false); break;
                case "won": level.isWin = true; break;
                case "falling": level.IsFall = true; break;
                case "blocked": level.blockLevel = true; break;
                case "off left": ItemAt(new(-20, h / 2f)); break;
                case "off right": ItemAt(new(w + 20, h / 2f)); break;
                case "off top": ItemAt(new(w / 2f, h + 20)); break;
                case "off bottom": ItemAt(new(w / 2f, -20)); break;
                case "on the banner strip": ItemAt(new(w / 2f, 5)); break; // a press there is the banner's
            }
        }

        var home = cam.Transform.Position;
        if (letsGo)
        {
            // Held when play stops: the press is let go.
            p.Tap("Right");
            Assert.True(keys.Holding);
            Assert.Null(p.FocusedName); // the arrows are the item's: no ring on the HUD
            Apply();
            rig.Step(2);
            Assert.False(keys.Holding);
            Assert.False(input.PointerHeld);
        }
        else Apply();

        // No new press while it lasts, by a tap or the stick.
        var interstitials = rig.Interstitials;
        p.Tap("Right");
        p.Stick(0.9f);
        rig.Step(3);
        p.Stick(0);
        Assert.False(keys.Holding);
        Assert.False(input.PointerHeld);
        Assert.Equal(rig.Game.currentLevel, level);
        Assert.Equal(interstitials, rig.Interstitials);
        if (letsGo) return;

        // Back in view and unblocked, the same tap presses.
        cam.Transform.Position = home;
        level.blockLevel = false;
        p.Tap("Right");
        Assert.True(keys.Holding);
        Assert.True(input.PointerHeld);
    }

    [Fact]
    public void The_stick_carries_the_item_by_the_square_of_its_lean_past_a_dead_zone_and_left_is_left()
    {
        using var rig = new ScreensRig(lastLevel: 1, bareLevels: false);
        var (p, input, keys, cam, perUnit) = InLevelOne(rig);
        p.Stick(0.15f); // a pad at rest may lean this far
        rig.Step(10);
        Assert.False(keys.Holding);
        Assert.False(input.PointerHeld);
        p.Stick(-0.5f);
        rig.Step(); // the press shows
        var start = input.PointerPosition.X;
        rig.Step(60); // a quarter of the top speed: 1.5 a second
        Assert.InRange((start - input.PointerPosition.X) / perUnit, 1.49f, 1.51f);
        p.Stick(0);
        Assert.True(keys.Holding);

        // Left held glides left.
        var at = input.PointerPosition.X;
        p.Hold("Left", true);
        rig.Step(42);
        p.Hold("Left", false);
        rig.Step();
        Assert.InRange((at - input.PointerPosition.X) / perUnit, 1.36f, 1.375f); // the press's tenth and 29 frames of glide
    }

    static int Drawn(ScreensRig rig)
    {
        var list = new DrawList();
        rig.World.GetSystem<RenderSystem>().Build(list);
        return list.Vertices.Length;
    }

    static float Upright(float degrees) => ((degrees % 360) + 540) % 360 - 180;

    [Fact]
    public void Keys_alone_open_the_shop_and_buy_a_hat_with_a_rewarded_ad()
    {
        using var rig = new ScreensRig(lastLevel: 5, offers: true);
        var p = new Player(rig);
        rig.Step(2);
        rig.Ads.RunUntilLoaded();
        var home = rig.Ui.home!;
        p.TabTo(At(home, "Shop"));
        p.Tap("Enter");
        var shop = rig.Ui.shopPopup!;
        rig.RunUntil(() => shop.IsOpen, 3f);
        rig.Run(0.6f);
        var hat = shop.Hats.Items.First(h => !shop.Hats.Owned.Contains(h.Data.Type));
        // Arrows among the items, as a player would look for one.
        for (var i = 0; i < 30 && !ReferenceEquals(p.Nav.Focused?.SceneObject, hat.SceneObject); i++)
            p.Tap(i < 15 ? "Down" : "Tab");
        Assert.Same(hat.SceneObject, p.Nav.Focused?.SceneObject);
        p.Tap("Enter");
        var ad = rig.Ads.Client.Showing;
        Assert.NotNull(ad);
        rig.RunUntil(() => ad.Remaining <= TimeSpan.Zero, 40f);
        p.Tap("Enter"); // closes the ad card
        rig.RunUntil(() => shop.Hats.Owned.Contains(hat.Data.Type), 3f);
        Assert.Equal(hat.Data.Type, shop.Hats.Current!.Data.Type);
        p.Tap("Escape");
        rig.RunUntil(() => !shop.IsOpen, 2f);
    }

    [Fact]
    public void On_the_lose_popup_the_focus_starts_on_REPLAY_and_the_east_button_goes_back()
    {
        using var rig = new ScreensRig(lastLevel: 7);
        var p = new Player(rig);
        rig.Step(2);
        rig.Play(7);
        rig.OpenLose();
        p.Tap("Shift"); // a lone modifier shows nothing
        Assert.Null(p.FocusedName);
        var drawn = Drawn(rig);
        p.Tap("PadA");
        Assert.Equal("Replay", p.FocusedName);
        Assert.True(Drawn(rig) > drawn, "the ring is drawn round REPLAY");
        p.Tap("PadA");
        rig.RunUntil(() => rig.Ui.currentState == UIController.State.Play && !rig.Ui.losePopup!.SceneObject.ActiveSelf, 4f);
        Assert.Equal(7, rig.Game.currentLevelID);
        p.Tap("PadB"); // the HUD's back: to the level list
        rig.RunUntil(() => rig.ListShown, 3f);
    }

    [Fact]
    public void The_level_list_is_steered_by_its_own_focus_and_Tab_still_reaches_its_back_button()
    {
        using var rig = new ScreensRig(lastLevel: 7);
        var p = new Player(rig);
        rig.Step(2);
        p.TabTo(At(rig.Ui.home!, "Levels"));
        p.Tap("Enter");
        rig.RunUntil(() => rig.ListShown, 3f);
        rig.Run(0.5f);
        var list = rig.Ui.listLevel!;
        Assert.Equal(7, list.FocusLevel);
        p.Tap("Left");
        p.Tap("PadLeft");
        Assert.Equal(5, list.FocusLevel);
        Assert.False(p.Nav.RingShown, "the list's own focus shows, not a second ring");
        p.Tap("Enter");
        rig.RunUntil(() => rig.Game.currentLevelID == 5 && rig.Ui.currentState == UIController.State.Play, 4f);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Tab_reaches_every_control_of_every_screen_and_never_an_ad(string screen)
    {
        using var rig = ScreenTour.Rig(540, 960, banner: true);
        var root = ScreenTour.Open(rig, screen);
        rig.RunUntil(() => rig.Ads.Banners.Showing is { Expanded: true }, 5f);
        rig.Step(2);
        var p = new Player(rig);
        var controls = ScreenTour.Controls(rig, root).Where(c => c.focusable).ToList();
        var seen = new HashSet<Selectable>();
        for (var i = 0; i < controls.Count + 2; i++)
        {
            p.Tap("Tab");
            var f = p.Nav.Focused;
            Assert.NotNull(f);
            Assert.Null(f.GetComponentInParent<CrossAdsPrefab>());
            seen.Add(f);
        }
        var missed = controls.Where(c => !seen.Contains(c)).Select(c => ScreenTour.Name(c, root)).ToList();
        Assert.True(missed.Count == 0, $"Tab never reached on the {screen}: {string.Join(", ", missed)}");
        Assert.All(seen, s => Assert.Contains(s, controls));
    }

    public static TheoryData<string> Screens() => new(ScreenTour.Screens);
}
