using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;
using KidsAppPlugin;

namespace Barnyard.Content.Scenes;

/// <summary>
/// A picture on the home screen that answers a tap with its sound and a hop: up and down, with a squash as it lands.
/// A tap during a hop plays the sound again but lets the hop finish, so a toddler's drumming cannot send it flying.
/// Moved by its own update, like the other home-screen motions, so it leaves nothing running behind it.
/// </summary>
public sealed class TapHop : Component, IPressHandler
{
    public const float HopSeconds = 0.45f;
    public const float HopHeight = 0.6f;
    private const float AirShare = 0.8f;

    public string clipName = "";

    private Vector3 _rest;
    private Vector3 _restScale;
    private float _elapsed = -1;

    public void OnPointerDown(PointerEvent e)
    {
        PluginManager.Instance?.PlaySound(BarnyardContent.Clips?.Get(clipName));
        if (_elapsed >= 0)
        {
            return;
        }

        _rest = Transform.LocalPosition;
        _restScale = Transform.LocalScale;
        _elapsed = 0;
    }

    protected override void OnUpdate()
    {
        if (_elapsed < 0)
        {
            return;
        }

        _elapsed += GameTime.DeltaTime;
        var t = _elapsed / HopSeconds;
        if (t >= 1)
        {
            Transform.LocalPosition = _rest;
            Transform.LocalScale = _restScale;
            _elapsed = -1;
            return;
        }

        // In the air for most of the hop (a parabola), then a quick squash on landing.
        var air = MathF.Min(t / AirShare, 1);
        var squash = t > AirShare ? MathF.Sin((t - AirShare) / (1 - AirShare) * MathF.PI) * 0.15f : 0;
        Transform.LocalPosition = _rest + new Vector3(0, HopHeight * 4 * air * (1 - air), 0);
        Transform.LocalScale = new Vector3(_restScale.X * (1 + squash), _restScale.Y * (1 - squash), _restScale.Z);
    }
}
