using System.Numerics;
using Barnyard.Engine.Core;
using Barnyard.Engine.Input;
using KidsAppPlugin;

namespace Barnyard.Content.Scenes;

/// <summary>
/// A home-screen animal asleep for the night: a touch makes it snore and turn over, nothing more. Switched on by the
/// bedtime in place of its hop.
/// </summary>
public sealed class SleepyAnimal : Component, IPressHandler
{
    public const float TurnSeconds = 0.5f;

    private float _turning = -1;
    private float _fromX;

    /// <summary>How many times it has turned over; each touch turns it once.</summary>
    public int Turns { get; private set; }

    public void OnPointerDown(PointerEvent e)
    {
        PluginManager.Instance?.PlaySound(BarnyardContent.Clips?.Get(HomeScene.SnoreClip));
        if (_turning >= 0)
        {
            return;
        }

        Turns++;
        _fromX = Transform.LocalScale.X;
        _turning = 0;
    }

    protected override void OnUpdate()
    {
        if (_turning < 0)
        {
            return;
        }

        // It rolls over: its width passes through zero to the other side, as if seen turning.
        _turning += GameTime.DeltaTime;
        var t = MathF.Min(_turning / TurnSeconds, 1);
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(_fromX * MathF.Cos(t * MathF.PI), scale.Y, scale.Z);
        if (t >= 1)
        {
            Transform.LocalScale = new Vector3(-_fromX, scale.Y, scale.Z);
            _turning = -1;
        }
    }
}
