/*
 * Checks the press of a BaseButton: the click sound, the grow-and-return scale animation and the
 * action that runs when it ends. The constructor swaps in a silent audio device and loads the real
 * sound manager prefab, giving it a click clip that the tests recognise. MakeButton builds a
 * button whose callback notes the time it ran, and RunPress steps frames until that list grows.
 * The tests then compare the scale, the noted times and the device's play history. Audio device
 * and manager are reached through statics, so they are set up before a button is pressed.
 */
using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.Audio;
using Plonk.Game.Audio;
using Plonk.Game.Core;
using Plonk.Game.Screens;
using Plonk.Testing;

namespace Plonk.Game.Tests.Screens;

public sealed class BaseButtonTests : IDisposable
{
    readonly TestWorld _t = new();
    readonly SilentAudioDevice _device = new();
    readonly SoundManager _sound;
    readonly AudioClip _click = new("click", 1, 44100, new float[4410]);

    public BaseButtonTests()
    {
        Plonk.Engine.Audio.Audio.Device = _device;
        // The real manager object: its effects player is wired in content.
        _sound = Plonk.Engine.Content.Resources.Load<Plonk.Engine.Content.PrefabTemplate>("Prefabs/SoundManager")!
            .Instantiate().GetComponent<SoundManager>()!;
        _sound.mainButton = _click;
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Matches the clip by reference and only one-shot plays, so other sounds in the history do not
    /// count.
    /// </summary>
    int Clicks => _device.History.Count(p => ReferenceEquals(p.Clip, _click) && p.OneShot);

    (BaseButton Button, List<float> Actions) MakeButton(Vector3 scale, float percent = 105f, bool sound = true)
    {
        var o = _t.Make("Button");
        o.Transform.LocalScale = scale;
        var b = o.AddComponent<BaseButton>();
        b.PercentScale = percent;
        b.IsSound = sound;
        var actions = new List<float>();
        // Noting the time, not just a count, lets a test measure the delay between press and
        // action.
        b.completedAnimCallback.AddListener(() => actions.Add(Time.SinceStart));
        return (b, actions);
    }

    /// <summary>Steps until the action ran once more; returns the largest x and y scale seen on the way.</summary>
    Vector3 RunPress(BaseButton b, List<float> actions)
    {
        var peak = b.Transform.LocalScale;
        var before = actions.Count;
        // Sixty frames is the limit: if the action does not run by then the loop ends and the
        // caller's own assertion on the list fails.
        for (var i = 0; i < 60 && actions.Count == before; i++)
        {
            _t.Step();
            var s = b.Transform.LocalScale;
            // The whole vector of the widest frame is kept, so y and z are those of the same frame
            // as the peak x.
            if (s.X > peak.X) peak = s;
        }
        return peak;
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 105f)]
    [InlineData(2f, 3f, 0.5f, 110f)]
    public void GrowsThenReturnsExactlyAndActsAfterTheAnimation(float x, float y, float z, float percent)
    {
        var (b, actions) = MakeButton(new Vector3(x, y, z), percent);
        var pressedAt = Time.SinceStart;
        b.ButtonClick();
        Assert.Equal(1, Clicks); // heard at once
        Assert.Empty(actions);
        var peak = RunPress(b, actions);

        // For scale (2, 3, 0.5) at 110 percent the peak is 2.2 by 3.3.
        Assert.Equal(x * percent / 100f, peak.X, 5);
        Assert.Equal(y * percent / 100f, peak.Y, 5);
        Assert.Equal(0f, peak.Z); // the grow aims z at 0 ...
        Assert.Equal(new Vector3(x, y, z), b.Transform.LocalScale); // ... and the way back restores it exactly
        // Assert.Single hands back the one recorded time, so this also proves the action ran
        // exactly once.
        var delay = Assert.Single(actions) - pressedAt;
        Assert.InRange(delay, 0.1f - 1e-4f, 0.1f + 2.5f / 60f); // two 0.05 s tweens, each starting the frame after
        Assert.False(b.IsAnimRun);
    }

    [Fact]
    public void PressesDuringTheAnimationAreDropped()
    {
        var (b, actions) = MakeButton(Vector3.One);
        b.ButtonClick();
        _t.Step(2);
        b.ButtonClick();
        _t.Step(2);
        b.ButtonClick();
        RunPress(b, actions);
        // Extra frames after the action give a press that was queued instead of dropped the time
        // to show itself.
        _t.Step(30);
        Assert.Single(actions);
        Assert.Equal(1, Clicks);

        b.ButtonClick(); // once it is over, a press counts again
        RunPress(b, actions);
        Assert.Equal(2, actions.Count);
        Assert.Equal(2, Clicks);
    }

    [Fact]
    public void QuietButtonsAndSwitchedOffEffectsMakeNoSound()
    {
        var (quiet, quietActions) = MakeButton(Vector3.One, sound: false);
        quiet.ButtonClick();
        RunPress(quiet, quietActions);
        Assert.Single(quietActions);

        // This button keeps IsSound on, so only the manager's switch can silence it.
        _sound.SoundEnable = false;
        var (loud, loudActions) = MakeButton(Vector3.One);
        loud.ButtonClick();
        RunPress(loud, loudActions);
        Assert.Single(loudActions);
        Assert.Equal(0, Clicks);
        Assert.False(SectionSettings.SoundEnable); // the switch is saved
    }

    [Fact]
    public void WorksWithoutASoundManager()
    {
        // With the manager gone the press has nothing to play its click through, yet the animation
        // and action must still complete.
        EngineObject.Destroy(_sound.SceneObject);
        _t.Step();
        Assert.Null(SoundManager.instance);
        var (b, actions) = MakeButton(Vector3.One);
        b.ButtonClick();
        RunPress(b, actions);
        Assert.Single(actions);
    }
}
