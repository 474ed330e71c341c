using System.Numerics;
using Barnyard.Content.Juice;
using Barnyard.Content.Scenes;
using Barnyard.Engine.Core;
using Barnyard.Engine.Hosting;
using Barnyard.Engine.Input;
using Barnyard.Engine.UI;
using MokoBase.Core.Scripts;
using MokoBase.GameUtils.Scripts;

namespace Barnyard.Game.Tests.Juice;

/// <summary>
/// A seeded small child at the screen: taps anywhere, mashes one spot, drags things about, holds a finger down,
/// waits a little, and now and then goes for a button or an object that is on top under its finger.
/// </summary>
internal sealed class Toddler(HeadlessHost host, int seed)
{
    private readonly Random _random = new(seed);

    public Dictionary<string, int> Gestures { get; } = [];

    /// <summary>Plays one gesture; every frame it runs goes through the host.</summary>
    public void Play()
    {
        var roll = _random.NextDouble();
        if (roll < 0.15)
        {
            Count("button");
            TapTarget();
        }
        else if (roll < 0.4 && RightMove() is { } move)
        {
            // Now and then the child does just what the game asks.
            Count("right move");
            host.Press(host.WorldToScreen(JuiceAutoplayer.Middle(move.Item)));
            host.DragTo(host.WorldToScreen(JuiceAutoplayer.Middle(move.Target)), _random.Next(20, 50));
            host.RunSeconds(0.3f);
            host.Release();
        }
        else if (roll < 0.52)
        {
            Count("drag object");
            DragAnObject();
        }
        else if (roll < 0.65)
        {
            Count("tap");
            host.Tap(AnyPoint());
        }
        else if (roll < 0.75)
        {
            Count("mash");
            var at = AnyPoint();
            for (int i = 0, n = _random.Next(3, 12); i < n; i++)
            {
                host.Tap(at + new Vector2(_random.Next(-30, 31), _random.Next(-30, 31)));
            }
        }
        else if (roll < 0.87)
        {
            Count("drag");
            host.Press(AnyPoint());
            host.DragTo(AnyPoint(), _random.Next(1, 30));
            host.Release();
        }
        else if (roll < 0.93)
        {
            Count("hold");
            host.Press(AnyPoint());
            host.RunSeconds((float)(0.3 + (_random.NextDouble() * 2)));
            host.Release();
        }
        else
        {
            Count("wait");
            host.RunSeconds((float)(_random.NextDouble() * 2.5));
        }
    }

    private static (Draggable Item, Container Target)? RightMove() =>
        GameSequenceHandler.Instance?.CurrentGame is { } game ? JuiceAutoplayer.NextMove(game) : null;

    private void Count(string what) => Gestures[what] = Gestures.GetValueOrDefault(what) + 1;

    private bool OnScreen(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < host.Engine.Screen.Width && p.Y < host.Engine.Screen.Height;

    private Vector2 OnScreenPoint(Vector2 p) => Vector2.Clamp(p, Vector2.Zero, new Vector2(host.Engine.Screen.Width - 1, host.Engine.Screen.Height - 1));

    private Vector2 AnyPoint() => new(_random.Next(0, host.Engine.Screen.Width), _random.Next(0, host.Engine.Screen.Height));

    // A button that the pointer would hit at its middle; a few taps on one.
    private void TapTarget()
    {
        var events = EventSystem.Current;
        var buttons = host.Engine.Scenes.FindAll<Button>()
            .Where(b => b.IsActiveAndEnabled && b.Interactable)
            .Select(b => (Button: b, At: b.GetComponent<UIRectangle>()?.ScreenRect.Center))
            .Where(b => b.At is { } p && events.HitTest(p)?.GetComponentInParent<Button>() == b.Button)
            .ToArray();
        if (buttons.Length == 0)
        {
            host.Tap(AnyPoint());
            return;
        }

        var chosen = buttons[_random.Next(buttons.Length)];

        // The home button sits in a corner: small hands seldom get there in the middle of a game.
        if (chosen.Button.Name == GameScene.HomeButtonName && _random.NextDouble() < 0.97)
        {
            host.Tap(AnyPoint());
            return;
        }

        for (int i = 0, n = _random.Next(1, 3); i < n; i++)
        {
            host.Tap(chosen.At!.Value);
        }
    }

    // Something draggable that is on top under the finger, dragged to a container or anywhere. A finger touches the
    // screen only: pieces waiting out of view (the truck's next bridge) are out of its reach.
    private void DragAnObject()
    {
        var events = EventSystem.Current;
        var draggables = host.Engine.Scenes.FindAll<Draggable>()
            .Select(d => (Item: d, At: host.WorldToScreen(JuiceRig.TouchPoint(d))))
            .Where(d => OnScreen(d.At) && events.HitTest(d.At)?.GetComponentInParent<Draggable>() == d.Item)
            .ToArray();
        if (draggables.Length == 0)
        {
            host.Tap(AnyPoint());
            return;
        }

        var (item, from) = draggables[_random.Next(draggables.Length)];
        var containers = host.Engine.Scenes.FindAll<Container>();
        var to = containers.Length > 0 && _random.NextDouble() < 0.6
            ? OnScreenPoint(host.WorldToScreen(JuiceRig.TouchPoint(containers[_random.Next(containers.Length)])))
            : AnyPoint();
        host.Press(from);
        host.DragTo(to, _random.Next(2, 40));
        if (_random.NextDouble() < 0.5)
        {
            host.RunSeconds((float)(_random.NextDouble() * 0.6));
        }

        host.Release();
    }
}
