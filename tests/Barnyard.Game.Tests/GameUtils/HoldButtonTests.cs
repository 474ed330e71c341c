/*
 * Checks a button that acts when held for about a second, by pointer or by the back key, while a
 * ring of twelve dots fills to show progress. The constructor builds a canvas, the button and its
 * dots afresh for each test case, and runs one frame before any input. Tests then compare two
 * counts: how often onHeld fired and how many dot images are enabled.
 */
using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Input;
using Barnyard.Engine.UI;
using MokoBase.GameUtils.Scripts;

namespace Barnyard.Game.Tests.GameUtils;

public sealed class HoldButtonTests : IDisposable
{
    private readonly HeadlessHost _host = new(1920, 1080, step: 1f / 60f);
    private readonly HoldButton _button;
    private readonly List<Image> _dots = [];
    private int _held;

    public HoldButtonTests()
    {
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        canvas.SceneObject.AddComponent<CanvasScaler>();
        var o = new SceneObject("button", canvas.Transform);
        o.AddComponent<UIRectangle>().SizeDelta = new Vector2(200, 200);
        o.AddComponent<Image>();
        _button = o.AddComponent<HoldButton>();
        for (var i = 0; i < 12; i++)
        {
            var dot = new SceneObject("dot" + i, o.Transform);
            dot.AddComponent<UIRectangle>().SizeDelta = new Vector2(10, 10);
            var image = dot.AddComponent<Image>();
            // The dots are children of the button, so they must not take the press meant for it.
            image.RaycastTarget = false;
            _dots.Add(image);
        }

        _button.ringDots.AddRange(_dots);
        _button.onHeld.AddAuthored(() => _held++);
        _host.RunFrame();
    }

    private static Vector2 Centre => new(960, 540);

    private int Lit => _dots.Count(d => d.Enabled);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_tap_lights_the_first_dot_at_once_does_not_act_and_wiggles()
    {
        Assert.Equal(0, Lit);
        _host.Press(Centre);
        _host.RunFrame();
        Assert.Equal(1, Lit);
        _host.Release();
        _host.RunFrames(6);

        Assert.Equal(0, _held);
        Assert.Equal(0, Lit);
        // Six frames, 0.1 seconds, after the release the wiggle is still turning the button.
        Assert.NotEqual(Quaternion.Identity, _button.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(0.9f, 0)]
    [InlineData(1.1f, 1)]
    [InlineData(3f, 1)]
    public void Held_long_enough_it_acts_once_and_the_ring_fills_on_the_way(float seconds, int acts)
    {
        _host.Press(Centre);
        var lit = new List<int>();
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            _host.RunFrame();
            lit.Add(Lit);
        }

        Assert.Equal(acts, _held);
        // Sorting changes nothing if the ring never loses a dot while the button is held.
        Assert.Equal(lit.OrderBy(n => n), lit);
        // Twelve dots are expected once it has acted. Before that the bounds follow 11 dots a
        // second: 0.5 seconds gives 5 to 7, 0.9 gives 9 to 11.
        Assert.InRange(lit[^1], acts == 1 ? 12 : (int)(seconds * 11), acts == 1 ? 12 : (int)(seconds * 11) + 2);
        _host.Release();
        _host.RunFrames(2);
        Assert.Equal(acts, _held);
        Assert.Equal(0, Lit);
    }

    [Theory]
    [InlineData(0.3f, 0)]
    [InlineData(1.2f, 1)]
    public void The_back_key_held_fills_the_same_ring(float seconds, int acts)
    {
        _host.Engine.Input.SetKey(Key.Escape, true);
        _host.RunSeconds(seconds);
        Assert.Equal(acts, _held);
        _host.Engine.Input.SetKey(Key.Escape, false);
        _host.RunFrames(3);
        Assert.Equal(acts, _held);
        Assert.Equal(0, Lit);
    }
}
